namespace Engine.Raylib;

/// <summary>A picture's rectangle on a page, in pixels from the page's top-left corner.</summary>
internal sealed class AtlasSlot(AtlasPage page, int x, int y, int width, int height)
{
    public AtlasPage Page { get; } = page;

    public int X { get; } = x;

    public int Y { get; } = y;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public void Release() => Page.Release(this);
}
