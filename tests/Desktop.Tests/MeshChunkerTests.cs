/*
 * Checks how MeshChunker.Split divides a triangle list, first on bare arrays and then through the
 * renderer. Floor builds the test meshes, and Split returns null for a mesh that is to stay whole
 * or a list of index arrays, one for each piece. The display test compares the renderer's instance
 * count with the number of pieces, then recolours the mesh to see that its pieces are replaced.
 */
using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>A large wide mesh is cut into pieces on its floor plan; the renderer draws only the pieces in view.</summary>
[Collection(WindowCollection.Name)]
public sealed class MeshChunkerTests
{
    /// <summary>A flat floor of <paramref name="cells"/>² quads (two triangles each) centred on the origin, facing up.</summary>
    private static Mesh Floor(int cells, float size, Color32 color, bool withWideQuad = false)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        // Appends four corners of its own for each quad, sharing none with its neighbours. One
        // quad can thus be raised without bending the next, and an index triple identifies a
        // single triangle. The corner order makes both triangles face up.
        void Quad(float x0, float z0, float x1, float z1, float y)
        {
            int first = positions.Count;
            positions.AddRange([new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0)]);
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        // Added first, so it owns vertices 0 to 3 and the first six indices, which the ordering
        // test relies on. It lies slightly below the floor.
        if (withWideQuad) Quad(-size * 0.5f, -size * 0.5f, size * 0.5f, size * 0.5f, -0.01f);
        float step = size / cells;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++) Quad(-size * 0.5f + x * step, -size * 0.5f + z * step, -size * 0.5f + (x + 1) * step, -size * 0.5f + (z + 1) * step, 0f);
        }
        var mesh = new Mesh("Floor");
        mesh.Set(positions.ToArray(), indices.ToArray(), Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray(), Enumerable.Repeat(color, positions.Count).ToArray());
        return mesh;
    }

    /// <summary>
    /// Each row fails one condition and meets the other: the first is wide but has 30 x 30 x 2 =
    /// 1800 triangles, the second has 3200 but is narrow.
    /// </summary>
    public static TheoryData<string, int, float> Undivided => new()
    {
        // name, quads per side, width
        { "few triangles", 30, 200f },   // 1800 triangles
        { "narrow", 40, 20f },           // 3200 triangles on 20 x 20 units
    };

    [Theory]
    [MemberData(nameof(Undivided))]
    public void A_mesh_with_few_triangles_or_a_small_floor_plan_stays_whole(string name, int cells, float size)
    {
        var mesh = Floor(cells, size, new Color32(255, 255, 255));
        Assert.True(MeshChunker.Split(mesh.Positions, mesh.Indices) is null, name);
    }

    [Fact]
    public void Every_triangle_lands_in_one_piece_highest_first_with_ties_in_order_and_wide_ones_last()
    {
        var mesh = Floor(40, 200f, new Color32(255, 255, 255), withWideQuad: true);
        // raise every seventh quad, as a yard beside the street
        var positions = mesh.Positions;
        // Starts at quad 1 to leave the wide quad 0 where it is, then raises quads 8, 15 and so
        // on, which spreads raised quads over the whole floor.
        for (int q = 1; q * 4 < positions.Length; q += 7)
        {
            for (int k = 0; k < 4; k++) positions[q * 4 + k].Y = 0.2f;
        }
        var pieces = MeshChunker.Split(positions, mesh.Indices)!;
        Assert.NotNull(pieces);

        // the quad under the whole floor is wider than any cell: its two triangles make the last piece, alone
        Assert.Equal(mesh.Indices[..6], pieces[^1]);
        var seen = new HashSet<(int, int, int)>();
        var all = new List<(int, int, int)>();
        for (int t = 0; t < mesh.Indices.Length / 3; t++) all.Add((mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]));
        int raisedPieces = 0;
        foreach (var piece in pieces)
        {
            Assert.True(piece.Length > 0 && piece.Length % 3 == 0);
            // Height and position start afresh for each piece, since the order is only promised
            // within a piece.
            float lastHeight = float.MaxValue;
            int last = -1;
            for (int t = 0; t < piece.Length / 3; t++)
            {
                var triangle = (piece[t * 3], piece[t * 3 + 1], piece[t * 3 + 2]);
                Assert.True(seen.Add(triangle), $"{triangle} is in two pieces");
                // Quads are flat, so one corner gives the height of the whole triangle.
                float height = positions[triangle.Item1].Y;
                Assert.True(height <= lastHeight, $"{triangle} at {height} comes after a lower one");
                int at = all.IndexOf(triangle);
                // Among equal heights the place in the source list must keep rising, which is what
                // makes the sort stable.
                Assert.True(height < lastHeight || at > last, $"{triangle} moved ahead of a triangle of its height that came before it");
                // Counts drops from one height to a lower one. The cells have just two heights,
                // 0.2 and 0, and rising again is refused above, so a piece adds at most one.
                if (height < lastHeight && lastHeight != float.MaxValue) raisedPieces++;
                lastHeight = height;
                last = at;
            }
        }
        // Duplicates were refused above, so a smaller count here would mean that a triangle was
        // dropped.
        Assert.Equal(all.Count, seen.Count);
        Assert.True(pieces.Count > 4, $"{pieces.Count} pieces");
        Assert.True(raisedPieces > 4, $"only {raisedPieces} pieces hold raised and lower triangles both");
    }

    [DisplayFact]
    public void A_wide_floor_draws_only_its_pieces_in_view_and_shows_a_change_to_its_mesh()
    {
        using var host = TestScenes.Open();
        var floor = Floor(64, 400f, new Color32(200, 40, 40));
        var camera = TestScenes.Load(host, scene => TestScenes.AddBox(scene, "Floor", Vector3.Zero, Color.White, mesh: floor));
        camera.Transform.Position = new Vector3(0f, 6f, 0f);
        camera.Transform.Rotation = Quat.Euler(90f, 0f, 0f); // straight down at a few cells in the middle of the floor
        var red = TestScenes.Capture(host);
        int pieces = MeshChunker.Split(floor.Positions, floor.Indices)!.Count;
        // The statistics describe the latest frame, so they are read before the next capture
        // replaces them.
        int drawn = host.Renderer.Stats.Instances;
        Assert.InRange(drawn, 1, pieces / 4);
        Assert.True(red.GetPixel(320, 180).R > 100 && red.GetPixel(320, 180).G < 60, $"the floor under the camera is {red.GetPixel(320, 180)}");

        var colors = floor.Colors!;
        Array.Fill(colors, new Color32(40, 40, 200));
        // The colours were overwritten inside the existing array, so this call is what tells the
        // renderer that its uploaded pieces are out of date.
        floor.MarkChanged();
        var blue = TestScenes.Capture(host);

        Assert.True(blue.GetPixel(320, 180).B > 100 && blue.GetPixel(320, 180).R < 60, $"after the change the floor is {blue.GetPixel(320, 180)}");
        Assert.Equal(drawn, host.Renderer.Stats.Instances); // the old pieces are gone, not drawn beside the new ones
    }
}
