using System.Numerics;
using Platform;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>
/// Meshes laid out on a worker before they are first drawn: the upload takes the worker's data only when it is the
/// mesh as it is now, and a mesh the worker has not reached is left to the caller.
/// </summary>
public sealed class MeshBuildAheadTests
{
    private static readonly Color32 s_white = new(255, 255, 255);

    /// <summary>Boxes in a row 40 units long, enough triangles to be cut into pieces.</summary>
    private static Mesh WideRow()
    {
        var parts = new MeshPart[200];
        for (int i = 0; i < parts.Length; i++) parts[i] = new MeshPart(Meshes.Box(0.15f), new Vector3(i * 0.2f, 0f, 0f), s_white);
        return Meshes.Merge(parts, "Row");
    }

    /// <summary>A quad without normals: laid out unindexed, one flat normal per face.</summary>
    private static Mesh Flat()
    {
        var mesh = new Mesh("Flat");
        mesh.Set([new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f)], [0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    public static TheoryData<string, Func<Mesh>> Shapes => new()
    {
        { "an indexed box", () => Meshes.Box(1.5f, s_white) },
        { "a mesh without normals", Flat },
        { "a mesh cut into pieces", WideRow },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public async Task A_mesh_laid_out_ahead_is_taken_with_the_data_it_would_be_laid_out_with_now(string name, Func<Mesh> shape)
    {
        var mesh = shape();
        using var ahead = new MeshBuildAhead();
        ahead.Start([mesh]);
        await ahead.Work;

        using var taken = ahead.Take(mesh) ?? throw new InvalidOperationException(name + ": nothing was laid out");
        using var fresh = GpuMeshData.Make(mesh);
        Assert.Equal(Describe(fresh), Describe(taken));
        Assert.Null(ahead.Take(mesh)); // taken once
    }

    public static TheoryData<string, Action<Mesh>> Edits => new()
    {
        { "moved in place and marked", mesh => { mesh.Positions[0] += Vector3.UnitY; mesh.MarkChanged(); } },
        { "given new colours", mesh => mesh.Colors = Enumerable.Repeat(new Color32(0, 200, 0), mesh.VertexCount).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public async Task A_mesh_changed_after_it_was_laid_out_is_left_to_the_caller(string name, Action<Mesh> edit)
    {
        var mesh = Meshes.Box(1.5f, s_white);
        using var ahead = new MeshBuildAhead();
        ahead.Start([mesh]);
        await ahead.Work;

        edit(mesh);

        Assert.True(ahead.Take(mesh) is null, name + ": the old data was handed out");
        Assert.Equal(0, ahead.Count);
    }

    [Fact]
    public void A_mesh_taken_before_the_worker_reaches_it_is_left_to_the_caller_and_not_laid_out_after()
    {
        var early = Meshes.Box(1f, s_white);
        var later = Meshes.Box(2f, s_white);
        Action? work = null;
        using var ahead = new MeshBuildAhead();
        ahead.Start([early, later, early], run: action =>
        {
            work = action;
            return Task.CompletedTask;
        });
        Assert.Equal(2, ahead.Count); // a repeat is laid out once

        Assert.Null(ahead.Take(early)); // the worker has not started
        work!();

        Assert.Null(ahead.Take(early));
        using var data = ahead.Take(later);
        Assert.NotNull(data);
        Assert.Null(ahead.Take(Meshes.Box(3f))); // never handed in
    }

    /// <summary>Every number the upload would send: the drawn vertices, the shadow copy and each piece's.</summary>
    private static unsafe string Describe(GpuMeshData data)
    {
        if (data.Pieces is { } pieces) return $"{pieces.Length} pieces: " + string.Join(" | ", pieces.Select(Describe));
        var m = data.Mesh;
        var d = data.Depth;
        return string.Join(" ",
            m.VertexCount, m.TriangleCount,
            Numbers(m.Vertices, m.VertexCount * 3), Numbers(m.Normals, m.VertexCount * 3), Numbers(m.TexCoords, m.VertexCount * 2),
            Bytes(m.Colors, m.VertexCount * 4), Indices(m.Indices, m.TriangleCount * 3),
            d.VertexCount, Numbers(d.Vertices, d.VertexCount * 3), Indices(d.Indices, d.TriangleCount * 3),
            data.LocalBounds, data.HasSeeThroughColors);
    }

    private static unsafe string Numbers(float* values, int count) => values is null ? "-" : string.Join(",", new ReadOnlySpan<float>(values, count).ToArray());

    private static unsafe string Bytes(byte* values, int count) => values is null ? "-" : Convert.ToHexString(new ReadOnlySpan<byte>(values, count));

    private static unsafe string Indices(ushort* values, int count) => values is null ? "-" : string.Join(",", new ReadOnlySpan<ushort>(values, count).ToArray());
}
