using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>The shadow pass draws welded copies of the meshes: the same triangles through the same positions, each position once.</summary>
[Collection(WindowCollection.Name)]
public sealed class PositionWelderTests
{
    /// <summary>The corners of every triangle, as positions.</summary>
    private static Vector3[] Corners(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, int count)
    {
        var corners = new Vector3[count];
        for (int i = 0; i < count; i++) corners[i] = positions[indices.IsEmpty ? i : indices[i]];
        return corners;
    }

    private static Vector3[] Corners(Vector3[] positions, ushort[] indices) => Corners(positions, indices.Select(i => (int)i).ToArray(), indices.Length);

    public static TheoryData<string, Vector3[], int[]?, int> Welded()
    {
        var box = Meshes.Box(new Vector3(1f, 2f, 3f));
        var white = new Color32(255, 255, 255);
        var pair = Meshes.Merge(new[] { new MeshPart(box, Vector3.Zero, white), new MeshPart(box, new Vector3(1f, 0f, 0f), white) });
        return new()
        {
            // name, vertices, corners (null: the vertices in order), positions left
            { "a box", box.Positions, box.Indices, 8 },
            { "a box drawn unindexed", Corners(box.Positions, box.Indices, box.Indices.Length), null, 8 },
            { "two boxes side by side, sharing a face's corners", pair.Positions, pair.Indices, 12 },
        };
    }

    [Theory]
    [MemberData(nameof(Welded))]
    public void Welding_keeps_every_triangle_in_order_through_the_same_positions(string name, Vector3[] positions, int[]? indices, int left)
    {
        int count = indices?.Length ?? positions.Length;
        var weld = PositionWelder.Weld(positions, indices, count);

        Assert.True(weld.HasValue, $"{name}: not welded");
        var (kept, keptIndices) = weld.Value;
        Assert.Equal(left, kept.Length);
        Assert.Equal(Corners(positions, indices, count), Corners(kept, keptIndices));
    }

    public static TheoryData<string, Vector3[]> LeftAlone()
    {
        // eight triangles apart, but for one corner that two of them share
        var apart = new List<Vector3>();
        for (int i = 0; i < 8; i++) apart.AddRange([new Vector3(i * 2f, 0f, 0f), new Vector3(i * 2f + 1f, 0f, 0f), new Vector3(i * 2f, 0f, 1f)]);
        apart[3] = apart[1];
        // every position twice, but more positions than 16-bit indices reach
        var many = new Vector3[2 * 70_000];
        for (int i = 0; i < many.Length; i++) many[i] = new Vector3(i / 2, 0f, 0f);
        return new()
        {
            { "little to save", apart.ToArray() },
            { "too many positions", many },
        };
    }

    [Theory]
    [MemberData(nameof(LeftAlone))]
    public void A_mesh_that_welding_would_not_shrink_enough_is_left_as_it_is(string name, Vector3[] positions)
    {
        Assert.True(PositionWelder.Weld(positions, null, positions.Length - positions.Length % 3) is null, $"{name}: welded");
    }

    private static readonly Color32 s_red = new(230, 50, 25);

    /// <summary>A triangle facing each way, no corner shared: welding saves nothing, so the shadow pass draws the mesh itself.</summary>
    private static Mesh TwoSidedTriangle()
    {
        Vector3 a = new(-1.5f, -1f, 0f), b = new(1.5f, -1f, 0f), c = new(0f, 1.5f, 0f), behind = new(0f, 0f, 0.01f);
        var positions = new[] { a, b, c, a + behind, c + behind, b + behind };
        var mesh = new Mesh("Two-sided triangle");
        mesh.Set(positions, Enumerable.Range(0, 6).ToArray(), null, Enumerable.Repeat(s_red, 6).ToArray());
        return mesh;
    }

    public static TheoryData<string, Func<Mesh>> Meshes3 => new()
    {
        // coloured by their vertices, so each has a colour buffer for the passes to keep apart
        { "a welded box", () => Meshes.Box(1.5f, s_red) },
        { "a mesh drawn whole in both passes", TwoSidedTriangle },
    };

    [DisplayTheory]
    [MemberData(nameof(Meshes3))]
    public void A_mesh_that_also_casts_a_shadow_keeps_its_colours(string name, Func<Mesh> mesh)
    {
        using var host = TestScenes.Open();
        var camera = TestScenes.Load(host, scene => TestScenes.AddBox(scene, "Shape", Vector3.Zero, Color.White, ShadingKind.Unlit, mesh()));
        var middle = camera.WorldToScreenPoint(Vector3.Zero);
        try
        {
            var withShadows = TestScenes.Capture(host).GetPixel((int)middle.X, (int)middle.Y);
            DisplaySettings.Shadows = false;
            var without = TestScenes.Capture(host).GetPixel((int)middle.X, (int)middle.Y);

            // unlit: the shadow pass must change nothing on it
            Assert.True(withShadows.Equals(without), $"{name}: {withShadows} with the shadow pass, {without} without");
            Assert.True(without.R > 150 && without.G < 100, $"{name}: drawn as {without}");
        }
        finally
        {
            DisplaySettings.Shadows = true;
        }
    }
}
