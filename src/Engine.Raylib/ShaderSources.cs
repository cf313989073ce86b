namespace Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the scene's shaders. All share one vertex stage that hands world position, normal,
/// texture coordinates and vertex colour on, and one block of frame uniforms (light, ambient, fog, eye, time).
/// World space here is raylib's mirrored one (z negated); lighting and fog do not mind.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Colour × texture × vertex colour, lit by the sun and a sky/ground ambient, or flat when unlit.</summary>
    public const string Standard = Header + """
        uniform int unlit;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 lit = unlit != 0 ? albedo.rgb : Shade(albedo.rgb, n);
            finalColor = vec4(Fog(lit), albedo.a);
        }
        """;

    /// <summary>
    /// The dug terrain: the ground colour, a little earthier on slopes and brighter on heights, gives way to the
    /// track wherever the current height map differs from the authored one (texture1). The track runs from its
    /// edge colour where shallow to its own colour where the red channel has dropped to that colour's red (a dig's
    /// centre), or shows the current map's colours when the material gives none. The apron beyond the terrain's
    /// edge is drawn with the same shader, as untouched ground.
    /// </summary>
    public const string Terrain = Header + """
        uniform sampler2D texture1;
        uniform float baseHeight;
        uniform int apron;
        uniform int trackColors;
        uniform vec3 trackColor;
        uniform vec3 trackEdgeColor;
        void main()
        {
            vec4 current = texture(texture0, fragTexCoord);
            vec4 authored = texture(texture1, fragTexCoord);
            float change = (authored.r - current.r) + 0.5 * length(authored.rgb - current.rgb);
            float dug = apron != 0 ? 0.0 : smoothstep(0.004, 0.045, change);
            vec3 n = normalize(fragNormal);
            vec3 ground = colDiffuse.rgb * fragColor.rgb;
            float slope = 1.0 - clamp(n.y, 0.0, 1.0);
            ground = mix(ground, ground * vec3(0.92, 0.8, 0.58), smoothstep(0.12, 0.45, slope));
            ground *= 1.0 + clamp((fragWorld.y - baseHeight) * 0.05, -0.18, 0.12);
            float wave = sin(fragWorld.x * 0.21) * sin(fragWorld.z * 0.17) + 0.5 * sin(fragWorld.x * 0.53 + fragWorld.z * 0.41);
            ground *= 1.0 + 0.035 * wave;
            float depth = clamp((authored.r - current.r) / max(authored.r - trackColor.r, 0.02), 0.0, 1.0);
            vec3 track = trackColors != 0 ? mix(trackEdgeColor, trackColor, depth) : current.rgb;
            track *= 1.12;
            finalColor = vec4(Fog(Shade(mix(ground, track, dug), n)), 1.0);
        }
        """;

    /// <summary>Water: the material colour under slow crossing ripples, a sun glint and more opacity at grazing angles.</summary>
    public const string Water = Header + """
        void main()
        {
            vec2 p = fragWorld.xz;
            vec2 slope = vec2(
                0.9 * cos(p.x * 1.3 + time * 1.1) + 0.6 * cos((p.x + p.y) * 0.9 + time * 1.4),
                1.1 * cos(p.y * 1.7 - time * 0.9) + 0.6 * cos((p.x + p.y) * 0.9 + time * 1.4));
            vec3 n = normalize(vec3(-0.06 * slope.x, 1.0, -0.06 * slope.y));
            vec3 toEye = normalize(cameraPosition - fragWorld);
            float facing = max(dot(n, toEye), 0.0);
            float fresnel = pow(1.0 - facing, 3.0);
            vec3 glint = lightColor * pow(max(dot(reflect(lightDirection, n), toEye), 0.0), 80.0) * 0.8;
            float ripple = 0.5 + 0.5 * sin(p.x * 2.1 + p.y * 1.3 + time * 1.7) * sin(p.y * 2.5 - time * 1.2);
            vec3 body = colDiffuse.rgb * fragColor.rgb * (0.92 + 0.16 * ripple);
            vec3 lit = Shade(body, n) + glint + fresnel * 0.25 * fogColor;
            finalColor = vec4(Fog(lit), mix(colDiffuse.a * fragColor.a, 1.0, fresnel * 0.6));
        }
        """;

    /// <summary>Camera-facing effects (particles, lines, shadows): texture × vertex colour × colour, unlit, fogged.</summary>
    public const string Sprite = Header + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            finalColor = vec4(Fog(c.rgb), c.a);
        }
        """;

    private const string Header = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        uniform float time;
        out vec4 finalColor;
        vec3 Shade(vec3 albedo, vec3 n)
        {
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            return albedo * (ambient + lightColor * max(dot(n, -lightDirection), 0.0));
        }
        vec3 Fog(vec3 color)
        {
            float f = smoothstep(fogRange.x, fogRange.y, distance(fragWorld, cameraPosition));
            return mix(color, fogColor, f);
        }

        """;
}
