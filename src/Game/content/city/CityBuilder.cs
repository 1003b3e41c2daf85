/*
 * Builds the ground, then goes block by block, choosing a theme of building ids by position and
 * filling the block's edges with buildings that fit. Street spawners follow in a second pass over
 * the grid. One seeded random generator is passed through the whole run, so the order of its calls
 * is part of the layout. Result collects the buildings and street spawners for the caller, while a
 * building's own spawner is reachable only through that building.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Peoples;
using Scenes.MainGame.Stages;

namespace Content.City
{
    /// <summary>
    /// Lays out the toy city: the ground, the buildings of every block (under the breakable-object manager,
    /// each with the spawner its people run out of), the townspeople's spawners on the sidewalks, the light.
    /// </summary>
    internal static class CityBuilder
    {
        /// <summary>
        /// Distances here are in world units and apply to footprints that have already been shrunk.
        /// This one separates a front wall from the edge of the lot, the next one separates
        /// neighbours.
        /// </summary>
        private const float FRONT_GAP = 0.25f;
        private const float SIDE_GAP = 0.35f;
        private const float SIDEWALK_SPAWN_RANGE = 1.5f;

        /// <summary>What every match's city shares: one lit material, the ground mesh, the pieces round the city, the building kinds.</summary>
        internal sealed record Assets(Material Material, Mesh Ground, IReadOnlyList<Mesh> Edge, BuildingKind[] Kinds);

        internal sealed class Result
        {
            public readonly List<Building> Buildings = new();
            public readonly List<PeopleSpawner> StreetSpawners = new();
        }

        public static Result Build(Scene scene, Assets assets, Transform buildingParent, Transform streetParent, People[] peopleTemplates,
            BreakableObjectParam breakableParam)
        {
            var result = new Result();
            var material = assets.Material;
            var ground = scene.Create("CityGround");
            var groundRenderer = ground.AddComponent<MeshRenderer>();
            groundRenderer.Mesh = assets.Ground;
            groundRenderer.SharedMaterial = material;
            for (int i = 0; i < assets.Edge.Count; i++)
            {
                var piece = new SceneObject(assets.Edge[i].Name, ground).AddComponent<MeshRenderer>();
                piece.Mesh = assets.Edge[i];
                piece.SharedMaterial = material;
            }

            var kinds = assets.Kinds;
            // The fixed seed gives the same city on repeated builds. An added or removed draw
            // shifts what follows it, so even a small change in FillBlock can alter later blocks
            // and the street spawners.
            var rng = new Random(20261223);
            for (int ix = 0; ix < CityPlan.BLOCKS; ix++)
            {
                for (int iz = 0; iz < CityPlan.BLOCKS; iz++)
                {
                    // The central block gets no buildings, though AddStreetSpawners still puts
                    // people on its sidewalks.
                    if (CityPlan.Ring(ix, iz) == 0) continue;
                    var theme = ThemeOf(ix, iz);
                    FillBlock(result, buildingParent, CityPlan.BlockCentre(ix, iz), theme, kinds, material, peopleTemplates, breakableParam, rng);
                }
            }
            AddStreetSpawners(result, streetParent, peopleTemplates, rng);
            return result;
        }

        /// <summary>
        /// Returns the ids a block cycles through. Repeats act as weights, so three 2001 and one
        /// 2002 give mostly houses. The first entry also serves as the main kind for the east and
        /// west sides.
        /// </summary>
        private static int[] ThemeOf(int ix, int iz)
        {
            int ring = CityPlan.Ring(ix, iz);
            if (ring == 1) return ((ix + iz) % 2 == 0) ? new[] { 2001, 2001, 2001, 2002 } : new[] { 2001, 2002, 2001, 2001 };
            if (CityPlan.IsCorner(ix, iz)) return (ix == iz) ? new[] { 2007, 2006 } : new[] { 2006, 2005 };
            bool middle = ix == CityPlan.BLOCKS / 2 || iz == CityPlan.BLOCKS / 2;
            return middle ? new[] { 2003, 2002, 2003 } : new[] { 2004, 2003, 2005 };
        }

        /// <summary>Rows of buildings along the north and south edges, one or two along east and west, fronts to the street.</summary>
        private static void FillBlock(Result result, Transform parent, Vector3 centre, int[] theme, BuildingKind[] kinds, Material material,
            People[] peopleTemplates, BreakableObjectParam breakableParam, Random rng)
        {
            float lot = CityPlan.LOT_HALF;
            float rowDepth = 0f;
            // Runs on from the first row into the second, so the second continues the theme where
            // the first stopped.
            int pick = 0;
            for (int side = 0; side < 2; side++)
            {
                float facing = side == 0 ? 0f : 180f;
                float cursor = -lot;
                float deepest = 0f;
                while (true)
                {
                    // The variant is drawn before the fit is tested, so the one that ends the row
                    // still uses up a draw. Its theme entry is not consumed and is tried again
                    // first on the other side.
                    var kind = Pick(kinds, theme[pick % theme.Length], rng);
                    // The row ends at the first kind too wide for the remaining space; narrower
                    // ones later in the theme are not tried.
                    if (cursor + kind.Size.X > lot) break;
                    pick++;
                    float along = cursor + kind.Size.X * 0.5f;
                    // Distance from the block's centre to the building's centre that puts the
                    // front wall FRONT_GAP inside the lot edge, whatever the building's depth.
                    float depth = lot - kind.Size.Z * 0.5f - FRONT_GAP;
                    // The second row is the first turned by half a circle, so both coordinates
                    // change sign and the row fills from the other end.
                    var local = side == 0 ? new Vector3(along, 0f, -depth) : new Vector3(-along, 0f, depth);
                    var front = side == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
                    result.Buildings.Add(CreateBuilding(parent, centre + local, facing, front, kind, material, peopleTemplates, breakableParam, rng));
                    cursor += kind.Size.X + SIDE_GAP;
                    deepest = MathF.Max(deepest, kind.Size.Z);
                }
                // The deeper of the two rows decides how much room is left between them.
                rowDepth = MathF.Max(rowDepth, deepest);
            }
            // East and west: one of the block's main kind, if it fits between the two rows.
            float span = lot - rowDepth - FRONT_GAP;
            for (int side = 0; side < 2; side++)
            {
                var kind = Pick(kinds, theme[0], rng);
                // These buildings are turned by 90 degrees, so their width lies along the gap
                // between the rows. The gap is twice span, less SIDE_GAP for clearance. A house
                // about 1.58 wide needs a span of roughly 0.97; if even that is missing, the side
                // stays empty.
                if (kind.Size.X > span * 2f - SIDE_GAP) kind = Pick(kinds, 2001, rng);
                if (kind.Size.X > span * 2f - SIDE_GAP) continue;
                float depth = lot - kind.Size.Z * 0.5f - FRONT_GAP;
                var local = side == 0 ? new Vector3(-depth, 0f, 0f) : new Vector3(depth, 0f, 0f);
                var front = side == 0 ? -Vector3.UnitX : Vector3.UnitX;
                result.Buildings.Add(CreateBuilding(parent, centre + local, side == 0 ? 90f : -90f, front, kind, material, peopleTemplates, breakableParam, rng));
            }
        }

        /// <summary>
        /// Chooses evenly among the variants with the given id by counting them and then walking to
        /// the drawn one. With three houses and a draw of 2, two matches are passed over and the
        /// third is returned. An id without variants yields the first kind in the array.
        /// </summary>
        private static BuildingKind Pick(BuildingKind[] kinds, int objectId, Random rng)
        {
            int count = 0;
            for (int i = 0; i < kinds.Length; i++) if (kinds[i].ObjectId == objectId) count++;
            int n = rng.Next(count);
            for (int i = 0; i < kinds.Length; i++)
            {
                if (kinds[i].ObjectId != objectId) continue;
                if (n-- == 0) return kinds[i];
            }
            return kinds[0];
        }

        private static Building CreateBuilding(Transform parent, Vector3 position, float yaw, Vector3 front, BuildingKind kind, Material material,
            People[] peopleTemplates, BreakableObjectParam breakableParam, Random rng)
        {
            var root = new SceneObject(kind.Name, parent.SceneObject) { Layer = Layers.NameToLayer("Building") };
            // Raised because the lots lie at sidewalk height, while the block's layout is worked
            // out at ground level.
            root.Transform.Position = position + new Vector3(0f, CityPlan.SIDEWALK_HEIGHT, 0f);
            root.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
            // The mesh has its origin on the ground, so the body's box is centred half the height
            // above it.
            var body = SolidBody.Add(root, kind.Mesh, material, kind.Size, new Vector3(0f, kind.Size.Y * 0.5f, 0f), out _);

            // The people inside come out onto the sidewalk in front of the door.
            var door = new SceneObject("PeopleSpawner", root);
            // 0.6 beyond the front wall, along the direction the caller passes. That direction
            // must agree with the yaw: 0 goes with negative Z, 90 with negative X.
            door.Transform.Position = position + front * (kind.Size.Z * 0.5f + 0.6f);
            var spawner = door.AddComponent<PeopleSpawner>();
            spawner.m_PeopleTemplate = peopleTemplates[rng.Next(peopleTemplates.Length)];
            // Starts with nobody outside, unlike the street spawners, which keep the default
            // count.
            spawner.m_FisrtSpawnCount = 0;
            spawner.m_Range = 0.5f;

            var building = root.AddComponent<Building>();
            building.m_BreakableObjectParam = breakableParam;
            building.m_ObjectId = kind.ObjectId;
            building.m_PeopleSpawner = spawner;
            building.m_Rigidbody = body;
            return building;
        }

        /// <summary>One spawner of the default eight people at the middle of every block's south and east sidewalks.</summary>
        private static void AddStreetSpawners(Result result, Transform parent, People[] peopleTemplates, Random rng)
        {
            // The middle line of the sidewalk: half a block out from the centre, then back by half
            // the sidewalk's width.
            float edge = CityPlan.BLOCK_SIZE * 0.5f - CityPlan.SIDEWALK_WIDTH * 0.5f;
            for (int ix = 0; ix < CityPlan.BLOCKS; ix++)
            {
                for (int iz = 0; iz < CityPlan.BLOCKS; iz++)
                {
                    var centre = CityPlan.BlockCentre(ix, iz);
                    AddSpawner(result, parent, centre + new Vector3(0f, CityPlan.SIDEWALK_HEIGHT, -edge), peopleTemplates, rng);
                    AddSpawner(result, parent, centre + new Vector3(edge, CityPlan.SIDEWALK_HEIGHT, 0f), peopleTemplates, rng);
                }
            }
        }

        private static void AddSpawner(Result result, Transform parent, Vector3 position, People[] peopleTemplates, Random rng)
        {
            var spawnerObject = new SceneObject("StreetPeopleSpawner", parent.SceneObject);
            spawnerObject.Transform.Position = position;
            // A random quarter turn: 0, 90, 180 or 270 degrees. This draw comes before the one for
            // the people template, and swapping them would change the seeded result.
            spawnerObject.Transform.Rotation = Quat.Euler(0f, rng.Next(4) * 90f, 0f);
            var spawner = spawnerObject.AddComponent<PeopleSpawner>();
            spawner.m_PeopleTemplate = peopleTemplates[rng.Next(peopleTemplates.Length)];
            spawner.m_Range = SIDEWALK_SPAWN_RANGE;
            result.StreetSpawners.Add(spawner);
        }
    }
}
