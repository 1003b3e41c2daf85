using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Billboard particles as soft round sprites: squares facing the camera, textured with a
/// radial-alpha disc, alpha blended from the farthest to the nearest, tested against the depth
/// of the scene but not writing it (so sprites never cut holes in each other).
/// </summary>
internal sealed class ParticleSprites : IDisposable
{
    /// <summary>
    /// A soft disc covers far less than the square it replaces: drawn this much larger, a puff
    /// keeps about the same visual weight.
    /// </summary>
    public const float SizeScale = 1.4f;

    // A flake spins in the view plane at this many radians a second and flips over at FlipSpeed.
    private const float SpinSpeed = 2.5f;
    private const float FlipSpeed = 7f;
    private const float FlakeAspect = 0.6f;
    private const float MinFlip = 0.2f;

    private readonly RlTexture m_texture;
    private readonly float m_sizeScale;
    private readonly bool m_isFlakes;
    private Vector3[] m_positions = new Vector3[256];
    private float[] m_phases = new float[256];
    private float[] m_ages = new float[256];
    private float[] m_sizes = new float[256];
    private RlColor[] m_colors = new RlColor[256];
    private float[] m_depths = new float[256];
    private int[] m_order = new int[256];
    private int m_count;

    /// <summary>Soft round sprites, or (<paramref name="isFlakes"/>) hard-edged paper flakes that spin and flip as they fall.</summary>
    public ParticleSprites(bool isFlakes = false)
    {
        m_isFlakes = isFlakes;
        m_texture = isFlakes ? SoftSpriteTexture.CreateSolid() : SoftSpriteTexture.Create();
        m_sizeScale = isFlakes ? 1f : SizeScale;
        // The runtime makes its sorter for these arrays on the first sort: let that be now, not in play.
        Array.Sort(m_depths, m_order, 0, 2);
    }

    public int Count => m_count;

    public void Clear() => m_count = 0;

    /// <summary>Makes room for this many sprites at once.</summary>
    public void Reserve(int count)
    {
        if (count > m_positions.Length) Resize((int)BitOperations.RoundUpToPowerOf2((uint)count));
    }

    private void Resize(int size)
    {
        Array.Resize(ref m_positions, size);
        Array.Resize(ref m_phases, size);
        Array.Resize(ref m_ages, size);
        Array.Resize(ref m_sizes, size);
        Array.Resize(ref m_colors, size);
        Array.Resize(ref m_depths, size);
        Array.Resize(ref m_order, size);
    }

    /// <summary>Adds one sprite; a flake turns by its <paramref name="phase"/> (0..1, fixed per particle) and its age.</summary>
    public void Add(Vector3 position, float size, Color color, float phase = 0f, float age = 0f)
    {
        if (m_count == m_positions.Length) Resize(m_count * 2);
        m_positions[m_count] = position;
        m_sizes[m_count] = size * m_sizeScale;
        m_phases[m_count] = phase;
        m_ages[m_count] = age;
        m_colors[m_count] = ColorConvert.ToRaylib(color);
        m_count++;
    }

    /// <summary>Draws the sprites for a camera (inside its 3D pass); returns the number of draw calls.</summary>
    public int Draw(Camera camera)
    {
        if (m_count == 0) return 0;
        Quaternion rotation = camera.Transform.Rotation;
        Vector3 eye = camera.Transform.Position;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        for (int i = 0; i < m_count; i++)
        {
            m_depths[i] = -Vector3.Dot(m_positions[i] - eye, forward); // farthest first
            m_order[i] = i;
        }
        Array.Sort(m_depths, m_order, 0, m_count);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(m_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int k = 0; k < m_count; k++)
        {
            int i = m_order[k];
            float half = m_sizes[i] * 0.5f;
            Vector3 p = m_positions[i], r = right * half, u = up * half;
            if (m_isFlakes)
            {
                float turn = m_phases[i] * MathF.Tau;
                float angle = turn + m_ages[i] * SpinSpeed;
                float flip = MathF.Max(MinFlip, MathF.Abs(MathF.Cos(m_ages[i] * FlipSpeed + turn)));
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                r = (right * cos + up * sin) * (half * flip);
                u = (up * cos - right * sin) * (half * FlakeAspect);
            }
            RlColor c = m_colors[i];
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(p - r + u, 0f, 0f);
            Corner(p - r - u, 0f, 1f);
            Corner(p + r - u, 1f, 1f);
            Corner(p + r + u, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return 1;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => RL.UnloadTexture(m_texture);
}
