using System.Numerics;
using Platform;

namespace Content.City
{
    /// <summary>The drawn, boxed and kinematic body every breakable building, car and prop is built on.</summary>
    internal static class SolidBody
    {
        internal static Rigidbody Add(SceneObject root, Mesh mesh, Material material, Vector3 size, Vector3 center, out BoxCollider collider)
        {
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            collider = root.AddComponent<BoxCollider>();
            collider.Size = size;
            collider.Center = center;
            var body = root.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            return body;
        }
    }
}
