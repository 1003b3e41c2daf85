using System.Numerics;

namespace Platform.Raylib;

/// <summary>The unit square a billboard particle is drawn with: in the xy plane, facing -z (towards a camera whose rotation it takes).</summary>
internal static class ParticleQuad
{
    public static Mesh Create()
    {
        var mesh = new Mesh("Particle quad");
        mesh.Set(
            new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) },
            new[] { 0, 2, 1, 0, 3, 2 },
            normals: new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ });
        return mesh;
    }
}
