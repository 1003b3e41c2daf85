using System.Numerics;
using Platform;

/// <summary>
/// A flat ring in the local plane y = 0 whose arc covers a fraction of a full turn, starting on +z and
/// turning towards +x. The triangles are made once; a change of radius, width or fill rewrites only the
/// vertices, at the next frame.
/// </summary>
public class DonutMesh : Behaviour
{
    private const float TWO_PI = 6.2831855f;

    [SceneData] internal MeshGraphic m_MeshFilter = null!;
    [SceneData] internal int m_VertexCount = 32;
    [SceneData] internal float m_Radius = 1f;
    [SceneData] internal float m_Width = 0.25f;
    [SceneData] internal float m_FillAmount = 1f;

    private Mesh? m_Mesh;
    private Vector3[] m_Vertices = Array.Empty<Vector3>();
    private bool m_Dirty;

    internal Mesh? Mesh => m_Mesh;

    internal float FillAmount => m_FillAmount;

    protected override void Start()
    {
        int n = m_VertexCount;
        m_Mesh = new Mesh("Donut");
        m_Vertices = new Vector3[2 * n];
        var indices = new int[6 * (n - 1)];
        for (int j = 0, k = 0; j < n - 1; j++)
        {
            indices[k++] = j;
            indices[k++] = n + j;
            indices[k++] = j + 1;
            indices[k++] = n + j;
            indices[k++] = n + j + 1;
            indices[k++] = j + 1;
        }
        Shape();
        m_Mesh.Indices = indices;
        m_MeshFilter.Mesh = m_Mesh;
    }

    protected override void Update()
    {
        if (m_Dirty) Shape();
    }

    protected override void OnDestroy()
    {
        if (m_MeshFilter.Exists() && ReferenceEquals(m_MeshFilter.Mesh, m_Mesh)) m_MeshFilter.Mesh = null;
        m_Mesh = null;
    }

    public void SetRadius(float radius)
    {
        m_Radius = radius;
        m_Dirty = true;
    }

    public void SetWidth(float width)
    {
        m_Width = width;
        m_Dirty = true;
    }

    public void SetFillAmount(float fillAmount)
    {
        m_FillAmount = fillAmount;
        m_Dirty = true;
    }

    private void Shape()
    {
        int n = m_VertexCount;
        float outer = m_Radius + m_Width;
        for (int i = 0; i < n; i++)
        {
            float angle = (float)i / (n - 1) * TWO_PI * m_FillAmount;
            float sin = MathF.Sin(angle), cos = MathF.Cos(angle);
            m_Vertices[i] = new Vector3(sin * m_Radius, 0f, cos * m_Radius);
            m_Vertices[n + i] = new Vector3(sin * outer, 0f, cos * outer);
        }
        m_Mesh!.Positions = m_Vertices;
        m_Dirty = false;
    }
}
