using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The pages the UI's pictures live on. Every draw call costs the software renderer a fixed price, and each
/// texture switch starts a new one; pictures therefore share a few large pages, so pictures put down one after
/// another come from one texture and go out in one draw. Owns the pages' render textures. Main thread.
/// </summary>
internal sealed class PictureAtlas : IDisposable
{
    /// <summary>Pixels along each side of a page; no picture is larger.</summary>
    public const int PageSize = 2048;

    private readonly List<AtlasPage> pages = [];

    /// <summary>A slot of at least <paramref name="width"/> × <paramref name="height"/> pixels (multiples of the size step); null when no page has room and no new page can be made.</summary>
    public AtlasSlot? Allocate(int width, int height)
    {
        foreach (var page in pages)
        {
            if (page.Allocate(width, height) is { } slot)
            {
                return slot;
            }
        }

        var fresh = new AtlasPage(LoadRenderTexture(PageSize, PageSize));
        if (fresh.target.Id == 0)
        {
            return null;
        }

        SetTextureFilter(fresh.target.Texture, TextureFilter.Point);
        pages.Add(fresh);
        return fresh.Allocate(width, height);
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            UnloadRenderTexture(page.target);
        }

        pages.Clear();
    }
}
