using System.Numerics;
using Engine.UI;

namespace Engine.Raylib;

/// <summary>What decides whether a graphic is drawn the same: its look, where it stands and its clip.</summary>
internal readonly record struct LayerKey(Look Look, Matrix3x2 Matrix, bool Clipped, Rect Clip);
