using System.Numerics;

namespace Platform;

/// <summary>One piece of a merged mesh: a mesh, where it goes (row-vector matrix) and its colour.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color32 Color)
{
    public MeshPart(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color32 color)
        : this(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color)
    {
    }

    public MeshPart(Mesh mesh, Vector3 position, Color32 color)
        : this(mesh, Matrix4x4.CreateTranslation(position), color)
    {
    }
}
