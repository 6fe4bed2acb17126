namespace MoxRun.Desktop.Rendering;

/// <summary>
/// The GLSL of the world pass. Primitives are drawn instanced; each instance's colour rides in the
/// unused bottom row of its model matrix, so one draw call carries any mix of colours. The surface
/// kind rides in the alpha above 1 and the surface scale in the red above 1 (see <see cref="InstanceBatches"/>).
/// </summary>
internal static class ShaderSources
{
    private const string InstanceHeader = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        // Far from raylib's fixed attribute slots (0-7), so a mesh's vertex arrays never overlap it.
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;

        // The colour sits in the bottom row, which only ever reaches w: x, y and z come out right as they are.
        vec4 WorldOf(vec3 position) { return vec4((instanceTransform * vec4(position, 1.0)).xyz, 1.0); }
        vec4 PackedOf() { return vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]); }

        // The baked light's corner level at a mesh position: the eight corners of the unit box blended by where it lies.
        float BakedOcclusion(float lowCorners, float highCorners, vec3 position)
        {
            int low = int(lowCorners + 0.5);
            int high = int(highCorners + 0.5);
            vec3 t = clamp(position + 0.5, 0.0, 1.0);
            float c[8];
            for (int i = 0; i < 4; i++)
            {
                c[i] = float((low >> (2 * i)) & 3);
                c[i + 4] = float((high >> (2 * i)) & 3);
            }

            float y0 = mix(mix(c[0], c[1], t.x), mix(c[2], c[3], t.x), t.y);
            float y1 = mix(mix(c[4], c[5], t.x), mix(c[6], c[7], t.x), t.y);
            return 1.0 - 0.17 * mix(y0, y1, t.z);
        }
        """;

    /// <summary>The lit vertex shader of a tier (see <see cref="LitFragment"/> for what each tier leaves out).</summary>
    public static string LitVertex(RenderTier tier) => Defines(tier) + PatternCount + InstanceHeader + LitVertexBody;

    // Each pattern's average colour is a uniform, so Low's per-vertex light samples no texture.
    private static readonly string PatternCount = $"#define PATTERN_COUNT {SurfacePatterns.TileCount}\n";

    /// <summary>
    /// The lit fragment shader of a tier. High: light per pixel, a highlight, box edges, four filtered shadow taps.
    /// Medium: light per pixel and box edges, one shadow tap. Low: light per vertex, patterns only within
    /// 22 m (their average colour beyond) read from one mipmap level, no shadow map: the characters' contact spots remain.
    /// Only the <see cref="LitKind.CutOut"/> program cuts the gaps out of bars: a shader that can discard a pixel makes a
    /// software rasteriser shade every pixel before its depth test, so everything else is drawn without one. Only the
    /// <see cref="LitKind.Soft"/> program shades soft sprites, and it does nothing else.
    /// </summary>
    public static string LitFragment(RenderTier tier, LitKind kind = LitKind.Solid) =>
        Defines(tier) + (kind == LitKind.CutOut ? "#define CUT_OUT 1\n" : "#define CUT_OUT 0\n") + (kind == LitKind.Soft ? "#define SOFT 1\n" : "#define SOFT 0\n") + LitFragmentBody;

    private static string Defines(RenderTier tier) => tier switch
    {
        RenderTier.Low => "#version 330\n#define VERTEX_LIGHT 1\n#define SHADOW_TAPS 0\n#define EDGES 0\n#define SPECULAR 0\n#define PATTERN_DISTANCE 22.0\n#define WHOLE_LOD 1\n",
        RenderTier.Medium => "#version 330\n#define VERTEX_LIGHT 0\n#define SHADOW_TAPS 1\n#define EDGES 1\n#define SPECULAR 0\n#define PATTERN_DISTANCE 1e9\n#define WHOLE_LOD 0\n",
        _ => "#version 330\n#define VERTEX_LIGHT 0\n#define SHADOW_TAPS 4\n#define EDGES 1\n#define SPECULAR 1\n#define PATTERN_DISTANCE 1e9\n#define WHOLE_LOD 0\n",
    };

    private const string LitVertexBody = """

        uniform mat4 lightViewProjection;
        uniform int shadowsOn;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightSpace;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        flat out vec3 fragHalfSize;
        flat out int fragSurface;
        flat out float fragScale;
        out float fragOcclusion;
        flat out vec3 fragBounce;
        // How strongly the light neighbours throw back adds to a shape's own.
        const float BounceGain = 0.6;
        #if VERTEX_LIGHT
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 patternAverages[PATTERN_COUNT];
        out vec3 fragLight;
        flat out vec3 fragPatternAverage;
        #endif

        void main()
        {
            vec4 world = WorldOf(vertexPosition);
            mat3 basis = mat3(instanceTransform);
            // Inverse-transpose of rotation × scale without a matrix inverse: divide by the squared scales.
            vec3 scale2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            fragNormal = basis * (vertexNormal / max(scale2, vec3(1e-8)));
            vec3 size = sqrt(scale2);
            // Object space in metres: patterns keep their size on scaled objects and move with them.
            fragLocal = vertexPosition * size;
            fragLocalNormal = vertexNormal;
            fragHalfSize = size * 0.5;
            vec4 bits = PackedOf();
            float scaleStep = floor(bits.r * 0.5);
            float green = floor(bits.g * 0.5);
            float blue = floor(bits.b * 0.5);
            float alpha = floor(bits.a * 0.5);
            fragColor = vec4(bits.r - 2.0 * scaleStep, bits.g - 2.0 * green, bits.b - 2.0 * blue, bits.a - 2.0 * alpha);
            float surface = mod(alpha, 16.0);
            fragSurface = int(surface + 0.5);
            fragOcclusion = BakedOcclusion(mod(green, 256.0), mod(blue, 256.0), vertexPosition);
            fragBounce = vec3(floor(green / 256.0), floor(blue / 256.0), floor(alpha / 16.0)) * (BounceGain / 15.0);
            fragScale = max(scaleStep, 1.0) / 16.0;
            fragPosition = world.xyz;
            fragLightSpace = shadowsOn == 1 ? lightViewProjection * world : vec4(0.0, 0.0, 0.0, 1.0);
        #if VERTEX_LIGHT
            vec3 n = normalize(fragNormal);
            fragLight = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * fragOcclusion + fragBounce + lightColor * max(dot(n, -lightDirection), 0.0);
            // What a pattern blurs to far off.
            fragPatternAverage = fragSurface == 0 ? vec3(1.0) : patternAverages[clamp(fragSurface - 1, 0, PATTERN_COUNT - 1)];
        #endif
            gl_Position = mvp * world;
        }
        """;

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightSpace;
        in vec3 fragLocal;
        in vec3 fragLocalNormal;
        flat in vec3 fragHalfSize;
        flat in int fragSurface;
        flat in float fragScale;
        in float fragOcclusion;
        flat in vec3 fragBounce;
        #if VERTEX_LIGHT
        in vec3 fragLight;
        flat in vec3 fragPatternAverage;
        #endif
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shadowsOn;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform sampler2D surfaceAtlas;
        uniform vec2 atlasTiles;
        uniform float time;
        uniform int boxEdges;
        out vec4 finalColor;

        const int WaterSurface = 6;
        const int BarsSurface = 8;
        const int SoftSurface = 9;
        const int GlowSurface = 10;
        const int WindowsSurface = 11;

        // The level of detail the last pattern lookup used: how many texels of the tile fall on one pixel, as a power of two.
        float patternLod = 0.0;

        // A 4×4 ordered threshold per pixel: a share of coverage becomes an even stipple instead of clumps.
        float OrderedThreshold()
        {
            const float order[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
            ivec2 p = ivec2(mod(gl_FragCoord.xy, 4.0));
            return (order[p.x + p.y * 4] + 0.5) / 16.0;
        }

        // Bars are cut out where their pattern's alpha is under a threshold. Close up that is one half; once
        // the bars are thinner than a pixel their mipmapped alpha is their coverage, so the threshold turns
        // into an ordered stipple that keeps that share of pixels: the fence reads as a fine mesh at any
        // distance instead of breaking into dots and then vanishing.
        bool CutOut(float alpha)
        {
            float far = clamp(patternLod - 1.5, 0.0, 1.0);
            return alpha < mix(0.5, OrderedThreshold(), far);
        }

        float ShadowTap(vec2 texel, float depth)
        {
            return depth > texture(shadowMap, texel * shadowTexel).r ? 0.0 : 1.0;
        }

        // Bilinear percentage-closer filtering: four compares blended by where the point falls between
        // texel centres, so shadow edges are smooth ramps instead of a staircase of texels.
        float Lit(float facing)
        {
        #if SHADOW_TAPS == 0
            return 1.0;
        #else
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Surfaces turned away from the light need more bias against self-shadowing stripes.
            float depth = p.z - max(0.003 * (1.0 - facing), 0.0006);
            vec2 texel = p.xy / shadowTexel - 0.5;
        #if SHADOW_TAPS == 1
            return ShadowTap(floor(texel + 0.5) + 0.5, depth);
        #else
            vec2 base = floor(texel) + 0.5;
            vec2 f = fract(texel);
            float a = ShadowTap(base, depth);
            float b = ShadowTap(base + vec2(1.0, 0.0), depth);
            float c = ShadowTap(base + vec2(0.0, 1.0), depth);
            float d = ShadowTap(base + vec2(1.0, 1.0), depth);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        #endif
        #endif
        }

        vec4 SurfaceColor()
        {
            // The surface is flat per primitive, so every pixel of a 2×2 quad takes the same branch and the
            // derivatives below stay defined.
            if (fragSurface == 0 || fragSurface == SoftSurface) return vec4(1.0);
        #if VERTEX_LIGHT
            // Far off a pattern is finer than a pixel anyway; its average colour costs no lookup, and the last
            // fifth of the distance blends into it so no line shows. Bars keep their lookup everywhere, as their gaps are
            // cut out, and so do window facades, whose lit panes are what shows of a tower at night.
            float away = fragSurface == BarsSurface || fragSurface == WindowsSurface ? 0.0 : smoothstep(PATTERN_DISTANCE * 0.8, PATTERN_DISTANCE, length(viewPosition - fragPosition));
            if (away >= 1.0) return vec4(fragPatternAverage, 1.0);
        #endif
            vec3 an = abs(fragLocalNormal);
            // The pattern is projected along the face's main axis; on side faces v runs downwards.
            vec2 uv = an.x > an.y && an.x > an.z ? vec2(fragLocal.z, -fragLocal.y) : (an.y > an.z ? fragLocal.xz : vec2(fragLocal.x, -fragLocal.y));
            uv /= fragScale;
            if (fragSurface == WaterSurface) uv += time * vec2(0.05, 0.03);
            vec2 cell = 1.0 / atlasTiles;
            // One level of detail per pixel from the pattern's screen footprint: cheaper than a gradient lookup.
            vec2 footprint = max(abs(dFdx(uv)), abs(dFdy(uv))) * 256.0;
            float lod = log2(max(max(footprint.x, footprint.y), 1e-4));
            patternLod = lod;
        #if WHOLE_LOD
            // A whole level lets the sampler read one mipmap instead of blending two.
            lod = floor(lod + 0.5);
        #endif
            int index = fragSurface - 1;
            int columns = int(atlasTiles.x + 0.5);
            vec2 tile = vec2(float(index % columns), float(index / columns));
            // Stay a texel inside the tile so filtering never reads the neighbouring pattern.
            vec2 inset = vec2(1.0 / 256.0);
            vec2 inTile = inset + fract(uv) * (1.0 - 2.0 * inset);
            vec4 pattern = textureLod(surfaceAtlas, (tile + inTile) * cell, clamp(lod, 0.0, 6.0));
        #if VERTEX_LIGHT
            pattern.rgb = mix(pattern.rgb, fragPatternAverage, away);
        #endif
            return pattern;
        }

        // Boxes darken along their edges and towards the foot of their sides, so heights, corners and
        // gaps read at a glance even in flat light.
        float ShapeShade()
        {
        #if EDGES == 0
            return 1.0;
        #else
            if (boxEdges == 0) return 1.0;
            vec3 an = abs(fragLocalNormal);
            vec3 d = fragHalfSize - abs(fragLocal);
            float foot = 1.0;
            if (an.x > 0.5) d.x = 1e3;
            else if (an.y > 0.5) d.y = 1e3;
            else d.z = 1e3;
            if (an.y < 0.5) foot = mix(0.72, 1.0, clamp((fragLocal.y + fragHalfSize.y) / min(2.0 * fragHalfSize.y, 1.2), 0.0, 1.0));
            float e = min(min(d.x, d.y), d.z);
            float width = min(0.06, 0.3 * min(min(fragHalfSize.x, fragHalfSize.y), fragHalfSize.z)) + fwidth(e);
            return (1.0 - 0.32 * (1.0 - smoothstep(0.0, width, e))) * foot;
        #endif
        }

        #if SOFT
        // Set while flat quads turned to the eye are drawn: each fades from its middle to its rim as a sphere would.
        uniform int sprite;

        // Unlit, fading from the middle to the outline: a sphere or a quad drawn so is a soft round sprite.
        vec4 SoftColor()
        {
            vec3 toEye = normalize(viewPosition - fragPosition);
            // On a quad, how squarely a sphere's surface would face the eye at this point of its outline.
            vec2 across = fragLocal.xz / max(2.0 * fragHalfSize.xz, vec2(1e-6));
            float facing = sprite == 1 ? sqrt(max(1.0 - 4.0 * dot(across, across), 0.0)) : abs(dot(normalize(fragNormal), toEye));
            float distance = length(viewPosition - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return vec4(mix(fragColor.rgb, fogColor, fog * 0.6), fragColor.a * smoothstep(0.0, 0.7, facing));
        }

        void main()
        {
            finalColor = SoftColor();
        }
        #else
        void main()
        {
            vec4 surface = SurfaceColor();
        #if CUT_OUT
            if (fragSurface == BarsSurface && CutOut(surface.a)) discard;
        #endif
            vec3 albedo = fragColor.rgb * surface.rgb;
        #if VERTEX_LIGHT
            vec3 color = albedo * fragLight;
        #else
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * fragOcclusion + fragBounce;
            float light = diffuse > 0.0 ? Lit(diffuse) : 1.0;
            vec3 color = albedo * (ambient + lightColor * diffuse * light);
        #if SPECULAR
            vec3 toEye = normalize(viewPosition - fragPosition);
            // A soft highlight: the half-vector term to the 32nd power, by five squarings.
            float specular = max(dot(n, normalize(toLight + toEye)), 0.0);
            specular *= specular; specular *= specular; specular *= specular; specular *= specular; specular *= specular;
            color += lightColor * specular * 0.18 * light;
        #endif
            color *= ShapeShade();
        #endif
            // Lamps, signs and lit panes show their own colour, and carry further through the haze.
            float selfLit = fragSurface == GlowSurface ? 1.0 : (fragSurface == WindowsSurface ? surface.a : 0.0);
            color = mix(color, albedo, selfLit);
            float distance = length(viewPosition - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * (1.0 - 0.85 * selfLit)), fragColor.a);
        }
        #endif
        """;

    public const string DepthVertex = "#version 330\n" + InstanceHeader + """

        void main()
        {
            gl_Position = mvp * WorldOf(vertexPosition);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The sky is a cube around the eye drawn after the opaque world at the far plane: only pixels the
    // world left empty run it, so it costs no full-screen pass of its own.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 bodyDirection;
        uniform vec3 bodyColor;
        uniform float bodyCos;
        uniform float stars;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            float up = d.y;
            vec3 sky = mix(skyHorizon, skyTop, smoothstep(0.0, 0.55, up));
            // The sun or moon: a disc with a soft rim and a glow around it that warms the sky near it. Only the
            // pixels near it pay for it.
            float toBody = dot(d, bodyDirection);
            if (toBody > 0.75)
            {
                float glow = toBody * toBody; glow *= glow; glow *= glow; glow *= glow;
                sky += bodyColor * (glow * 0.18 + glow * glow * glow * 0.3);
                float rim = max(1.0 - bodyCos, 1e-5) * 0.12;
                sky = mix(sky, bodyColor, smoothstep(bodyCos - rim, bodyCos + rim, toBody));
            }

            // Stars: a few cells of a fine grid over the upper sky, each a fixed hash (night skies only).
            if (stars > 0.0 && up > 0.08)
            {
                vec3 cell = floor(d * 220.0);
                float h = fract(dot(fract(cell * vec3(0.1031, 0.1030, 0.0973)), vec3(39.37, 71.13, 17.71)) * 43.758);
                sky += vec3(stars) * step(0.9965, h) * smoothstep(0.08, 0.35, up) * (0.6 + 0.4 * fract(h * 91.0));
            }

            finalColor = vec4(sky, 1.0);
        }
        """;
}
