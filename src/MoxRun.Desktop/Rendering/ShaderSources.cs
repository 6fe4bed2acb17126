namespace MoxRun.Desktop.Rendering;

/// <summary>
/// The GLSL of the world pass. Primitives are drawn instanced; each instance's colour rides in the
/// unused bottom row of its model matrix, so one draw call carries any mix of colours.
/// </summary>
internal static class ShaderSources
{
    private const string InstanceHeader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        // Far from raylib's fixed attribute slots (0-7), so a mesh's vertex arrays never overlap it.
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;

        // The colour sits in the bottom row, which only ever reaches w: x, y and z come out right as they are.
        vec4 WorldOf(vec3 position) { return vec4((instanceTransform * vec4(position, 1.0)).xyz, 1.0); }
        vec4 ColorOf() { return vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]); }
        """;

    public const string LitVertex = InstanceHeader + """

        uniform mat4 lightViewProjection;
        uniform int shadowsOn;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightSpace;

        void main()
        {
            vec4 world = WorldOf(vertexPosition);
            mat3 basis = mat3(instanceTransform);
            // Inverse-transpose of rotation × scale without a matrix inverse: divide by the squared scales.
            vec3 scale2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            fragNormal = basis * (vertexNormal / max(scale2, vec3(1e-8)));
            fragPosition = world.xyz;
            fragColor = ColorOf();
            fragLightSpace = shadowsOn == 1 ? lightViewProjection * world : vec4(0.0, 0.0, 0.0, 1.0);
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightSpace;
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
        out vec4 finalColor;

        float Lit(float facing)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Surfaces turned away from the light need more bias against self-shadowing stripes.
            float bias = max(0.004 * (1.0 - facing), 0.0008);
            // Four taps half a texel apart: edges soften a little at a quarter of the cost of a 3×3 filter.
            float lit = 0.0;
            for (int x = 0; x < 2; x++)
                for (int y = 0; y < 2; y++)
                    lit += (p.z - bias > texture(shadowMap, p.xy + (vec2(x, y) - 0.5) * shadowTexel).r) ? 0.0 : 1.0;
            return lit * 0.25;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPosition - fragPosition);
            // A soft highlight: the half-vector term to the 32nd power, by five squarings.
            float specular = max(dot(n, normalize(toLight + toEye)), 0.0);
            specular *= specular; specular *= specular; specular *= specular; specular *= specular; specular *= specular;
            specular *= 0.18;
            float light = diffuse > 0.0 ? Lit(diffuse) : 1.0;
            vec3 color = fragColor.rgb * (ambient + lightColor * diffuse * light) + lightColor * specular * light;
            float distance = length(viewPosition - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), fragColor.a);
        }
        """;

    public const string DepthVertex = InstanceHeader + """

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
}
