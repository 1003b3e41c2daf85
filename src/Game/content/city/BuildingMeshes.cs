/*
 * Models buildings from scaled boxes and a cone, merges the pieces of a building into one mesh,
 * and returns the results as a table of kinds. CreateDesignedKinds lists the kinds at drawing size
 * and calls a shape method for each; CreateKinds then shrinks mesh and footprint together. Fronts
 * face negative Z, which the city layout relies on when it turns buildings toward the street.
 * Several entries may carry the same object id, and those are colour variants of one kind.
 */
using System.Numerics;
using Platform;

namespace Content.City
{
    /// <summary>
    /// The low-poly looks of the building kinds, one merged vertex-coloured mesh per kind (and per
    /// colour variant), so every building of a kind shares its mesh. Origin at the centre of the footprint, on the ground.
    /// </summary>
    internal static class BuildingMeshes
    {
        private static readonly Color32 Window = new(120, 190, 235);
        private static readonly Color32 Door = new(110, 70, 50);
        private static readonly Color32 Concrete = new(205, 205, 210);
        private static readonly Color32 Dark = new(80, 85, 95);

        /// <summary>The shapes below are drawn at a comfortable size and shrunk to the giants' scale.</summary>
        private const float SCALE = 0.72f;

        public static BuildingKind[] CreateKinds()
        {
            var designed = CreateDesignedKinds();
            var kinds = new BuildingKind[designed.Length];
            for (int i = 0; i < designed.Length; i++)
            {
                var kind = designed[i];
                // Scales the geometry itself, so the objects placed in the city need no scale of
                // their own.
                var mesh = Meshes.Merge(new[] { new MeshPart(kind.Mesh, Matrix4x4.CreateScale(SCALE), new Color32(255, 255, 255)) }, kind.Name);
                // The footprint must shrink by the same factor as the mesh, or spacing and
                // collision would no longer match the look. A house of 2.2 by 2.4 by 2.2 becomes
                // about 1.58 by 1.73 by 1.58.
                kinds[i] = kind with { Mesh = mesh, Size = kind.Size * SCALE };
            }
            return kinds;
        }

        /// <summary>
        /// Sizes here are entered by hand beside the shapes, so a change to a shape's dimensions
        /// needs the matching change in its Vector3.
        /// </summary>
        private static BuildingKind[] CreateDesignedKinds()
        {
            var kinds = new List<BuildingKind>();
            Color32[] houseWalls = { new(250, 235, 200), new(245, 205, 205), new(210, 235, 215) };
            Color32[] houseRoofs = { new(215, 80, 60), new(90, 120, 200), new(120, 170, 90) };
            // The wall and roof colours are paired by index, so the roof array needs at least as
            // many entries as the wall array.
            for (int i = 0; i < houseWalls.Length; i++) kinds.Add(new BuildingKind(2001, "House", House(houseWalls[i], houseRoofs[i]), new Vector3(2.2f, 2.4f, 2.2f)));

            Color32[] awnings = { new(240, 90, 90), new(70, 170, 220), new(250, 190, 60) };
            for (int i = 0; i < awnings.Length; i++) kinds.Add(new BuildingKind(2002, "Shop", Shop(awnings[i]), new Vector3(3.2f, 2.2f, 2.6f)));

            Color32[] flats = { new(240, 200, 150), new(200, 180, 230) };
            // The size appears twice, once to draw the block and once as the footprint; the roof
            // box adds 0.3 above this height and is not counted.
            for (int i = 0; i < flats.Length; i++) kinds.Add(new BuildingKind(2003, "Apartment", Tower(new Vector3(3.2f, 4.4f, 3f), flats[i], 4, 3, Concrete), new Vector3(3.2f, 4.4f, 3f)));

            kinds.Add(new BuildingKind(2004, "Office", Tower(new Vector3(4f, 6.4f, 4f), new Color32(170, 200, 215), 6, 4, Dark), new Vector3(4f, 6.4f, 4f)));
            kinds.Add(new BuildingKind(2005, "BigOffice", Tower(new Vector3(4.6f, 8.4f, 4.6f), new Color32(230, 225, 215), 8, 4, Dark), new Vector3(4.6f, 8.4f, 4.6f)));
            // The declared height is 1.2 more than the shaft's, here 10.5 against 11.7. That
            // covers the set-back top, which is 0.8 high, and part of the antenna, whose tip
            // reaches 1.8 above the shaft.
            kinds.Add(new BuildingKind(2006, "Tower", Spire(new Vector3(5f, 10.5f, 5f), new Color32(120, 160, 200)), new Vector3(5f, 11.7f, 5f)));
            kinds.Add(new BuildingKind(2007, "Skyscraper", Spire(new Vector3(5.4f, 12.5f, 5.4f), new Color32(90, 110, 150)), new Vector3(5.4f, 13.7f, 5.4f)));
            return kinds.ToArray();
        }

        private static Mesh House(Color32 wall, Color32 roof)
        {
            var box = Meshes.Box(1f);
            // Four segments turn the cone into a pyramid for the roof.
            var cone = Meshes.Cone(1f, 1f, 4);
            // Each box is placed by its centre, so a wall 1.5 high sits at 0.75 to rest on the
            // ground. Doors and windows are centred 0.01 outside the wall, which keeps their faces
            // from flickering against it. The chimney ends at 2.1 + 0.3 = 2.4, the height declared
            // for the kind.
            var parts = new List<MeshPart>
            {
                new(box, new Vector3(0, 0.75f, 0), Quaternion.Identity, new Vector3(2f, 1.5f, 2f), wall),
                new(cone, new Vector3(0, 1.95f, 0), Quat.Euler(0, 45, 0), new Vector3(1.65f, 0.9f, 1.65f), roof),
                new(box, new Vector3(0, 0.45f, -1.01f), Quaternion.Identity, new Vector3(0.45f, 0.9f, 0.04f), Door),
                new(box, new Vector3(-0.6f, 0.95f, -1.01f), Quaternion.Identity, new Vector3(0.4f, 0.35f, 0.04f), Window),
                new(box, new Vector3(0.6f, 0.95f, -1.01f), Quaternion.Identity, new Vector3(0.4f, 0.35f, 0.04f), Window),
                new(box, new Vector3(1.01f, 0.95f, 0f), Quaternion.Identity, new Vector3(0.04f, 0.35f, 0.5f), Window),
                new(box, new Vector3(-1.01f, 0.95f, 0f), Quaternion.Identity, new Vector3(0.04f, 0.35f, 0.5f), Window),
                new(box, new Vector3(0.5f, 2.1f, 0.4f), Quaternion.Identity, new Vector3(0.25f, 0.6f, 0.25f), new Color32(150, 90, 70)),
            };
            return Meshes.Merge(parts, "House");
        }

        private static Mesh Shop(Color32 awning)
        {
            var box = Meshes.Box(1f);
            // The tilted awning reaches to about 1.7 in front of the centre, past the declared
            // half depth of 1.3, so the layout's spacing does not account for it.
            var parts = new List<MeshPart>
            {
                new(box, new Vector3(0, 1f, 0), Quaternion.Identity, new Vector3(3f, 2f, 2.4f), new Color32(250, 245, 235)),
                new(box, new Vector3(0, 2.05f, 0), Quaternion.Identity, new Vector3(3.1f, 0.15f, 2.5f), new Color32(150, 150, 160)),
                new(box, new Vector3(0, 0.7f, -1.21f), Quaternion.Identity, new Vector3(2.4f, 1.0f, 0.04f), Window),
                new(box, new Vector3(0, 1.45f, -1.45f), Quat.Euler(-20, 0, 0), new Vector3(3f, 0.08f, 0.6f), awning),
                new(box, new Vector3(0, 1.8f, -1.22f), Quaternion.Identity, new Vector3(2f, 0.3f, 0.05f), awning),
            };
            return Meshes.Merge(parts, "Shop");
        }

        /// <summary>A block with rows of windows on every side and a roof box.</summary>
        private static Mesh Tower(Vector3 size, Color32 wall, int floors, int columns, Color32 roof)
        {
            var box = Meshes.Box(1f);
            var parts = new List<MeshPart>
            {
                new(box, new Vector3(0, size.Y * 0.5f, 0), Quaternion.Identity, size, wall),
                new(box, new Vector3(0, size.Y + 0.15f, 0), Quaternion.Identity, new Vector3(size.X * 0.5f, 0.3f, size.Z * 0.5f), roof),
            };
            AddWindows(parts, box, size, floors, columns, Window);
            // The door is 0.9 high and stands on the front face only; AddWindows leaves out rows
            // below 1.1, which keeps the panes clear of it.
            parts.Add(new MeshPart(box, new Vector3(0, 0.45f, -size.Z * 0.5f - 0.01f), Quaternion.Identity, new Vector3(0.8f, 0.9f, 0.04f), Door));
            return Meshes.Merge(parts, "Tower");
        }

        /// <summary>A tall tower with a set-back top and an antenna.</summary>
        private static Mesh Spire(Vector3 size, Color32 wall)
        {
            var box = Meshes.Box(1f);
            var glass = new Color32(170, 215, 240);
            var parts = new List<MeshPart>
            {
                new(box, new Vector3(0, size.Y * 0.5f, 0), Quaternion.Identity, size, wall),
                new(box, new Vector3(0, size.Y + 0.4f, 0), Quaternion.Identity, new Vector3(size.X * 0.7f, 0.8f, size.Z * 0.7f), Concrete),
                new(box, new Vector3(0, size.Y + 1.0f, 0), Quaternion.Identity, new Vector3(0.12f, 1.6f, 0.12f), new Color32(230, 70, 60)),
            };
            // The number of floors follows from the height and is rounded down: 10.5 / 1.1 gives 9
            // and 12.5 / 1.1 gives 11.
            AddWindows(parts, box, size, (int)(size.Y / 1.1f), 4, glass);
            return Meshes.Merge(parts, "Spire");
        }

        private static void AddWindows(List<MeshPart> parts, Mesh box, Vector3 size, int floors, int columns, Color32 color)
        {
            // The extra half floor leaves wall above the top row. With 6.4 and 6 floors a floor is
            // about 0.98, so the top row is centred near 5.91 and its panes end near 6.15.
            float floorHeight = size.Y / (floors + 0.5f);
            for (int f = 0; f < floors; f++)
            {
                float y = floorHeight * (f + 1);
                // Drops rows too close to the ground. An office loses its first row at 0.98, while
                // the 10.5 high spire keeps its first at about 1.105.
                if (y < 1.1f) continue;
                for (int c = 0; c < columns; c++)
                {
                    // Centre of the column as a fraction of the wall, from -0.5 to 0.5. Four
                    // columns give -0.375, -0.125, 0.125 and 0.375.
                    float u = (c + 0.5f) / columns - 0.5f;
                    // A pane takes 55% of its column and half of its floor, and the rest shows as
                    // wall.
                    var pane = new Vector3(size.X / columns * 0.55f, floorHeight * 0.5f, 0.04f);
                    parts.Add(new MeshPart(box, new Vector3(u * size.X, y, -size.Z * 0.5f - 0.01f), Quaternion.Identity, pane, color));
                    parts.Add(new MeshPart(box, new Vector3(u * size.X, y, size.Z * 0.5f + 0.01f), Quaternion.Identity, pane, color));
                    // On the left and right walls the columns run along Z, so the thin side of the
                    // pane is X and its width comes from the depth.
                    var side = new Vector3(0.04f, floorHeight * 0.5f, size.Z / columns * 0.55f);
                    parts.Add(new MeshPart(box, new Vector3(-size.X * 0.5f - 0.01f, y, u * size.Z), Quaternion.Identity, side, color));
                    parts.Add(new MeshPart(box, new Vector3(size.X * 0.5f + 0.01f, y, u * size.Z), Quaternion.Identity, side, color));
                }
            }
        }
    }
}
