using System.Numerics;

namespace Platform;

/// <summary>
/// Draws a <see cref="Platform.Mesh"/> flat in the rectangle's space (canvas units; z goes through the
/// transform and is then dropped), tinted with the colour and the mesh's vertex colours: shapes such
/// as a ring gauge. Rotate the object to bring a mesh built in another plane onto the canvas.
/// </summary>
public sealed class MeshGraphic : Graphic
{
    [SceneData] internal Mesh? m_Mesh;
    [SceneData] internal Texture2D? m_Texture;

    public Mesh? Mesh { get => m_Mesh; set => m_Mesh = value; }
    public Texture2D? Texture { get => m_Texture; set => m_Texture = value; }

    internal override void Emit(UIDrawBuilder builder, float groupAlpha)
    {
        var mesh = m_Mesh;
        if (mesh is null || mesh.Indices.Length < 3) return;
        var color = FinalColor(groupAlpha);
        if (color.A <= 0f) return;
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        var uvs = mesh.Uv;
        builder.BeginMesh(m_Texture);
        int first = -1;
        for (int i = 0; i < positions.Length; i++)
        {
            var c = colors is not null && i < colors.Length ? colors[i].ToColor() * color : color;
            var uv = uvs is not null && i < uvs.Length ? uvs[i] : Vector2.Zero;
            int index = builder.AddVertex(positions[i], uv, c);
            if (first < 0) first = index;
        }
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)positions.Length || (uint)b >= (uint)positions.Length || (uint)c >= (uint)positions.Length) continue;
            builder.AddTriangle(first + a, first + b, first + c);
        }
        builder.EndMesh(color);
    }
}
