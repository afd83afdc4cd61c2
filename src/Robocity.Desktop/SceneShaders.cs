namespace Robocity.Desktop;

/// <summary>
/// GLSL 330 sources for the lit scene: one shader for single draws (material uniforms) and one for
/// instanced draws, where each instance's colour rides in the spare bottom row of its matrix and the
/// last element says lit (1) or unlit (2). Both share the lighting (per vertex) and fog (per pixel) code.
/// </summary>
internal static class SceneShaders
{
    // Diffuse light per vertex: faces are flat, so it matches per-pixel lighting there, and a software renderer
    // shades every pixel on the processor.
    private const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;

        vec3 light(vec3 normal, float unlit)
        {
            if (unlit > 0.5) return vec3(1.0);
            vec3 n = normalize(normal);
            float sun = max(dot(n, -lightDir), 0.0);
            // Sky light from above, a little less from below, so faces read apart without a sun.
            vec3 amb = ambient * (0.8 + 0.2 * n.y);
            return amb + lightColor * sun;
        }
        """;

    // Fog per pixel: the distance is not linear across a large triangle (the ground under the camera).
    private const string Fog = """
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams; // x: 0 off, 1 exp², 2 linear, 3 and 4 the same measured straight down; y: density or start; z: end

        vec3 fog(vec3 c, vec3 worldPos)
        {
            if (fogParams.x < 0.5) return c;
            bool down = fogParams.x > 2.5;
            float d = down ? abs(viewPos.y - worldPos.y) : length(viewPos - worldPos);
            float mode = down ? fogParams.x - 2.0 : fogParams.x;
            float f;
            if (mode < 1.5) { float k = fogParams.y * d; f = exp(-k * k); }
            else f = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            return mix(fogColor, c, f);
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform; // xy scale, zw offset
        uniform vec4 emission; // rgb glow, a > 0.5: unlit
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out vec4 fragColor;
        """ + Lighting + """

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec2 uv = vertexTexCoord * texTransform.xy + texTransform.zw;
            // Engine textures keep row 0 at the top while v grows upwards.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragLight = light(vec3(matNormal * vec4(vertexNormal, 0.0)), emission.a);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission; // rgb glow, a > 0.5: unlit
        out vec4 finalColor;
        """ + Fog + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 c = (base.rgb + emission.rgb * emission.a) * fragLight;
            finalColor = vec4(fog(c, fragPosition), base.a);
        }
        """;

    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec4 fragColor;
        """ + Lighting + """

        void main()
        {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            float unlit = m[3][3] > 1.5 ? 1.0 : 0.0;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The inverse transpose of a rotation times a scale, without inverting: each axis divided by its squared length.
            mat3 r = mat3(m);
            vec3 n = r * (vertexNormal / max(vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2])), vec3(1e-12)));
            fragColor = vec4(tint * light(n, unlit), 1.0) * vertexColor;
            gl_Position = mvp * world;
        }
        """;

    public const string InstancedFragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        out vec4 finalColor;
        """ + Fog + """

        void main()
        {
            finalColor = vec4(fog(fragColor.rgb, fragPosition), 1.0);
        }
        """;
}
