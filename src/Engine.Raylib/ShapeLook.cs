using Engine.UI;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Raylib;

/// <summary>The part of an image's <see cref="Look"/> that shapes and fills it.</summary>
internal readonly record struct ShapeLook(
    ImageShape Shape,
    float CornerRadius,
    EngineColor? GradientBottom,
    EngineColor Tint,
    bool FillCenter,
    float FillAmount,
    FillMethod FillMethod,
    int FillOrigin,
    bool FillClockwise,
    bool PreserveAspect);
