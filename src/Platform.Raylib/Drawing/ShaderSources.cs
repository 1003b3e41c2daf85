namespace Platform.Raylib;

/// <summary>GLSL 330 sources of the backend's shaders. raylib binds the attribute and matrix names used here.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The sky seen in a direction: the camera's background colour at and below the horizon,
    /// turning to the zenith colour above it. Distance fog fades towards the same colour, so far
    /// geometry melts into the backdrop behind it.
    /// </summary>
    private const string SkyFunction = """
        uniform vec3 horizonColor;
        uniform vec3 zenithColor;

        vec3 skyColor(vec3 dir)
        {
            float up = clamp(dir.y, 0.0, 1.0);
            return mix(horizonColor, zenithColor, sqrt(up));
        }
        """;

    /// <summary>
    /// A normal carried into the world by the model matrix's cofactors: the inverse transpose up to
    /// its determinant, so it needs no inverse and stays defined when the model is squashed flat. A
    /// normal that a flat model crushes to nothing points up.
    /// </summary>
    private const string NormalFunction = """
        vec3 worldNormal(mat3 m, vec3 normal)
        {
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = cofactors * normal;
            if (dot(m[0], cofactors[0]) < 0.0) n = -n; // mirrored: the determinant's sign
            float lengthSquared = dot(n, n);
            return lengthSquared > 1e-30 ? n * inversesqrt(lengthSquared) : vec3(0.0, 1.0, 0.0);
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragFlash;
        """ + NormalFunction + """

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = worldNormal(mat3(matModel), vertexNormal);
            fragColor = vertexColor * colDiffuse;
            fragFlash = 0.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The instance colour rides in the bottom row of each instance matrix (unused by affine
    /// transforms); it is read back here and the row restored before the matrix is used. An alpha
    /// above 1 carries a hit flash: the excess is how far the surface is washed to white.
    /// </summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform; // one place in every program: raylib points it into the mesh's vertex array

        uniform mat4 mvp;
        uniform vec4 colDiffuse;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragFlash;
        """ + NormalFunction + """

        void main()
        {
            mat4 m = instanceTransform;
            vec4 instanceColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            fragFlash = clamp(instanceColor.a - 1.0, 0.0, 1.0);
            instanceColor.a = min(instanceColor.a, 1.0);
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = worldNormal(mat3(m), vertexNormal);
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
        in float fragFlash;

        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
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
        uniform vec2 fogRange;

        out vec4 finalColor;
        """ + SkyFunction + """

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

        vec3 fogged(vec3 color)
        {
            vec3 toFragment = fragPosition - eyePosition;
            float distance = length(toFragment);
            float fog = smoothstep(fogRange.x, fogRange.y, distance);
            return fog > 0.0 ? mix(color, skyColor(toFragment / distance), fog) : color;
        }

        void main()
        {
            // one fog and flash for both ways: the software rasteriser runs both sides of a branch
            vec3 color = fragColor.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                float ndl = max(dot(n, -lightDir), 0.0);
                vec3 ambient = mix(groundColor, skyAmbient, n.y * 0.5 + 0.5);
                float s = ndl > 0.0 ? shadowFactor(n, ndl) : 1.0;
                color *= ambient + lightColor * ndl * s;
            }
            finalColor = vec4(fogged(mix(color, vec3(1.0), fragFlash)), fragColor.a);
        }
        """;

    /// <summary>The shadow pass's vertices: the position alone.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The shadow pass's instanced vertices: the position alone, the colour row of each instance matrix put back.</summary>
    public const string DepthInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 4) in mat4 instanceTransform; // one place in every program: raylib points it into the mesh's vertex array
        uniform mat4 mvp;

        void main()
        {
            mat4 m = instanceTransform;
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>Depth only: the shadow pass has no colour attachment.</summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>
    /// With an intensity above 0, red and blue sampled radially apart (chromatic aberration);
    /// at 0, FXAA: where the luma of the four diagonal neighbours shows an edge, the colour is
    /// blended along the edge's direction. Flat areas are passed through untouched.
    /// </summary>
    public const string PostProcessFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float intensity;
        uniform vec2 resolution;

        out vec4 finalColor;

        const vec3 toLuma = vec3(0.299, 0.587, 0.114);

        vec3 fxaa(vec2 uv)
        {
            vec2 texel = 1.0 / resolution;
            vec3 middle = texture(texture0, uv).rgb;
            float nw = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb, toLuma);
            float ne = dot(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb, toLuma);
            float sw = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb, toLuma);
            float se = dot(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb, toLuma);
            float m = dot(middle, toLuma);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.05, hi * 0.125)) return middle;
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = dot(b, toLuma);
            return (lb < lo || lb > hi) ? a : b;
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec4 c = texture(texture0, uv);
            if (intensity <= 0.0)
            {
                finalColor = vec4(fxaa(uv), c.a) * colDiffuse * fragColor;
                return;
            }
            vec2 offset = (uv - vec2(0.5)) * intensity * (24.0 / resolution.x);
            float r = texture(texture0, uv + offset).r;
            float b = texture(texture0, uv - offset).b;
            finalColor = vec4(r, c.g, b, c.a) * colDiffuse * fragColor;
        }
        """;

    /// <summary>A full-screen rectangle in 2D pixels (y down); the position is passed on to find each pixel's view ray.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec2 screenPosition;

        void main()
        {
            screenPosition = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sky behind everything, along each pixel's view ray from the camera's basis (right and up scaled by the half field of view).</summary>
    public const string SkyFragment = """
        #version 330
        in vec2 screenPosition;
        uniform vec2 resolution;
        uniform vec3 viewForward;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        out vec4 finalColor;
        """ + SkyFunction + """

        void main()
        {
            vec2 ndc = vec2(screenPosition.x / resolution.x * 2.0 - 1.0, 1.0 - screenPosition.y / resolution.y * 2.0);
            vec3 dir = normalize(viewForward + viewRight * ndc.x + viewUp * ndc.y);
            finalColor = vec4(skyColor(dir), 1.0);
        }
        """;
}
