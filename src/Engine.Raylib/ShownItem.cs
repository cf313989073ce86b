using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// A graphic that may show this frame: its index in the draw list, its look, the screen pixels it can reach, and
/// whether it looks as it did the frame before.
/// </summary>
internal readonly record struct ShownItem(int Index, LayerKey Key, Rect Reach, bool Still);
