namespace Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the scene's shaders. The vertex stages light each vertex (sun and a sky/ground ambient,
/// wrapped a little round the shoulder so small dents do not turn into hard creases) and work out its fog, so
/// the fragment stages, which a software rasteriser runs for every pixel, stay short. World space here is
/// raylib's mirrored one (z negated); lighting and fog do not mind.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = VertexHeader + """
        void main()
        {
            Pass(vertexNormal);
        }
        """;

    /// <summary>
    /// The terrain's vertex stage reads the current heights (the alpha of the packed maps, texture0; see
    /// <see cref="TerrainHeightMaps"/>) four texels either way (about a cell of a 129-vertex grid over a 512-pixel
    /// map), so single dug pixels neither crease the light nor spot the track: from those reads it takes the normal,
    /// when it knows the relief (heightScale above 0; local z is height, u runs along local x and v along local y),
    /// and how deep the track is, as a share of the depth the track's own colour stands for. It works out, lit and
    /// fogged, the untouched ground's colour at the vertex and the track's colour there, so that the fragment stage
    /// has only to choose between the two (light and fog are linear, so mixing the finished colours is the same as
    /// finishing the mixed one).
    /// </summary>
    public const string TerrainVertex = VertexHeader + """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float baseHeight;
        uniform float heightScale;
        uniform vec2 uvSpan;
        uniform vec2 texel;
        uniform vec3 trackColor;
        uniform vec3 trackEdgeColor;
        uniform vec3 fogColor;
        out vec3 fragGround;
        out vec3 fragTrack;
        void main()
        {
            vec3 normal = vertexNormal;
            float depth = 0.0;
        #ifndef APRON
            {
                vec2 d = texel * 4.0;
                float left = textureLod(texture0, vertexTexCoord - vec2(d.x, 0.0), 0.0).a;
                float right = textureLod(texture0, vertexTexCoord + vec2(d.x, 0.0), 0.0).a;
                float down = textureLod(texture0, vertexTexCoord - vec2(0.0, d.y), 0.0).a;
                float up = textureLod(texture0, vertexTexCoord + vec2(0.0, d.y), 0.0).a;
                if (heightScale > 0.0)
                {
                    vec2 slope = vec2(right - left, up - down) * heightScale / (2.0 * d * uvSpan);
                    normal = vec3(-slope, 1.0);
                }

                vec4 here = textureLod(texture0, vertexTexCoord, 0.0);
                float authored = here.r + here.a;
                float around = 0.25 * (left + right + down + up);
                depth = clamp((authored - around) / max(authored - trackColor.r, 0.02), 0.0, 1.0);
            }
        #endif

            Pass(normal);

            // A little earthier on steep slopes, brighter on heights and darker in hollows, with broad patches of
            // lighter, warmer ground, so a plain does not look painted in one colour.
            vec3 ground = colDiffuse.rgb * vertexColor.rgb;
            float slope = 1.0 - clamp(fragNormal.y, 0.0, 1.0);
            ground = mix(ground, ground * vec3(0.93, 0.84, 0.64), smoothstep(0.3, 0.7, slope));
            ground *= 1.0 + clamp((fragWorld.y - baseHeight) * 0.05, -0.18, 0.12);
            float swell = sin(fragWorld.x * 0.21) * sin(fragWorld.z * 0.17) + 0.5 * sin(fragWorld.x * 0.53 + fragWorld.z * 0.41);
            float patch = smoothstep(0.2, 1.0, sin(fragWorld.x * 0.09 + 1.7) * sin(fragWorld.z * 0.11 + 0.4) + 0.4 * sin(fragWorld.z * 0.31));
            ground = mix(ground, ground * vec3(1.07, 1.05, 0.88), patch) * (1.0 + 0.05 * swell);
            fragGround = mix(ground * fragLight, fogColor, fragFog);
            vec3 track = mix(trackEdgeColor, trackColor, smoothstep(0.0, 0.4, depth)) * 1.12;
            fragTrack = mix(track * fragLight, fogColor, fragFog);
        }
        """;

    /// <summary>Colour × texture × vertex colour, lit, or flat when unlit.</summary>
    public const string Standard = FragmentHeader + """
        uniform int unlit;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 lit = unlit != 0 ? albedo.rgb : albedo.rgb * fragLight;
            finalColor = vec4(Fog(lit), albedo.a);
        }
        """;

    /// <summary>
    /// The dug terrain: the ground gives way to the track wherever the current height map differs from the
    /// authored one, however little; the packed maps (texture0, <see cref="TerrainHeightMaps"/>) hold the difference,
    /// read once per pixel. The ground and the track come lit and fogged from the vertex stage; the track runs from its
    /// edge colour where shallow to its own colour where the red channel has dropped to that colour's red (a dig's
    /// centre). Its <see cref="MapColours"/> form shows the current map's colours instead (the authored map in
    /// texture1 less the difference), for materials that give no track colours; the apron beyond the terrain's edge
    /// is drawn with its <see cref="Apron"/> form, as untouched ground.
    /// </summary>
    public const string Terrain = FragmentHeader + """
        in vec3 fragGround;
        in vec3 fragTrack;
        uniform sampler2D texture1;
        void main()
        {
        #ifdef APRON
            finalColor = vec4(fragGround, 1.0);
        #else
            vec3 lost = texture(texture0, fragTexCoord).rgb;
            float dug = smoothstep(0.003, 0.03, lost.r + 0.5 * length(lost));
        #ifdef MAP_COLOURS
            vec3 track = Fog((texture(texture1, fragTexCoord).rgb - lost) * 1.12 * fragLight);
        #else
            vec3 track = fragTrack;
        #endif
            finalColor = vec4(mix(fragGround, track, dug), 1.0);
        #endif
        }
        """;

    /// <summary>The define that turns a terrain source into the apron's: untouched ground only, without height-map reads.</summary>
    public const string Apron = "APRON";

    /// <summary>The define that makes the terrain's track show the current height map's own colours.</summary>
    public const string MapColours = "MAP_COLOURS";

    /// <summary>
    /// A source with <paramref name="name"/> defined. A software rasteriser runs both sides of a branch, so each
    /// form of the terrain gets its own program rather than a uniform that picks one.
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
    public const string SkyVertex = """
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
    public const string Sky = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Water: the material colour under slow crossing ripples, a sun glint and more opacity at grazing angles.</summary>
    public const string Water = FragmentHeader + """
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
    public const string Sprite = FragmentHeader + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            finalColor = vec4(Fog(c.rgb), c.a);
        }
        """;

    private const string VertexHeader = """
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

    private const string FragmentHeader = """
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
