namespace Platform.Raylib;

/// <summary>GLSL 330 sources of the backend's shaders. raylib binds the attribute and matrix names used here.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The instance colour rides in the bottom row of each instance matrix (unused by affine
    /// transforms); it is read back here and the row restored before the matrix is used.
    /// </summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec4 colDiffuse;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            mat4 m = instanceTransform;
            vec4 instanceColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            mat3 n = transpose(inverse(mat3(m)));
            fragNormal = normalize(n * vertexNormal);
            fragColor = vertexColor * instanceColor * colDiffuse;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// One directional light, a sky/ground ambient term and an optional shadow map, filtered with
    /// a two-texel box that slides smoothly between texels (9 taps), so shadow edges are soft ramps
    /// rather than steps.
    /// The lookup is pushed off the surface along its normal and biased by the slope, both scaled
    /// to the map's texel size; shadows fade out before the end of the map's reach.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform int unlit;
        uniform vec3 eyePosition;

        uniform int shadowsEnabled;
        uniform sampler2D shadowMap;
        uniform mat4 lightViewProj;
        uniform float shadowTexel;
        uniform float shadowTexelWorld;
        uniform float shadowDepthScale;
        uniform float shadowDistance;

        out vec4 finalColor;

        float shadowFactor(vec3 n, float ndl)
        {
            if (shadowsEnabled == 0) return 1.0;
            float fade = smoothstep(shadowDistance * 0.8, shadowDistance, distance(fragPosition, eyePosition));
            if (fade >= 1.0) return 1.0;
            float sine = sqrt(max(1.0 - ndl * ndl, 0.0));
            vec3 position = fragPosition + n * (shadowTexelWorld * 1.5 * sine);
            vec4 p = lightViewProj * vec4(position, 1.0);
            vec3 uvz = (p.xyz / p.w) * 0.5 + 0.5;
            if (uvz.x < 0.0 || uvz.x > 1.0 || uvz.y < 0.0 || uvz.y > 1.0 || uvz.z > 1.0) return 1.0;
            float slope = min(sine / max(ndl, 0.05), 8.0);
            float reference = uvz.z - shadowTexelWorld * (0.5 + slope) * shadowDepthScale;
            // a two-texel box slid smoothly across the texels: weights (1 - f, 1, f) on each axis
            vec2 t = uvz.xy / shadowTexel;
            vec2 f = fract(t);
            vec2 centre = (floor(t) + 0.5) * shadowTexel;
            float lit = 0.0;
            for (int y = -1; y <= 1; y++)
            {
                float wy = y == -1 ? 1.0 - f.y : (y == 1 ? f.y : 1.0);
                for (int x = -1; x <= 1; x++)
                {
                    float wx = x == -1 ? 1.0 - f.x : (x == 1 ? f.x : 1.0);
                    float d = texture(shadowMap, centre + vec2(x, y) * shadowTexel).r;
                    lit += reference > d ? 0.0 : wx * wy;
                }
            }
            return mix(lit * 0.25, 1.0, fade);
        }

        void main()
        {
            if (unlit != 0) { finalColor = fragColor; return; }
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            float s = ndl > 0.0 ? shadowFactor(n, ndl) : 1.0;
            finalColor = vec4(fragColor.rgb * (ambient + lightColor * ndl * s), fragColor.a);
        }
        """;

    /// <summary>Depth only: the shadow pass has no colour attachment.</summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>Red and blue sampled radially apart; intensity 0 samples every channel at the same texel.</summary>
    public const string ChromaticAberrationFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float intensity;
        uniform vec2 resolution;

        out vec4 finalColor;

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 offset = (uv - vec2(0.5)) * intensity * (24.0 / resolution.x);
            vec4 c = texture(texture0, uv);
            float r = texture(texture0, uv + offset).r;
            float b = texture(texture0, uv - offset).b;
            finalColor = vec4(r, c.g, b, c.a) * colDiffuse * fragColor;
        }
        """;
}
