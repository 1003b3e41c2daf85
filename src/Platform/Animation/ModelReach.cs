using System.Numerics;

namespace Platform;

/// <summary>How far the meshes below a transform reach from it, in its own units, to judge whether a camera may see them.</summary>
internal static class ModelReach
{
    /// <summary>
    /// Twice the distance from <paramref name="root"/> to the farthest corner of the meshes below it, as they stand
    /// (a limb swung anywhere stays well inside); -1 when nothing below draws a mesh. Reads only local placements,
    /// so it leaves every transform's cached world values as they were.
    /// </summary>
    public static float Of(Transform root)
    {
        float farthest = -1f;
        Visit(root, Matrix4x4.Identity, ref farthest);
        return farthest < 0f ? -1f : farthest * 2f;
    }

    private static void Visit(Transform node, in Matrix4x4 toRoot, ref float farthest)
    {
        if (node.SceneObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh } renderer)
        {
            var local = mesh.Bounds;
            local.Extents *= Vector3.Abs(renderer.DrawScale);
            var box = local.Transformed(toRoot);
            farthest = MathF.Max(farthest, Vector3.Abs(box.Center).Length() + box.Extents.Length());
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            var childToRoot = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation)
                * Matrix4x4.CreateTranslation(child.LocalPosition) * toRoot;
            Visit(child, childToRoot, ref farthest);
        }
    }
}
