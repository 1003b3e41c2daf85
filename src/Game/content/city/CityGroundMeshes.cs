/*
 * Builds one mesh of the city's ground out of coloured, scaled copies of three unit shapes. Create
 * opens a parts list, lays the asphalt and its markings, then visits each block to add a raised
 * slab with the park or a yard on it, and merges the list at the end. The helpers only append to
 * that list and otherwise read constants, so nothing is random and the same CityPlan gives the
 * same layout. Surfaces that lie over one another are kept apart by small steps in height.
 */
using System.Numerics;
using Platform;

namespace Content.City
{
    /// <summary>
    /// Everything of the city that never breaks, merged into a few meshes: asphalt with lane
    /// markings and crossings, raised sidewalks, lawns and yards, the park with its paths and fountain.
    /// </summary>
    internal static class CityGroundMeshes
    {
        private static readonly Color32 Asphalt = new(88, 92, 102);
        private static readonly Color32 Marking = new(250, 250, 240);
        /// <summary>
        /// Colours the whole raised slab of a block, so it shows as sidewalk wherever no lawn or
        /// yard covers it.
        /// </summary>
        private static readonly Color32 Kerb = new(150, 152, 160);
        private static readonly Color32 Yard = new(165, 200, 115);
        private static readonly Color32 Lawn = new(110, 190, 90);
        private static readonly Color32 Path = new(235, 215, 170);
        private static readonly Color32 Stone = new(200, 200, 210);
        private static readonly Color32 Water = new(90, 170, 240);
        private static readonly Color32 Trunk = new(130, 90, 60);
        private static readonly Color32 Leaves = new(70, 160, 80);

        private static readonly Mesh Box = Meshes.Box(1f);
        private static readonly Mesh Cylinder = Meshes.Cylinder(1f, 1f, 12);
        private static readonly Mesh Cone = Meshes.Cone(1f, 1f, 7);

        public static Mesh Create()
        {
            var parts = new List<MeshPart>(2048);
            float extent = CityPlan.HALF_EXTENT;
            // The slab runs from -0.02 up to 0, so the road surface is height zero and the other
            // heights here are measured from it.
            Slab(parts, Vector3.Zero, new Vector2(extent * 2f, extent * 2f), -0.02f, 0.02f, Asphalt);
            AddMarkings(parts);

            for (int ix = 0; ix < CityPlan.BLOCKS; ix++)
            {
                for (int iz = 0; iz < CityPlan.BLOCKS; iz++)
                {
                    var centre = CityPlan.BlockCentre(ix, iz);
                    Slab(parts, centre, new Vector2(CityPlan.BLOCK_SIZE, CityPlan.BLOCK_SIZE), 0f, CityPlan.SIDEWALK_HEIGHT, Kerb);
                    // Ring 0 becomes the park. Other blocks pass a number made from their grid
                    // position, which varies the trees without a random generator.
                    if (CityPlan.Ring(ix, iz) == 0) AddPark(parts, centre);
                    else AddYard(parts, centre, ix * 7 + iz * 3);
                }
            }
            return GroundUndersides.Remove(Meshes.Merge(parts, "CityGround"));
        }

        /// <summary>
        /// The box is placed by its middle, hence half the height on top of bottom: a bottom of
        /// -0.02 and a height of 0.02 put the middle at -0.01 and the top at 0. The Y of size is
        /// the depth along z.
        /// </summary>
        private static void Slab(List<MeshPart> parts, Vector3 centre, Vector2 size, float bottom, float height, Color32 color) =>
            parts.Add(new MeshPart(Box, centre + new Vector3(0f, bottom + height * 0.5f, 0f), Quaternion.Identity, new Vector3(size.X, height, size.Y), color));

        private static void AddMarkings(List<MeshPart> parts)
        {
            float extent = CityPlan.HALF_EXTENT;
            const float y = 0.001f;
            const float dash = 1.2f, gap = 1.0f;
            // Runs to BLOCKS inclusive, as there is a road line on both sides of every block. Each
            // line is used once as a z and once as an x, which relies on the grid being the same
            // along both axes.
            for (int i = 0; i <= CityPlan.BLOCKS; i++)
            {
                float line = CityPlan.RoadLine(i);
                // Dashes along the centre line, only between the crossings.
                for (int b = 0; b < CityPlan.BLOCKS; b++)
                {
                    float from = CityPlan.BlockCentre(b, 0).X - CityPlan.BLOCK_SIZE * 0.5f + 0.6f;
                    float to = CityPlan.BlockCentre(b, 0).X + CityPlan.BLOCK_SIZE * 0.5f - 0.6f;
                    // A dash is laid only if it fits whole. Over a span of 9, dashes start at 0,
                    // 2.2, 4.4 and 6.6; the next would end at 10 and is left out.
                    for (float s = from; s + dash <= to; s += dash + gap)
                    {
                        Slab(parts, new Vector3(s + dash * 0.5f, 0f, line), new Vector2(dash, 0.14f), y, 0.01f, Marking);
                        Slab(parts, new Vector3(line, 0f, s + dash * 0.5f), new Vector2(0.14f, dash), y, 0.01f, Marking);
                    }
                }
                // Zebra crossings at every crossing, on the four sides of the junction.
                for (int j = 0; j <= CityPlan.BLOCKS; j++)
                {
                    var junction = new Vector3(CityPlan.RoadLine(j), 0f, line);
                    AddZebra(parts, junction, extent);
                }
            }
        }

        private static void AddZebra(List<MeshPart> parts, Vector3 junction, float extent)
        {
            // Stripes are 0.9 long, so this offset makes them start 0.1 beyond the junction's
            // square and end 1.0 beyond it.
            float offset = CityPlan.ROAD_WIDTH * 0.5f + 0.55f;
            for (int k = -3; k <= 3; k++)
            {
                float along = k * 0.5f;
                TryStripe(parts, junction + new Vector3(along, 0f, offset), new Vector2(0.25f, 0.9f), extent);
                TryStripe(parts, junction + new Vector3(along, 0f, -offset), new Vector2(0.25f, 0.9f), extent);
                TryStripe(parts, junction + new Vector3(offset, 0f, along), new Vector2(0.9f, 0.25f), extent);
                TryStripe(parts, junction + new Vector3(-offset, 0f, along), new Vector2(0.9f, 0.25f), extent);
            }
        }

        private static void TryStripe(List<MeshPart> parts, Vector3 at, Vector2 size, float extent)
        {
            // Drops stripes that would lie off the asphalt, as on the outer side of a rim
            // junction. Only the centre is tested, and one exactly on the edge is kept.
            if (MathF.Abs(at.X) > extent || MathF.Abs(at.Z) > extent) return;
            Slab(parts, at, size, 0.001f, 0.01f, Marking);
        }

        private static void AddYard(List<MeshPart> parts, Vector3 centre, int seed)
        {
            float lot = CityPlan.LOT_HALF * 2f;
            // Starts at the sidewalk's top and rises 0.01 above it, so the two surfaces don't
            // flicker against each other.
            Slab(parts, centre, new Vector2(lot, lot), CityPlan.SIDEWALK_HEIGHT, 0.01f, Yard);
            // A tree or two in the middle of the block, between the rows of buildings.
            AddTree(parts, centre + new Vector3(((seed % 3) - 1) * 0.8f, CityPlan.SIDEWALK_HEIGHT, 0f), 0.9f);
            // Block (2, 0) has seed 14: its first tree stands at x +0.8 and, 14 being even, it
            // gets this second one. Block (1, 2) has seed 13: one tree, at x 0.
            if (seed % 2 == 0) AddTree(parts, centre + new Vector3(-1.2f, CityPlan.SIDEWALK_HEIGHT, 0.6f), 0.7f);
        }

        private static void AddPark(List<MeshPart> parts, Vector3 centre)
        {
            float lot = CityPlan.LOT_HALF * 2f;
            float top = CityPlan.SIDEWALK_HEIGHT;
            Slab(parts, centre, new Vector2(lot, lot), top, 0.01f, Lawn);
            // Paths are 0.02 thick against the lawn's 0.01, so they show above the grass they
            // cross.
            Slab(parts, centre, new Vector2(lot, 1.4f), top, 0.02f, Path);
            Slab(parts, centre, new Vector2(1.4f, lot), top, 0.02f, Path);
            parts.Add(new MeshPart(Cylinder, centre + new Vector3(0f, top + 0.04f, 0f), Quaternion.Identity, new Vector3(2.6f, 0.06f, 2.6f), Path));
            // Fountain: a stone basin, water, a column.
            parts.Add(new MeshPart(Cylinder, centre + new Vector3(0f, top + 0.15f, 0f), Quaternion.Identity, new Vector3(1.5f, 0.3f, 1.5f), Stone));
            // Heights are stacked from the sidewalk: the basin ends at 0.3, this water at 0.32,
            // the column at 0.9, and the upper water covers the column's end.
            parts.Add(new MeshPart(Cylinder, centre + new Vector3(0f, top + 0.31f, 0f), Quaternion.Identity, new Vector3(1.3f, 0.02f, 1.3f), Water));
            parts.Add(new MeshPart(Cylinder, centre + new Vector3(0f, top + 0.6f, 0f), Quaternion.Identity, new Vector3(0.3f, 0.6f, 0.3f), Stone));
            parts.Add(new MeshPart(Cylinder, centre + new Vector3(0f, top + 0.92f, 0f), Quaternion.Identity, new Vector3(0.5f, 0.06f, 0.5f), Water));
            // The park's trees, benches and lamps are touch-breakable props, placed with the street furniture.
        }

        private static void AddTree(List<MeshPart> parts, Vector3 foot, float size)
        {
            parts.Add(new MeshPart(Cylinder, foot + new Vector3(0f, 0.3f * size, 0f), Quaternion.Identity, new Vector3(0.16f * size, 0.6f * size, 0.16f * size), Trunk));
            // The lower cone begins at 0.45 of size, below the trunk's top at 0.6, and the upper
            // one begins inside the lower, so no gaps show.
            parts.Add(new MeshPart(Cone, foot + new Vector3(0f, 1.0f * size, 0f), Quaternion.Identity, new Vector3(0.6f * size, 1.1f * size, 0.6f * size), Leaves));
            parts.Add(new MeshPart(Cone, foot + new Vector3(0f, 1.45f * size, 0f), Quaternion.Identity, new Vector3(0.45f * size, 0.8f * size, 0.45f * size), Leaves));
        }
    }
}
