using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// One page of the atlas: a render texture cut into shelves of one slot height. A freed slot is reused by a picture
/// it fits, and a page with no picture left starts afresh.
/// </summary>
internal sealed class AtlasPage(RenderTexture2D target)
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
            if (shelfHeight == height && used + width <= PictureAtlas.PageSize)
            {
                shelves[i] = (top, shelfHeight, used + width);
                live++;
                return new AtlasSlot(this, used, top, width, height);
            }
        }

        var bottom = shelves.Count == 0 ? 0 : shelves[^1].Top + shelves[^1].Height;
        if (bottom + height > PictureAtlas.PageSize || width > PictureAtlas.PageSize)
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
