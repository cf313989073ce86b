namespace Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the scene's shaders, and the headers that a surface's own shaders (<see cref="ISceneSurface"/>)
/// start from: the vertex header's <c>Pass(normal)</c> lights the vertex and works out its fog, the fragment
/// header's <c>Fog(colour)</c> applies it. The vertex stages light each vertex (sun and a sky/ground ambient,
/// wrapped a little round the shoulder so small dents do not turn into hard creases) and work out its fog, so
/// the fragment stages, which a software rasteriser runs for every pixel, stay short. World space here is
/// raylib's mirrored one (z negated); lighting and fog do not mind.
/// </summary>
public static class ShaderSources
{
    /// <summary>The plain vertex stage: the mesh's own normals.</summary>
    public const string Vertex = VertexHeader + """
        void main()
        {
            Pass(vertexNormal);
        }
        """;

    /// <summary>Colour × texture × vertex colour, lit, or flat when unlit.</summary>
    internal const string Standard = FragmentHeader + """
        uniform int unlit;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 lit = unlit != 0 ? albedo.rgb : albedo.rgb * fragLight;
            finalColor = vec4(Fog(lit), albedo.a);
        }
        """;

    /// <summary>
    /// A source with <paramref name="name"/> defined. A software rasteriser runs both sides of a branch, so each
    /// form of a shader is better its own program than a uniform that picks one.
    /// </summary>
    public static string WithDefine(string source, string name)
    {
        var firstLine = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return source.Insert(firstLine, $"#define {name}\n");
    }

    /// <summary>
    /// The sky: a gradient quad already in clip space (x, y; vertex colours from the top to the horizon) at the
    /// far end of the depth range, drawn after the opaque scene so that the depth test skips every pixel the
    /// scene covers.
    /// </summary>
    internal const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    /// <summary>The sky's colour, as the vertices give it.</summary>
    internal const string Sky = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Water: the material colour under slow crossing ripples, a sun glint and more opacity at grazing angles.</summary>
    internal const string Water = FragmentHeader + """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 cameraPosition;
        uniform float time;
        void main()
        {
            vec2 p = fragWorld.xz;
            float cross = 0.6 * cos((p.x + p.y) * 0.9 + time * 1.4);
            vec3 n = normalize(vec3(-0.06 * (0.9 * cos(p.x * 1.3 + time * 1.1) + cross), 1.0, -0.06 * (1.1 * cos(p.y * 1.7 - time * 0.9) + cross)));
            vec3 toEye = normalize(cameraPosition - fragWorld);
            float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
            vec3 glint = lightColor * pow(max(dot(reflect(lightDirection, n), toEye), 0.0), 80.0) * 0.8;
            float ripple = 0.5 + 0.5 * sin(p.x * 2.1 + p.y * 1.3 + time * 1.7) * sin(p.y * 2.5 - time * 1.2);
            vec3 body = colDiffuse.rgb * fragColor.rgb * (0.92 + 0.16 * ripple);
            vec3 lit = body * fragLight + glint + fresnel * 0.25 * fogColor;
            finalColor = vec4(Fog(lit), mix(colDiffuse.a * fragColor.a, 1.0, fresnel * 0.6));
        }
        """;

    /// <summary>Camera-facing effects (particles, lines, shadows): texture × vertex colour × colour, unlit, fogged.</summary>
    internal const string Sprite = FragmentHeader + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            finalColor = vec4(Fog(c.rgb), c.a);
        }
        """;

    /// <summary>The inputs, the frame uniforms and <c>Pass(normal)</c> of a scene vertex stage.</summary>
    public const string VertexHeader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void Pass(vec3 normal)
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(normal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 ambient = mix(groundAmbient, skyAmbient, fragNormal.y * 0.5 + 0.5);
            float diffuse = max((dot(fragNormal, -lightDirection) + 0.35) / 1.35, 0.0);
            fragLight = ambient + lightColor * diffuse;
            fragFog = smoothstep(fogRange.x, fogRange.y, distance(fragWorld, cameraPosition));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }

        """;

    /// <summary>The inputs, the frame uniforms and <c>Fog(colour)</c> of a scene fragment stage.</summary>
    public const string FragmentHeader = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        vec3 Fog(vec3 color)
        {
            return mix(color, fogColor, fragFog);
        }

        """;
}
