/*
 * Checks the geometry made by the Meshes builders and the rules Mesh keeps about its arrays,
 * version and release. Make turns a name from Shapes into a mesh, and the two theories run over
 * those names; the other tests build their meshes directly. These tests need no HeadlessHost.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests;

public class MeshTests
{
    /// <summary>
    /// "merged" has no arm of its own in Make and reaches the default one. A new name added here
    /// without an arm would silently test the merged mesh.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "plane", "cylinder", "cone", "sphere", "ring", "merged" };

    /// <summary>
    /// The merged parts are the hard cases: a box both turned and unevenly scaled, and a cylinder
    /// mirrored by a scale of -1 on x. Mirroring reverses the winding of triangles, so Merge has to
    /// make up for it.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Meshes.Box(new Vector3(1f, 2f, 3f)),
        "plane" => Meshes.Plane(4f, 2f),
        "cylinder" => Meshes.Cylinder(0.5f, 2f, 12),
        "cone" => Meshes.Cone(1f, 2f, 10),
        "sphere" => Meshes.Sphere(1f, 12, 6),
        "ring" => Meshes.Ring(0.8f, 1f, 24),
        _ => Meshes.Merge(new[]
        {
            new MeshPart(Meshes.Box(1f), new Vector3(2f, 0f, 0f), Quat.Euler(0f, 30f, 0f), new Vector3(1f, 2f, 1f), new Color32(255, 0, 0)),
            new MeshPart(Meshes.Cylinder(0.5f, 1f), new Vector3(0f, 1f, 0f), Quaternion.Identity, new Vector3(-1f, 1f, 1f), new Color32(0, 255, 0)),
        }),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_are_wound_towards_their_normals(string shape)
    {
        var mesh = Make(shape);
        var p = mesh.Positions;
        var n = mesh.Normals!;
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // On curved shapes a vertex normal differs from the face normal, so the face is
            // compared with the sum of its three normals. The strict comparison also rejects
            // triangles without area, whose cross product is zero.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"{shape}: triangle {i / 3} faces away from its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Indices_stay_in_range_and_bounds_enclose_all_vertices(string shape)
    {
        var mesh = Make(shape);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        var grown = mesh.Bounds;
        // The small margin absorbs rounding for vertices that lie exactly on the bounds.
        grown.Expand(1e-4f);
        Assert.All(mesh.Positions, v => Assert.True(grown.Contains(v)));
    }

    [Fact]
    public void Merge_places_and_colours_each_part()
    {
        var red = new Color32(255, 0, 0);
        var blue = new Color32(0, 0, 255);
        var merged = Meshes.Merge(new[]
        {
            new MeshPart(Meshes.Box(1f), new Vector3(-5f, 0f, 0f), red),
            new MeshPart(Meshes.Box(1f, new Color32(255, 255, 255, 128)), new Vector3(5f, 0f, 0f), blue),
        });

        // A box has 24 vertices, four for each of six faces, so two give 48. With half a unit on
        // each side of x = -5 and x = 5, the bounds run from -5.5 to 5.5.
        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(new Vector3(-5.5f, -0.5f, -0.5f), merged.Bounds.Min);
        Assert.Equal(new Vector3(5.5f, 0.5f, 0.5f), merged.Bounds.Max);
        // Parts keep their order: vertices 0 to 23 belong to the red box, 24 to 47 to the blue
        // one.
        for (int i = 0; i < 24; i++)
        {
            Assert.Equal(red, merged.Colors![i]);
            Assert.True(merged.Positions[i].X < 0f);
        }
        // The part's colour is combined with the mesh's own: white at alpha 128 with opaque blue
        // gives blue at alpha 128.
        Assert.Equal(new Color32(0, 0, 255, 128), merged.Colors![30]);
    }

    [Fact]
    public void Version_goes_up_with_every_change()
    {
        var mesh = Meshes.Box(1f);
        int v0 = mesh.Version;
        mesh.Colors = new Color32[mesh.VertexCount];
        int v1 = mesh.Version;
        // Assigning the same array back still counts as a change, so code that edits an array in
        // place can announce it this way.
        mesh.Positions = mesh.Positions;
        Assert.True(v1 > v0);
        Assert.True(mesh.Version > v1);
    }

    [Fact]
    public void Set_rejects_arrays_of_the_wrong_length()
    {
        var mesh = new Mesh();
        // Three positions need three normals, and two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.Set(new Vector3[3], new[] { 0, 1, 2 }, normals: new Vector3[2]));
        Assert.Throws<ArgumentException>(() => mesh.Set(new Vector3[3], new[] { 0, 1 }));
    }

    [Fact]
    public void A_mesh_only_drawn_keeps_its_counts_bounds_and_version_when_its_arrays_go_and_refuses_to_be_read_until_set_again()
    {
        var mesh = Meshes.Box(new Vector3(1f, 2f, 3f));
        var bounds = mesh.Bounds;
        int version = mesh.Version, vertices = mesh.VertexCount, triangles = mesh.TriangleCount;
        Assert.False(mesh.ReleaseData()); // readable: a backend's upload leaves it whole
        Assert.Equal(vertices, mesh.Positions.Length);

        mesh.IsReadable = false;
        Assert.True(mesh.ReleaseData());
        Assert.True(mesh.IsReleased);
        Assert.Equal((vertices, triangles, version, bounds), (mesh.VertexCount, mesh.TriangleCount, mesh.Version, mesh.Bounds));
        Assert.Throws<InvalidOperationException>(() => mesh.Positions);
        Assert.Throws<InvalidOperationException>(() => mesh.Indices);
        // Writes are refused as well as reads, and a refused write must leave Version where it
        // was.
        Assert.Throws<InvalidOperationException>(() => mesh.Colors = new Color32[vertices]);
        Assert.Throws<InvalidOperationException>(() => mesh.MarkChanged());
        Assert.Equal(version, mesh.Version);

        // Set brings complete new data, so it works on a released mesh. Version carries on from
        // its earlier value instead of starting over, which lets a reader holding the old number
        // notice the change.
        mesh.Set(new Vector3[3], new[] { 0, 1, 2 });
        Assert.False(mesh.IsReleased);
        Assert.Equal(3, mesh.Positions.Length);
        Assert.True(mesh.Version > version);
    }
}
