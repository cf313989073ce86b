using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

// Every draw call costs the software renderer a fixed price, and each texture switch starts a new one. Pictures
// therefore share a few large pages: pictures put down one after another come from one texture and go out in one
// draw. A page is cut into shelves of one slot height; a freed slot is reused by a picture it fits, and a page
// with no picture left starts afresh.
internal sealed partial class UiRenderer
{
    private const int AtlasPageSize = PictureMaxPixels;

    private readonly List<AtlasPage> pages = [];

    /// <summary>A slot of at least <paramref name="width"/> × <paramref name="height"/> pixels (multiples of the size step); null when no page has room and no new page can be made.</summary>
    private AtlasSlot? Allocate(int width, int height)
    {
        foreach (var page in pages)
        {
            if (page.Allocate(width, height) is { } slot)
            {
                return slot;
            }
        }

        var fresh = new AtlasPage(LoadRenderTexture(AtlasPageSize, AtlasPageSize));
        if (fresh.target.Id == 0)
        {
            return null;
        }

        SetTextureFilter(fresh.target.Texture, TextureFilter.Point);
        pages.Add(fresh);
        return fresh.Allocate(width, height);
    }

    private void FreeAllPages()
    {
        foreach (var page in pages)
        {
            UnloadRenderTexture(page.target);
        }

        pages.Clear();
    }

    /// <summary>A picture's rectangle on a page, in pixels from the page's top-left corner.</summary>
    private sealed class AtlasSlot(AtlasPage page, int x, int y, int width, int height)
    {
        public AtlasPage Page { get; } = page;

        public int X { get; } = x;

        public int Y { get; } = y;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public void Release() => Page.Release(this);
    }

    private sealed class AtlasPage(RenderTexture2D target)
    {
        public readonly RenderTexture2D target = target;

        // Shelves as (top, height, used width), top to bottom.
        private readonly List<(int Top, int Height, int Used)> shelves = [];
        private readonly List<AtlasSlot> free = [];
        private int live;

        /// <summary>The filter the page's texture was last set to; pictures put down texel for pixel read the nearest texel.</summary>
        public TextureFilter filter = TextureFilter.Point;

        public AtlasSlot? Allocate(int width, int height)
        {
            // A freed slot serves a picture that fills at least half of it.
            for (var i = 0; i < free.Count; i++)
            {
                var slot = free[i];
                if (slot.Width >= width && slot.Height >= height && slot.Width * slot.Height <= 2 * width * height)
                {
                    free.RemoveAt(i);
                    live++;
                    return slot;
                }
            }

            for (var i = 0; i < shelves.Count; i++)
            {
                var (top, shelfHeight, used) = shelves[i];
                if (shelfHeight == height && used + width <= AtlasPageSize)
                {
                    shelves[i] = (top, shelfHeight, used + width);
                    live++;
                    return new AtlasSlot(this, used, top, width, height);
                }
            }

            var bottom = shelves.Count == 0 ? 0 : shelves[^1].Top + shelves[^1].Height;
            if (bottom + height > AtlasPageSize || width > AtlasPageSize)
            {
                return null;
            }

            shelves.Add((bottom, height, width));
            live++;
            return new AtlasSlot(this, 0, bottom, width, height);
        }

        public void Release(AtlasSlot slot)
        {
            live--;
            if (live == 0)
            {
                shelves.Clear();
                free.Clear();
            }
            else
            {
                free.Add(slot);
            }
        }
    }
}
