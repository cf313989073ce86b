using Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the dug terrain's shader, on the scene's shader headers (<see cref="ShaderSources"/>): the
/// vertex stage lights and fogs the untouched ground and the track, the fragment stage picks between the two.
/// </summary>
internal static class TerrainShaderSources
{
    /// <summary>
    /// The terrain's vertex stage reads the current heights (the alpha of the packed maps, texture0; see
    /// <see cref="TerrainHeightMaps"/>) four texels either way (about a cell of a 129-vertex grid over a 512-pixel
    /// map), so single dug pixels neither crease the light nor spot the track: from those reads it takes the normal,
    /// when it knows the relief (heightScale above 0; local z is height, u runs along local x and v along local y),
    /// and how deep the track is, as a share of the depth the track's own colour stands for. It works out, lit and
    /// fogged, the untouched ground's colour at the vertex and the track's colour there, so that the fragment stage
    /// has only to choose between the two (light and fog are linear, so mixing the finished colours is the same as
    /// finishing the mixed one). The ground's broad patches are left to the fragment stage (see <see cref="Fragment"/>),
    /// so the ground comes lit but not yet patched or fogged.
    /// </summary>
    public const string Vertex = ShaderSources.VertexHeader + """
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

            // A little earthier on steep slopes, brighter on heights and darker in hollows.
            vec3 ground = colDiffuse.rgb * vertexColor.rgb;
            float slope = 1.0 - clamp(fragNormal.y, 0.0, 1.0);
            ground = mix(ground, ground * vec3(0.93, 0.84, 0.64), smoothstep(0.3, 0.7, slope));
            ground *= 1.0 + clamp((fragWorld.y - baseHeight) * 0.05, -0.18, 0.12);
            fragGround = ground * fragLight;
            vec3 track = mix(trackEdgeColor, trackColor, smoothstep(0.0, 0.4, depth)) * 1.12;
            fragTrack = mix(track * fragLight, fogColor, fragFog);
        }
        """;

    /// <summary>
    /// The dug terrain: the ground gives way to the track wherever the current height map differs from the
    /// authored one, however little; the packed maps (texture0, <see cref="TerrainHeightMaps"/>) hold the difference,
    /// read once per pixel. The ground and the track come lit and fogged from the vertex stage; the track runs from its
    /// edge colour where shallow to its own colour where the red channel has dropped to that colour's red (a dig's
    /// centre). Its <see cref="MapColours"/> form shows the current map's colours instead (the authored map in
    /// texture1 less the difference), for materials that give no track colours; the apron beyond the terrain's edge
    /// is drawn with its <see cref="Apron"/> form, as untouched ground. The ground gets its broad patches of lighter,
    /// warmer ground here, from the pixel's own world position: the terrain's grid is simplified where it is flat and
    /// the apron's ring is coarse, so patches worked out at their vertices and interpolated came out differently on
    /// the two sides of the terrain's edge and drew a seam across the ground.
    /// </summary>
    public const string Fragment = ShaderSources.FragmentHeader + """
        in vec3 fragGround;
        in vec3 fragTrack;
        uniform sampler2D texture1;
        vec3 Ground()
        {
            float swell = sin(fragWorld.x * 0.21) * sin(fragWorld.z * 0.17) + 0.5 * sin(fragWorld.x * 0.53 + fragWorld.z * 0.41);
            float patch = smoothstep(0.2, 1.0, sin(fragWorld.x * 0.09 + 1.7) * sin(fragWorld.z * 0.11 + 0.4) + 0.4 * sin(fragWorld.z * 0.31));
            return Fog(fragGround * mix(vec3(1.0), vec3(1.07, 1.05, 0.88), patch) * (1.0 + 0.05 * swell));
        }

        void main()
        {
        #ifdef APRON
            finalColor = vec4(Ground(), 1.0);
        #else
            vec3 lost = texture(texture0, fragTexCoord).rgb;
            float dug = smoothstep(0.003, 0.03, lost.r + 0.5 * length(lost));
        #ifdef MAP_COLOURS
            vec3 track = Fog((texture(texture1, fragTexCoord).rgb - lost) * 1.12 * fragLight);
        #else
            vec3 track = fragTrack;
        #endif
            finalColor = vec4(mix(Ground(), track, dug), 1.0);
        #endif
        }
        """;

    /// <summary>The define that turns a terrain source into the apron's: untouched ground only, without height-map reads.</summary>
    public const string Apron = "APRON";

    /// <summary>The define that makes the terrain's track show the current height map's own colours.</summary>
    public const string MapColours = "MAP_COLOURS";
}
