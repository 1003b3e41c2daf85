/*
 * Builds the four kinds of car that drive in the city by scaling two shared unit shapes, a box and
 * a cylinder, into coloured parts. CreateKinds runs one builder per kind; the builder gathers
 * parts in a local list, with Body, Lights and Wheels adding the pieces the cars have in common,
 * and Meshes.Merge turns the list into a single mesh. A builder passes the same width and length
 * to those helpers, because lights and wheels are placed from the body's edges. The static fields
 * hold just colours and unit shapes, so the builders can run in any order.
 */
using System.Numerics;
using Platform;

namespace Content.Street
{
    /// <summary>Low-poly vertex-coloured cars facing +z, origin on the ground under the middle of the body, with wheels.</summary>
    internal static class CarMeshes
    {
        private static readonly Color32 Glass = new(140, 200, 235);
        private static readonly Color32 Tyre = new(35, 35, 40);
        private static readonly Color32 Hub = new(200, 200, 205);
        private static readonly Color32 Light = new(255, 245, 190);
        private static readonly Color32 Rear = new(220, 50, 40);

        /// <summary>
        /// Edge length 1, so a part's scale vector is its size in units.
        /// </summary>
        private static readonly Mesh Box = Meshes.Box(1f);
        /// <summary>
        /// Radius 1 and height 1 along y, so a scale of (0.13, 0.1, 0.13) gives a disc of radius
        /// 0.13 and thickness 0.1.
        /// </summary>
        private static readonly Mesh Wheel = Meshes.Cylinder(1f, 1f, 10);

        /// <summary>
        /// The order is a contract: StreetContent picks kinds by index, so add new ones at the end.
        /// Size becomes the collision box and is typed by hand, not measured from the mesh, so
        /// revisit it when a builder's dimensions change.
        /// </summary>
        public static CarKind[] CreateKinds() => new[]
        {
            new CarKind(501, "Saloon", Saloon(new Color32(225, 70, 70)), new Vector3(0.62f, 0.5f, 1.3f), 4f),
            new CarKind(502, "Taxi", Taxi(), new Vector3(0.62f, 0.56f, 1.3f), 4.5f),
            new CarKind(503, "Van", Van(new Color32(240, 240, 245)), new Vector3(0.7f, 0.78f, 1.5f), 3.5f),
            new CarKind(504, "Bus", Bus(new Color32(60, 130, 220)), new Vector3(0.86f, 1f, 2.8f), 3f),
        };

        private static Mesh Saloon(Color32 paint)
        {
            var parts = new List<MeshPart>();
            Body(parts, new Vector3(0.62f, 0.24f, 1.3f), 0.1f, paint);
            // The body ends at 0.1 + 0.24 = 0.34 and the cabin spans 0.44 ± 0.1, so it rests
            // exactly on top; a taller body needs glass and roof raised with it.
            parts.Add(new MeshPart(Box, new Vector3(0f, 0.44f, -0.05f), Quaternion.Identity, new Vector3(0.54f, 0.2f, 0.7f), Glass));
            parts.Add(new MeshPart(Box, new Vector3(0f, 0.55f, -0.05f), Quaternion.Identity, new Vector3(0.56f, 0.03f, 0.6f), paint));
            Lights(parts, 0.62f, 0.25f, 1.3f);
            Wheels(parts, 0.62f, 1.3f, 0.4f);
            return Meshes.Merge(parts, "Saloon");
        }

        private static Mesh Taxi()
        {
            var yellow = new Color32(250, 200, 40);
            var parts = new List<MeshPart>();
            Body(parts, new Vector3(0.62f, 0.24f, 1.3f), 0.1f, yellow);
            parts.Add(new MeshPart(Box, new Vector3(0f, 0.44f, -0.05f), Quaternion.Identity, new Vector3(0.54f, 0.2f, 0.7f), Glass));
            parts.Add(new MeshPart(Box, new Vector3(0f, 0.55f, -0.05f), Quaternion.Identity, new Vector3(0.56f, 0.03f, 0.6f), yellow));
            // The roof plate ends at 0.565 and the sign starts at 0.6 - 0.04 = 0.56, sunk in
            // slightly so that no gap shows.
            parts.Add(new MeshPart(Box, new Vector3(0f, 0.6f, -0.05f), Quaternion.Identity, new Vector3(0.24f, 0.08f, 0.12f), new Color32(40, 40, 45)));
            // The stripe's inner face is at 0.315, just outside the body side at 0.62 / 2 = 0.31,
            // which keeps the two surfaces from coinciding.
            parts.Add(new MeshPart(Box, new Vector3(0.32f, 0.22f, 0f), Quaternion.Identity, new Vector3(0.01f, 0.06f, 1.1f), new Color32(30, 30, 30)));
            parts.Add(new MeshPart(Box, new Vector3(-0.32f, 0.22f, 0f), Quaternion.Identity, new Vector3(0.01f, 0.06f, 1.1f), new Color32(30, 30, 30)));
            Lights(parts, 0.62f, 0.25f, 1.3f);
            Wheels(parts, 0.62f, 1.3f, 0.4f);
            return Meshes.Merge(parts, "Taxi");
        }

        private static Mesh Van(Color32 paint)
        {
            var parts = new List<MeshPart>();
            Body(parts, new Vector3(0.7f, 0.56f, 1.5f), 0.1f, paint);
            // Panes straddle the body's surface: the front is at z = 0.75 and this one spans 0.745
            // to 0.765, so it shows without floating.
            parts.Add(new MeshPart(Box, new Vector3(0f, 0.5f, 0.755f), Quaternion.Identity, new Vector3(0.6f, 0.22f, 0.02f), Glass));
            parts.Add(new MeshPart(Box, new Vector3(0.355f, 0.52f, 0.5f), Quaternion.Identity, new Vector3(0.02f, 0.18f, 0.3f), Glass));
            parts.Add(new MeshPart(Box, new Vector3(-0.355f, 0.52f, 0.5f), Quaternion.Identity, new Vector3(0.02f, 0.18f, 0.3f), Glass));
            // One box slightly wider than the body (0.72 against 0.7) makes the stripe on both
            // sides. It ends at z = -0.1 + 0.45 = 0.35, where the side windows begin.
            parts.Add(new MeshPart(Box, new Vector3(0f, 0.4f, -0.1f), Quaternion.Identity, new Vector3(0.72f, 0.08f, 0.9f), new Color32(90, 160, 90)));
            Lights(parts, 0.7f, 0.22f, 1.5f);
            Wheels(parts, 0.7f, 1.5f, 0.45f);
            return Meshes.Merge(parts, "Van");
        }

        private static Mesh Bus(Color32 paint)
        {
            var parts = new List<MeshPart>();
            Body(parts, new Vector3(0.86f, 0.8f, 2.8f), 0.12f, paint);
            parts.Add(new MeshPart(Box, new Vector3(0f, 0.92f, 0f), Quaternion.Identity, new Vector3(0.8f, 0.06f, 2.7f), new Color32(240, 240, 240)));
            for (int i = 0; i < 5; i++)
            {
                // Window centres run -1.05, -0.55, -0.05, 0.45, 0.95; with panes 0.38 long, that
                // leaves pillars of 0.12 between them.
                float z = -1.05f + i * 0.5f;
                parts.Add(new MeshPart(Box, new Vector3(0.435f, 0.68f, z), Quaternion.Identity, new Vector3(0.02f, 0.24f, 0.38f), Glass));
                parts.Add(new MeshPart(Box, new Vector3(-0.435f, 0.68f, z), Quaternion.Identity, new Vector3(0.02f, 0.24f, 0.38f), Glass));
            }
            parts.Add(new MeshPart(Box, new Vector3(0f, 0.62f, 1.405f), Quaternion.Identity, new Vector3(0.76f, 0.34f, 0.02f), Glass));
            Lights(parts, 0.86f, 0.26f, 2.8f);
            Wheels(parts, 0.86f, 2.8f, 0.95f);
            return Meshes.Merge(parts, "Bus");
        }

        /// <summary>The main block, lifted so the wheels show under it.</summary>
        private static void Body(List<MeshPart> parts, Vector3 size, float lift, Color32 paint) =>
            parts.Add(new MeshPart(Box, new Vector3(0f, lift + size.Y * 0.5f, 0f), Quaternion.Identity, size, paint));

        /// <summary>
        /// Headlights go on the +z end and rear lights on the -z end, matching the direction cars
        /// face. The height must lie within the body block, or the lamps hang in the air.
        /// </summary>
        private static void Lights(List<MeshPart> parts, float width, float height, float length)
        {
            // Half the length plus 0.005 leaves a lamp 0.02 thick sunk 0.005 into the body and
            // standing out 0.015.
            float x = width * 0.32f, z = length * 0.5f + 0.005f;
            foreach (float side in new[] { -1f, 1f })
            {
                parts.Add(new MeshPart(Box, new Vector3(side * x, height, z), Quaternion.Identity, new Vector3(0.12f, 0.06f, 0.02f), Light));
                parts.Add(new MeshPart(Box, new Vector3(side * x, height, -z), Quaternion.Identity, new Vector3(0.12f, 0.06f, 0.02f), Rear));
            }
        }

        /// <summary>Four wheels at ±<paramref name="axleOffset"/> along the body: tyre and hub cylinders turned on their side.</summary>
        private static void Wheels(List<MeshPart> parts, float width, float length, float axleOffset)
        {
            const float radius = 0.13f;
            // Turns the cylinder's y axis onto x, so the y scale of a wheel part is its thickness
            // across the car.
            var sideways = Quat.Euler(0f, 0f, 90f);
            foreach (float z in new[] { -axleOffset, axleOffset })
            {
                foreach (float side in new[] { -1f, 1f })
                {
                    // A centre one radius up puts the tyre's lowest point on the ground. The tyre
                    // reaches 0.03 beyond the body side.
                    var centre = new Vector3(side * (width * 0.5f - 0.02f), radius, z);
                    parts.Add(new MeshPart(Wheel, centre, sideways, new Vector3(radius, 0.1f, radius), Tyre));
                    // Pushed 0.03 further out, the thinner hub ends 0.01 beyond the tyre's face;
                    // without the shift it would be hidden inside.
                    parts.Add(new MeshPart(Wheel, centre + new Vector3(side * 0.03f, 0f, 0f), sideways, new Vector3(radius * 0.55f, 0.06f, radius * 0.55f), Hub));
                }
            }
        }
    }
}
