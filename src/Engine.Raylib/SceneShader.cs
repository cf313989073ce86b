using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One compiled scene shader with the locations of its frame uniforms (light, fog, eye, time), which the renderer
/// sets once per frame. Sources start from <see cref="ShaderSources.VertexHeader"/> and
/// <see cref="ShaderSources.FragmentHeader"/>. Main thread, with a window open; owns its shader until disposed.
/// </summary>
public sealed class SceneShader : IDisposable
{
    /// <summary>
    /// A location is −1 where the program does not use that uniform, as with time in the standard
    /// shader; writes to it are ignored, so SetFrame needs no cases per shader.
    /// </summary>
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int cameraPosition;
    private readonly int time;

    /// <summary>Compiles the shader; throws when it does not compile (raylib logs why), naming it by <paramref name="name"/>.</summary>
    public SceneShader(string name, string fragmentSource, string vertexSource = ShaderSources.Vertex)
    {
        Shader = LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!IsShaderValid(Shader))
        {
            throw new InvalidOperationException($"the {name} shader did not compile (raylib logged why)");
        }

        lightDirection = GetShaderLocation(Shader, "lightDirection");
        lightColor = GetShaderLocation(Shader, "lightColor");
        skyAmbient = GetShaderLocation(Shader, "skyAmbient");
        groundAmbient = GetShaderLocation(Shader, "groundAmbient");
        fogColor = GetShaderLocation(Shader, "fogColor");
        fogRange = GetShaderLocation(Shader, "fogRange");
        cameraPosition = GetShaderLocation(Shader, "cameraPosition");
        time = GetShaderLocation(Shader, "time");
    }

    public Shader Shader { get; }

    /// <summary>The location of one of the shader's own uniforms (−1 when the shader has none by that name).</summary>
    public int Location(string uniform) => GetShaderLocation(Shader, uniform);

    /// <summary>The frame whose light and fog the shader was last given.</summary>
    internal long FramedAt { get; private set; } = -1;

    internal void SetFrame(in SceneLighting frame, long number)
    {
        FramedAt = number;
        Set(lightDirection, frame.LightDirection);
        Set(lightColor, frame.LightColor);
        Set(skyAmbient, frame.SkyAmbient);
        Set(groundAmbient, frame.GroundAmbient);
        Set(fogColor, frame.FogColor);
        SetShaderValue(Shader, fogRange, frame.FogRange, ShaderUniformDataType.Vec2);
        Set(cameraPosition, frame.CameraPosition);
        SetShaderValue(Shader, time, frame.Time, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The argument's C# type picks the uniform type, which must match the GLSL declaration: a
    /// float uniform needs 1f, as a plain 1 would land here.
    /// </summary>
    public void Set(int location, int value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

    public void Set(int location, float value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    public void Set(int location, Vector2 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

    public void Set(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// The renderer's material keeps a copy of this handle, so nothing may be drawn with it
    /// afterwards.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
