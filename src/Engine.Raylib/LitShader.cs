/*
 * Compiles a vertex and fragment shader pair from the strings below and looks up the fragment
 * uniforms' locations once, so the setters need no name lookups per frame. A setter writes into
 * the shader program itself, where the value stays until it is overwritten; SetUnlit(true)
 * therefore holds for later draws until SetUnlit(false). The constructor gives the ambient a
 * default but not the light, which stays black until SetLight is called. An OpenGL context must
 * exist before construction and still exist at Dispose.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The lit material shader: one directional light with a soft sky/ground ambient, vertex colours times the
/// material colour. Positions and directions are in raylib's (mirrored) world space. Main thread; owns its shader.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// raylib finds the vertex inputs, mvp and matNormal by these exact names, so renaming one cuts
    /// it off from its data. The 0.0 in w keeps translation out of the normal.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Interpolation between vertices shortens normals, hence the second normalize. The ambient
    /// weight maps n.y from -1…1 to 0…1: a wall with n.y = 0 gets half sky and half ground. Light
    /// scales only rgb, so alpha survives.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 light = unlit != 0 ? vec3(1.0) : ambient + lightColor * max(dot(n, -lightDirection), 0.0);
            vec4 albedo = fragColor * colDiffuse;
            finalColor = vec4(albedo.rgb * light, albedo.a);
        }
        """;

    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int skyAmbientLoc;
    private readonly int groundAmbientLoc;
    private readonly int unlitLoc;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the lit shader did not compile (raylib logged why)");
        }

        lightDirectionLoc = GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = GetShaderLocation(Shader, "lightColor");
        skyAmbientLoc = GetShaderLocation(Shader, "skyAmbient");
        groundAmbientLoc = GetShaderLocation(Shader, "groundAmbient");
        unlitLoc = GetShaderLocation(Shader, "unlit");
        // Must follow the location lookups, because SetAmbient writes through them.
        SetAmbient(new Vector3(0.52f, 0.57f, 0.66f), new Vector3(0.30f, 0.27f, 0.24f));
    }

    public Shader Shader { get; }

    /// <summary>The light: <paramref name="direction"/> is the way it travels (unit length), colour times intensity.</summary>
    public void SetLight(Vector3 direction, Vector3 color)
    {
        // The shader does not normalise this vector, so a length of 2 would double the directional
        // term.
        SetShaderValue(Shader, lightDirectionLoc, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
    }

    public void SetAmbient(Vector3 sky, Vector3 ground)
    {
        SetShaderValue(Shader, skyAmbientLoc, sky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, groundAmbientLoc, ground, ShaderUniformDataType.Vec3);
    }

    /// <summary>Unlit surfaces show their colour as it is, without light or ambient.</summary>
    public void SetUnlit(bool unlit) => SetShaderValue(Shader, unlitLoc, unlit ? 1 : 0, ShaderUniformDataType.Int);

    public void Dispose() => UnloadShader(Shader);
}
