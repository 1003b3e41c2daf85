/*
 * Builds mesh geometry on the CPU. Each shape method puts its vertices into a new MeshWriter,
 * names triangles by vertex index together with the direction they must face, and ends with
 * ToMesh. AddTriangle swaps two corners when the winding disagrees with that direction and drops
 * triangles of almost no area, so the shape code need not care about corner order around a face or
 * about collapsed corners. Merge does not use the writer: it fills the arrays itself and so has to
 * keep the winding right on its own.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Generated low-poly shapes, centred on the origin unless said otherwise, and the merging of
/// coloured parts into one mesh. Pass a colour to give every vertex that colour.
/// </summary>
public static class Meshes
{
    public static Mesh Box(Vector3 size, Color32? color = null)
    {
        var w = new MeshWriter();
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // Each face gets its own four vertices, so edges stay hard: 24 vertices and 12
                // triangles in total. For size (2, 4, 6), axis 0 and sign 1, the centre c is (1,
                // 0, 0), du is (0, 2, 0) and dv is (0, 0, 3), which gives the corners (1, ±2, ±3).
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                w.AddFlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
        return w.ToMesh("Box", color);
    }

    public static Mesh Box(float size, Color32? color = null) => Box(new Vector3(size), color);

    /// <summary>A flat rectangle in the xz plane facing up.</summary>
    public static Mesh Plane(float width, float depth, Color32? color = null)
    {
        var w = new MeshWriter();
        float x = width * 0.5f, z = depth * 0.5f;
        // Taken in this order the corners wind towards -y, so AddTriangle swaps two of them in
        // each triangle to face up.
        w.AddFlatQuad(new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z), new Vector3(x, 0f, z), new Vector3(-x, 0f, z), Vector3.UnitY);
        return w.ToMesh("Plane", color);
    }

    /// <summary>An upright cylinder (axis y) of the given height, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, Color32? color = null) =>
        Frustum("Cylinder", radius, radius, height, segments, color);

    /// <summary>An upright cone (axis y): the base at -height/2, the tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, Color32? color = null) =>
        Frustum("Cone", radius, 0f, height, segments, color);

    public static Mesh Sphere(float radius, int segments = 16, int rings = 8, Color32? color = null)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var w = new MeshWriter();
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            // The last column repeats the position of the first with u = 1 instead of 0; sharing
            // one column would squeeze the whole texture backwards into the last segment. The
            // defaults give 9 rows of 17 vertices.
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                w.AddVertex(n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // Rows lie stride vertices apart, so d and c sit one row below a and b. In the top
                // row a and b coincide at the pole, and AddTriangle drops the empty triangle (a,
                // b, c).
                int a = r * stride + s, b = a + 1, c = a + stride + 1, d = a + stride;
                float polar = MathF.PI * (r + 0.5f) / rings;
                float azimuth = 2f * MathF.PI * (s + 0.5f) / segments;
                var facing = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                w.AddQuad(a, b, c, d, facing);
            }
        }
        return w.ToMesh("Sphere", color);
    }

    /// <summary>A flat annulus in the xz plane facing up.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 32, Color32? color = null)
    {
        segments = Math.Max(3, segments);
        var w = new MeshWriter();
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float u = (float)s / segments;
            w.AddVertex(dir * innerRadius, Vector3.UnitY, new Vector2(u, 0f));
            w.AddVertex(dir * outerRadius, Vector3.UnitY, new Vector2(u, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            // Every step above added an inner and then an outer vertex, so even indices are inner
            // and odd ones outer. With an inner radius of 0 the second triangle of each quad has
            // no area and is dropped.
            int i = s * 2;
            w.AddQuad(i, i + 1, i + 3, i + 2, Vector3.UnitY);
        }
        return w.ToMesh("Ring", color);
    }

    /// <summary>
    /// One mesh made of all parts, each carried through its matrix and coloured by its colour
    /// (multiplied with the part mesh's own vertex colours, if it has any).
    /// </summary>
    public static Mesh Merge(ReadOnlySpan<MeshPart> parts, string name = "Merged")
    {
        // Totals come first so that each array is allocated once at its final size. Reading
        // Indices throws here if a part's mesh has released its arrays.
        int vertexCount = 0, indexCount = 0;
        foreach (var part in parts)
        {
            vertexCount += part.Mesh.VertexCount;
            indexCount += part.Mesh.Indices.Length;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color32[vertexCount];
        var uv = new Vector2[vertexCount];
        var indices = new int[indexCount];
        int vBase = 0, iBase = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            var m = part.Transform;
            // The inverse transpose keeps normals perpendicular under uneven scaling: a scale of
            // (2, 1, 1) turns the direction (1, 1, 0) into (0.5, 1, 0). A matrix that cannot be
            // inverted yields NaN, which fails the length test below, so those normals become
            // UnitY.
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirroring matrix reverses the winding, so the last two indices of each triangle
            // are swapped to keep it facing outwards. With vBase 24, the triangle (0, 1, 2)
            // becomes (24, 26, 25).
            bool mirrored = m.GetDeterminant() < 0f;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                positions[vBase + i] = Vector3.Transform(mesh.Positions[i], m);
                var n = mesh.Normals is { } sourceNormals ? Vector3.TransformNormal(sourceNormals[i], normalMatrix) : Vector3.UnitY;
                normals[vBase + i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
                colors[vBase + i] = mesh.Colors is { } sourceColors ? Multiply(sourceColors[i], part.Color) : part.Color;
                uv[vBase + i] = mesh.Uv is { } sourceUv ? sourceUv[i] : default;
            }
            var src = mesh.Indices;
            for (int i = 0; i + 2 < src.Length; i += 3)
            {
                indices[iBase + i] = src[i] + vBase;
                indices[iBase + i + 1] = src[mirrored ? i + 2 : i + 1] + vBase;
                indices[iBase + i + 2] = src[mirrored ? i + 1 : i + 2] + vBase;
            }
            vBase += mesh.VertexCount;
            iBase += src.Length;
        }
        var merged = new Mesh(name);
        merged.Set(positions, indices, normals, colors, uv);
        return merged;
    }

    /// <summary>
    /// The span looks straight into the list's storage, so the list must not grow or shrink while
    /// the merge runs.
    /// </summary>
    public static Mesh Merge(List<MeshPart> parts, string name = "Merged") =>
        Merge(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts), name);

    private static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments, Color32? color)
    {
        segments = Math.Max(3, segments);
        var w = new MeshWriter();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        // The radius lost per unit of height, which is also the upward tilt of the side normal. A
        // cone of radius 1 and height 2 has slope 0.5: its side runs along (-1, 2) and the normal
        // (1, 0.5) is perpendicular to it. The floor on the height prevents a division by zero.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);

        // Side: its own vertices so the caps keep hard edges.
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = Vector3.Normalize(dir + Vector3.UnitY * slope);
            float u = (float)s / segments;
            w.AddVertex(dir * bottomRadius + new Vector3(0f, y0, 0f), n, new Vector2(u, 0f));
            w.AddVertex(dir * topRadius + new Vector3(0f, y1, 0f), n, new Vector2(u, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            int i = s * 2;
            float a = 2f * MathF.PI * (s + 0.5f) / segments;
            var facing = new Vector3(MathF.Cos(a), slope, MathF.Sin(a));
            w.AddTriangle(i, i + 2, i + 3, facing);
            // On a cone i + 1 and i + 3 both lie at the tip, so this triangle is dropped and each
            // segment keeps one.
            w.AddTriangle(i, i + 3, i + 1, facing);
        }

        AddCap(w, bottomRadius, y0, -Vector3.UnitY, segments);
        if (topRadius > 0f) AddCap(w, topRadius, y1, Vector3.UnitY, segments);
        return w.ToMesh(name, color);
    }

    private static void AddCap(MeshWriter w, float radius, float y, Vector3 normal, int segments)
    {
        int center = w.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        // Read after the centre is added, so it is the index of the first rim vertex.
        int first = w.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            w.AddVertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (int s = 0; s < segments; s++) w.AddTriangle(center, first + s, first + s + 1, normal);
    }

    /// <summary>
    /// Treats 255 as one, so white leaves the other colour unchanged; the division rounds down, as
    /// in 128 * 128 / 255 = 64.
    /// </summary>
    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
