using Engine.UI;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Raylib;

/// <summary>The part of an image's <see cref="Look"/> that shapes and fills it.</summary>
internal readonly record struct ShapeLook(
    ImageShape shape,
    float cornerRadius,
    EngineColor? gradientBottom,
    EngineColor tint,
    bool fillCenter,
    float fillAmount,
    FillMethod fillMethod,
    int fillOrigin,
    bool fillClockwise,
    bool preserveAspect);
