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

        mat4 ModelOf(mat4 m, out vec4 color)
        {
            color = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            return m;
        }
        """;

    public const string LitVertex = InstanceHeader + """

        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightSpace;

        void main()
        {
            vec4 color;
            mat4 model = ModelOf(instanceTransform, color);
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Inverse-transpose of rotation × scale without a matrix inverse: divide by the squared scales.
            vec3 scale2 = vec3(dot(model[0].xyz, model[0].xyz), dot(model[1].xyz, model[1].xyz), dot(model[2].xyz, model[2].xyz));
            fragNormal = normalize(mat3(model) * (vertexNormal / max(scale2, vec3(1e-8))));
            fragPosition = world.xyz;
            fragColor = color;
            fragLightSpace = lightViewProjection * world;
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
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += (p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r) ? 0.0 : 1.0;
            return lit / 9.0;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float specular = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 32.0) * 0.18;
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
            vec4 color;
            gl_Position = mvp * (ModelOf(instanceTransform, color) * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
