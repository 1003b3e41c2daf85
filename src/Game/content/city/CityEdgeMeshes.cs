using System.Numerics;
using Platform;

namespace Content.City
{
    /// <summary>
    /// What lies round the city, merged into a few meshes cut into pieces that the camera can skip when they
    /// are out of view: a kerb and a verge all round, a hedge on the west, south and east, a white fence
    /// and a beach on the north where the sea begins, a belt of woods behind the hedge, low hills beyond,
    /// and land and sea reaching past the fog.
    /// </summary>
    internal static class CityEdgeMeshes
    {
        /// <summary>Where the kerb that ends the outer road stops and the verge begins.</summary>
        public const float VERGE = CityPlan.HALF_EXTENT + 0.3f;
        /// <summary>The inner face of the hedge (and of the fence on the north).</summary>
        public const float HEDGE = CityPlan.HALF_EXTENT + 1.1f;
        public const float HEDGE_DEPTH = 0.8f;
        /// <summary>Where the beach meets the water on the north.</summary>
        public const float SHORE = CityPlan.HALF_EXTENT + 4.2f;
        /// <summary>The woods fill the band from just behind the hedge to here.</summary>
        private const float WOODS_END = CityPlan.HALF_EXTENT + 13f;
        private const float FAR = 170f;
        /// <summary>Length of one piece of hedge or woods along its side.</summary>
        private const float PIECE = 20f;

        private static readonly Color32 Grass = new(98, 160, 78);
        private static readonly Color32 Kerb = new(170, 172, 178);
        private static readonly Color32 Hedge = new(58, 132, 64);
        private static readonly Color32 HedgeTop = new(72, 150, 72);
        private static readonly Color32 Fence = new(246, 246, 240);
        private static readonly Color32 Sand = new(222, 196, 138);
        private static readonly Color32 WetSand = new(196, 172, 118);
        private static readonly Color32 Sea = new(44, 112, 184);
        private static readonly Color32 Foam = new(200, 225, 240);
        private static readonly Color32 Trunk = new(125, 88, 60);
        private static readonly Color32[] Leaves = { new(62, 150, 74), new(48, 128, 62), new(86, 166, 78), new(70, 140, 56) };
        private static readonly Color32[] Hills = { new(104, 170, 90), new(96, 158, 86), new(118, 178, 96) };

        private static readonly Mesh Box = Meshes.Box(1f);
        private static readonly Mesh Cone = Meshes.Cone(1f, 1f, 6);
        private static readonly Mesh Ball = Meshes.Sphere(1f, 7, 4);
        private static readonly Mesh Dome = Meshes.Sphere(1f, 12, 6);

        /// <summary>The pieces, each its own mesh so each is culled on its own.</summary>
        public static List<Mesh> Create()
        {
            var meshes = new List<Mesh>();
            meshes.Add(CreateGround());
            var rng = new Random(7121);
            float h = CityPlan.HALF_EXTENT;
            // West, south and east: hedge and woods in pieces along each side; north: fence and beach.
            for (float from = -WOODS_END; from < h + 4f; from += PIECE)
            {
                float to = MathF.Min(from + PIECE, h + 4f);
                meshes.Add(CreateWoods(rng, side: -1, along: false, from, to)); // west, running along z
                meshes.Add(CreateWoods(rng, side: 1, along: false, from, to));  // east
            }
            float corner = HEDGE + HEDGE_DEPTH + 0.9f;
            for (float from = -corner; from < corner; from += PIECE)
            {
                float to = MathF.Min(from + PIECE, corner);
                meshes.Add(CreateWoods(rng, side: -1, along: true, from, to));  // south, running along x
                meshes.Add(CreateShore(from, to));
            }
            for (int quarter = 0; quarter < 4; quarter++) meshes.Add(CreateHills(rng, quarter));
            return meshes;
        }

        /// <summary>Kerb and verge all round, land to the fog on three sides, the beach and the sea on the north.</summary>
        private static Mesh CreateGround()
        {
            var parts = new List<MeshPart>();
            float h = CityPlan.HALF_EXTENT;
            float kerbWidth = VERGE - h;
            // Kerbs: north and south full width, west and east between them.
            Slab(parts, new Vector3(0f, 0f, h + kerbWidth * 0.5f), new Vector2(VERGE * 2f, kerbWidth), 0f, 0.1f, Kerb);
            Slab(parts, new Vector3(0f, 0f, -h - kerbWidth * 0.5f), new Vector2(VERGE * 2f, kerbWidth), 0f, 0.1f, Kerb);
            Slab(parts, new Vector3(h + kerbWidth * 0.5f, 0f, 0f), new Vector2(kerbWidth, h * 2f), 0f, 0.1f, Kerb);
            Slab(parts, new Vector3(-h - kerbWidth * 0.5f, 0f, 0f), new Vector2(kerbWidth, h * 2f), 0f, 0.1f, Kerb);
            // Land round the city, just below the road's surface: south, west and east out to the fog, north up to the shore.
            const float landTop = -0.03f;
            Slab(parts, new Vector3(0f, 0f, (-FAR - h) * 0.5f), new Vector2(FAR * 2f, FAR - h), landTop - 0.05f, 0.05f, Grass);
            Slab(parts, new Vector3((-FAR - h) * 0.5f, 0f, (SHORE - h) * 0.5f), new Vector2(FAR - h, SHORE + h), landTop - 0.05f, 0.05f, Grass);
            Slab(parts, new Vector3((FAR + h) * 0.5f, 0f, (SHORE - h) * 0.5f), new Vector2(FAR - h, SHORE + h), landTop - 0.05f, 0.05f, Grass);
            Slab(parts, new Vector3(0f, 0f, (SHORE + h) * 0.5f), new Vector2(h * 2f, SHORE - h), landTop - 0.05f, 0.05f, Grass);
            // Beach in front of the sea, between the woods of west and east.
            float beachFrom = HEDGE + HEDGE_DEPTH;
            float dryEnd = SHORE - 0.8f;
            Slab(parts, new Vector3(0f, 0f, (beachFrom + dryEnd) * 0.5f), new Vector2(h * 2f + 8f, dryEnd - beachFrom), -0.02f, 0.01f, Sand);
            Slab(parts, new Vector3(0f, 0f, SHORE - 0.4f), new Vector2(h * 2f + 8f, 0.8f), -0.03f, 0.01f, WetSand);
            // The sea, a little below the land, reaching past the fog; a line of foam along the beach.
            Slab(parts, new Vector3(0f, 0f, SHORE + FAR * 0.5f), new Vector2(FAR * 2f, FAR), -0.25f, 0.1f, Sea);
            Slab(parts, new Vector3(0f, 0f, SHORE + 0.25f), new Vector2(h * 2f + 8f, 0.35f), -0.16f, 0.02f, Foam);
            return GroundUndersides.Remove(Meshes.Merge(parts, "CityEdgeGround"));
        }

        /// <summary>
        /// A piece of the hedge and the woods behind it on one side, from <paramref name="from"/> to
        /// <paramref name="to"/> along that side.
        /// </summary>
        private static Mesh CreateWoods(Random rng, int side, bool along, float from, float to)
        {
            var parts = new List<MeshPart>();
            float hedgeMiddle = side * (HEDGE + HEDGE_DEPTH * 0.5f);
            // The hedge runs only beside the city, in short blocks of slightly different heights.
            // West and east run the whole length, corners included; the south runs between them.
            float hedgeEnd = along ? HEDGE : HEDGE + HEDGE_DEPTH;
            float hedgeFrom = MathF.Max(from, -hedgeEnd), hedgeTo = MathF.Min(to, hedgeEnd);
            for (float s = hedgeFrom; s < hedgeTo - 0.01f; s += 2f)
            {
                float length = MathF.Min(2f, hedgeTo - s);
                float height = 0.75f + (float)rng.NextDouble() * 0.12f;
                var centre = Place(along, s + length * 0.5f, hedgeMiddle, 0f);
                var size = along ? new Vector3(length + 0.02f, height, HEDGE_DEPTH) : new Vector3(HEDGE_DEPTH, height, length + 0.02f);
                parts.Add(new MeshPart(Box, centre + new Vector3(0f, height * 0.5f - 0.02f, 0f), Quaternion.Identity, size, Hedge));
                parts.Add(new MeshPart(Box, centre + new Vector3(0f, height + 0.04f, 0f), Quaternion.Identity, size * new Vector3(0.92f, 0.1f, 0.92f) + new Vector3(0f, 0.02f, 0f), HedgeTop));
            }
            // Woods: a jittered grid of trees from behind the hedge to the end of the band.
            const float spacing = 1.7f;
            for (float depth = HEDGE + HEDGE_DEPTH + 0.9f; depth < WOODS_END; depth += spacing)
            {
                for (float s = from + spacing * 0.5f; s < to; s += spacing)
                {
                    float a = s + ((float)rng.NextDouble() - 0.5f) * spacing * 0.8f;
                    float d = depth + ((float)rng.NextDouble() - 0.5f) * spacing * 0.7f;
                    if (!along && a > SHORE - 0.5f) continue; // west and east woods stop at the beach
                    float size = 0.8f + (float)rng.NextDouble() * 0.7f + (d - HEDGE) * 0.03f;
                    AddTree(parts, rng, Place(along, a, side * d, -0.02f), size);
                }
            }
            return Meshes.Merge(parts, "CityEdgeWoods");
        }

        /// <summary>A piece of the white fence along the north, where the city ends at the beach.</summary>
        private static Mesh CreateShore(float from, float to)
        {
            var parts = new List<MeshPart>();
            float z = HEDGE + HEDGE_DEPTH * 0.5f;
            float left = MathF.Max(from, -HEDGE), right = MathF.Min(to, HEDGE);
            for (float x = left; x <= right + 0.01f; x += 1.2f)
                parts.Add(new MeshPart(Box, new Vector3(x, 0.4f, z), Quaternion.Identity, new Vector3(0.14f, 0.8f, 0.14f), Fence));
            float length = right - left;
            parts.Add(new MeshPart(Box, new Vector3((left + right) * 0.5f, 0.62f, z), Quaternion.Identity, new Vector3(length, 0.09f, 0.06f), Fence));
            parts.Add(new MeshPart(Box, new Vector3((left + right) * 0.5f, 0.32f, z), Quaternion.Identity, new Vector3(length, 0.09f, 0.06f), Fence));
            return Meshes.Merge(parts, "CityEdgeFence");
        }

        /// <summary>Low rounded hills behind the woods on the three land sides, melting into the fog; one quarter of the round.</summary>
        private static Mesh CreateHills(Random rng, int quarter)
        {
            var parts = new List<MeshPart>();
            for (int i = quarter * 9; i < quarter * 9 + 9; i++)
            {
                float angle = MathF.PI * 2f * i / 36f + (float)rng.NextDouble() * 0.1f;
                var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
                float reach = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
                float distance = (WOODS_END + 10f + (float)rng.NextDouble() * 25f) / reach;
                var at = dir * distance;
                if (at.Y > SHORE + 2f) continue; // the sea
                float radius = 9f + (float)rng.NextDouble() * 10f;
                float height = 3f + (float)rng.NextDouble() * 5f;
                parts.Add(new MeshPart(Dome, new Vector3(at.X, -height * 0.35f, at.Y), Quaternion.Identity, new Vector3(radius, height, radius), Hills[i % Hills.Length]));
            }
            return Meshes.Merge(parts, "CityEdgeHills");
        }

        private static void AddTree(List<MeshPart> parts, Random rng, Vector3 foot, float size)
        {
            var leaves = Leaves[rng.Next(Leaves.Length)];
            parts.Add(new MeshPart(Box, foot + new Vector3(0f, 0.35f * size, 0f), Quaternion.Identity, new Vector3(0.18f, 0.7f, 0.18f) * size, Trunk));
            if (rng.Next(3) == 0)
            {
                // A round tree.
                parts.Add(new MeshPart(Ball, foot + new Vector3(0f, 1.2f * size, 0f), Quaternion.Identity, new Vector3(0.75f, 0.7f, 0.75f) * size, leaves));
                return;
            }
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * MathF.PI);
            parts.Add(new MeshPart(Cone, foot + new Vector3(0f, 1.1f * size, 0f), turn, new Vector3(0.8f, 1.3f, 0.8f) * size, leaves));
            parts.Add(new MeshPart(Cone, foot + new Vector3(0f, 1.75f * size, 0f), turn, new Vector3(0.58f, 0.95f, 0.58f) * size, leaves));
        }

        /// <summary>A point at <paramref name="along"/> along a side and <paramref name="across"/> out from the middle.</summary>
        private static Vector3 Place(bool alongX, float along, float across, float y) =>
            alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);

        private static void Slab(List<MeshPart> parts, Vector3 centre, Vector2 size, float bottom, float height, Color32 color) =>
            parts.Add(new MeshPart(Box, centre + new Vector3(0f, bottom + height * 0.5f, 0f), Quaternion.Identity, new Vector3(size.X, height, size.Y), color));
    }
}
