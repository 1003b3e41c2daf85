using System.Numerics;
using Platform;

namespace Content.City
{
    /// <summary>
    /// Leaves the bottoms out of the ground's slabs: they lie on the ground or the water beneath
    /// them, so no camera sees them, and in the shadow map they would only stand under surfaces
    /// that are drawn anyway. Drawing them filled the whole map several times over each frame.
    /// </summary>
    internal static class GroundUndersides
    {
        /// <summary>Faces that face straight down and lie no higher than this are the slabs' bottoms.</summary>
        public const float MAX_HEIGHT = CityPlan.SIDEWALK_HEIGHT + 0.05f;

        public static Mesh Remove(Mesh mesh)
        {
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            var kept = new List<int>(indices.Length);
            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
                Vector3 normal = Vector3.Cross(b - a, c - a);
                bool underside = normal.Y < 0f && MathF.Abs(normal.X) + MathF.Abs(normal.Z) <= 1e-4f * -normal.Y
                    && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) <= MAX_HEIGHT;
                if (underside) continue;
                kept.Add(indices[t]);
                kept.Add(indices[t + 1]);
                kept.Add(indices[t + 2]);
            }
            mesh.Set(positions, kept.ToArray(), mesh.Normals, mesh.Colors, mesh.Uv);
            return mesh;
        }
    }
}
