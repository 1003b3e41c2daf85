/*
 * Loads four shader programs, a lit and a depth-only one for single objects and for instanced
 * draws, and wraps each in a material that callers draw with. Uniform values stay with a program
 * until overwritten, so the setters write each value to both lit programs and either can be drawn
 * next. The constructor looks up the uniform locations and turns shadows and unlit drawing off;
 * light and camera values arrive only through SetLight and SetCamera. BindShadows goes before the
 * lit draws that sample the map and UnbindShadows after them.
 */
using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// The lit shader in its per-object and instanced variants, with depth-only variants for the
/// shadow pass, and one material per variant.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The sampler uniform is pointed at this slot once, in the constructor, and BindShadows binds
    /// the map to the same slot; the two must agree.
    /// </summary>
    public const int ShadowTextureSlot = 10;

    /// <summary>
    /// In this and the arrays below, index 0 is the per-object program and index 1 the instanced
    /// one.
    /// </summary>
    private readonly Shader[] m_lit = new Shader[2];
    private readonly Shader[] m_depth = new Shader[2];
    private readonly RlMaterial[] m_litMaterials = new RlMaterial[2];
    private readonly RlMaterial[] m_depthMaterials = new RlMaterial[2];

    // uniform locations are per program
    private readonly int[] m_lightDir = new int[2], m_lightColor = new int[2], m_sky = new int[2], m_ground = new int[2];
    private readonly int[] m_unlit = new int[2], m_shadowsOn = new int[2], m_shadowMap = new int[2], m_lightViewProj = new int[2];
    private readonly int[] m_shadowTexel = new int[2], m_shadowTexelWorld = new int[2], m_shadowDepthScale = new int[2];
    private readonly int[] m_shadowDistance = new int[2], m_eye = new int[2];
    private readonly int[] m_horizon = new int[2], m_zenith = new int[2], m_fogRange = new int[2];
    /// <summary>
    /// The value last uploaded to each program. -1 equals neither 0 nor 1, so the first SetUnlit
    /// call writes to both.
    /// </summary>
    private readonly int[] m_unlitState = { -1, -1 };

    public LitShader()
    {
        m_lit[0] = Load(ShaderSources.LitVertex, ShaderSources.LitFragment, instanced: false);
        m_lit[1] = Load(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment, instanced: true);
        m_depth[0] = Load(ShaderSources.DepthVertex, ShaderSources.DepthFragment, instanced: false);
        m_depth[1] = Load(ShaderSources.DepthInstancedVertex, ShaderSources.DepthFragment, instanced: true);
        for (int i = 0; i < 2; i++)
        {
            m_litMaterials[i] = MakeMaterial(m_lit[i]);
            m_depthMaterials[i] = MakeMaterial(m_depth[i]);
            Shader s = m_lit[i];
            // A name the program lacks, or that its compiler dropped as unused, yields -1, and
            // setting a value there has no effect; a renamed uniform therefore fails without an
            // exception.
            m_lightDir[i] = RL.GetShaderLocation(s, "lightDir");
            m_lightColor[i] = RL.GetShaderLocation(s, "lightColor");
            m_sky[i] = RL.GetShaderLocation(s, "skyAmbient");
            m_ground[i] = RL.GetShaderLocation(s, "groundColor");
            m_unlit[i] = RL.GetShaderLocation(s, "unlit");
            m_shadowsOn[i] = RL.GetShaderLocation(s, "shadowsEnabled");
            m_shadowMap[i] = RL.GetShaderLocation(s, "shadowMap");
            m_lightViewProj[i] = RL.GetShaderLocation(s, "lightViewProj");
            m_shadowTexel[i] = RL.GetShaderLocation(s, "shadowTexel");
            m_shadowTexelWorld[i] = RL.GetShaderLocation(s, "shadowTexelWorld");
            m_shadowDepthScale[i] = RL.GetShaderLocation(s, "shadowDepthScale");
            m_shadowDistance[i] = RL.GetShaderLocation(s, "shadowDistance");
            m_eye[i] = RL.GetShaderLocation(s, "eyePosition");
            m_horizon[i] = RL.GetShaderLocation(s, "horizonColor");
            m_zenith[i] = RL.GetShaderLocation(s, "zenithColor");
            m_fogRange[i] = RL.GetShaderLocation(s, "fogRange");
            // A sampler uniform holds a texture slot number, not a texture id, so it need not
            // change when another map is bound.
            RL.SetShaderValue(s, m_shadowMap[i], ShadowTextureSlot, ShaderUniformDataType.Int);
            RL.SetShaderValue(s, m_shadowsOn[i], 0, ShaderUniformDataType.Int);
        }
        SetUnlit(false);
    }

    public RlMaterial PerObject => m_litMaterials[0];
    public RlMaterial Instanced => m_litMaterials[1];
    public RlMaterial DepthPerObject => m_depthMaterials[0];
    public RlMaterial DepthInstanced => m_depthMaterials[1];

    /// <summary>
    /// Kept at unit length, both here and by SetLight.
    /// </summary>
    public Vector3 LightDirection { get; private set; } = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    private static Shader Load(string vertex, string fragment, bool instanced)
    {
        Shader s = RL.LoadShaderFromMemory(vertex, fragment);
        if (!RL.IsShaderValid(s)) throw new InvalidOperationException("the lit shader failed to compile");
        // raylib feeds the instance matrices to the attribute found at the model-matrix location
        if (instanced) s.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(s, "instanceTransform");
        return s;
    }

    private static RlMaterial MakeMaterial(Shader s)
    {
        RlMaterial m = RL.LoadMaterialDefault();
        // Shader is a struct, so the material holds a copy; Load must have finished adjusting it
        // by now.
        m.Shader = s;
        return m;
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 sky, Vector3 ground)
    {
        // Normalizing a zero vector would give NaN, so a direction no longer than 0.0001 (1e-8
        // squared) becomes straight down: (0, -2, 0) gives (0, -1, 0), and so does (0, 0, 0).
        LightDirection = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        for (int i = 0; i < 2; i++)
        {
            Shader s = m_lit[i];
            RL.SetShaderValue(s, m_lightDir[i], LightDirection, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(s, m_lightColor[i], color, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(s, m_sky[i], sky, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(s, m_ground[i], ground, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Unlit draws skip the lighting and keep their colour as it is.</summary>
    public void SetUnlit(bool unlit)
    {
        int value = unlit ? 1 : 0;
        for (int i = 0; i < 2; i++)
        {
            // Repeated calls with the same value upload nothing. This holds only while the uniform
            // is written nowhere else.
            if (m_unlitState[i] == value) continue;
            m_unlitState[i] = value;
            RL.SetShaderValue(m_lit[i], m_unlit[i], value, ShaderUniformDataType.Int);
        }
    }

    /// <summary>The camera drawn for: where it stands and the sky its distance fog fades into.</summary>
    public void SetCamera(Vector3 eye, in Sky sky)
    {
        for (int i = 0; i < 2; i++)
        {
            Shader s = m_lit[i];
            RL.SetShaderValue(s, m_eye[i], eye, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(s, m_horizon[i], sky.Horizon, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(s, m_zenith[i], sky.Zenith, ShaderUniformDataType.Vec3);
            // Fog start travels in x and fog end in y.
            RL.SetShaderValue(s, m_fogRange[i], new Vector2(Sky.FogStart, Sky.FogEnd), ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>Turns shadow sampling on (with the map bound to its own texture slot) or off.</summary>
    public void BindShadows(ShadowMap? map)
    {
        for (int i = 0; i < 2; i++)
        {
            Shader s = m_lit[i];
            // Written before the null check, so a null map still switches sampling off in both
            // programs.
            RL.SetShaderValue(s, m_shadowsOn[i], map is null ? 0 : 1, ShaderUniformDataType.Int);
            if (map is null) continue;
            ShadowFrustum box = map.Frustum;
            // Transposed because the platform's matrices are for row vectors and raylib's for
            // column vectors.
            RL.SetShaderValueMatrix(s, m_lightViewProj[i], Matrix4x4.Transpose(map.LightViewProjection));
            // One texel as a fraction of the map's width: a size of 2048 gives about 0.00049.
            RL.SetShaderValue(s, m_shadowTexel[i], 1f / map.Size, ShaderUniformDataType.Float);
            RL.SetShaderValue(s, m_shadowTexelWorld[i], box.TexelWorldSize, ShaderUniformDataType.Float);
            // The reciprocal lets the shader scale by multiplying: a depth range of 50 gives 0.02,
            // so 5 units become 0.1.
            RL.SetShaderValue(s, m_shadowDepthScale[i], 1f / box.DepthRange, ShaderUniformDataType.Float);
            RL.SetShaderValue(s, m_shadowDistance[i], ShadowFrustum.MaxDistance, ShaderUniformDataType.Float);
        }
        if (map is null) return;
        // Texture bindings belong to the slot, not to a program, so binding once serves both.
        Rlgl.ActiveTextureSlot(ShadowTextureSlot);
        Rlgl.EnableTexture(map.DepthTextureId);
        // Later texture binds act on the active slot; left at the shadow slot, they would replace
        // the map.
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Only detaches the texture. The programs keep shadows enabled until BindShadows is called
    /// with null.
    /// </summary>
    public void UnbindShadows()
    {
        Rlgl.ActiveTextureSlot(ShadowTextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Needs the graphics context still open. The shadow map is not owned here and stays with its
    /// owner.
    /// </summary>
    public void Dispose()
    {
        // the materials share raylib's default maps: unload the shaders only
        for (int i = 0; i < 2; i++)
        {
            RL.UnloadShader(m_lit[i]);
            RL.UnloadShader(m_depth[i]);
        }
    }
}
