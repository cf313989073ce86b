using System.Numerics;
using Engine.UI;

namespace Engine.Raylib;

/// <summary>What decides whether a graphic is drawn the same: its look, where it stands and its clip.</summary>
internal readonly record struct LayerKey(Look look, Matrix3x2 matrix, bool clipped, Rect clip);
