/*
 * Builds the six kinds of breakable street prop from scaled unit shapes. Each factory method lists
 * its coloured parts, merges them into one mesh and pairs that with a simple collider box set by
 * hand. StreetContent makes a template from each result and places copies turned about y, so it
 * depends on the origin being at ground level and on the fronts facing -z. Nothing links a
 * collider to its mesh, so the two must be changed together.
 */
using System.Numerics;
using Platform;

namespace Content.Street
{
    /// <summary>The street furniture: low-poly vertex-coloured meshes, origin on the ground, fronts facing -z.</summary>
    internal static class PropMeshes
    {
        private static readonly Color32 Trunk = new(130, 90, 60);
        private static readonly Color32 Leaves = new(70, 160, 80);
        private static readonly Color32 Metal = new(70, 75, 85);
        private static readonly Color32 Lamp = new(255, 240, 170);
        private static readonly Color32 Wood = new(170, 120, 70);
        private static readonly Color32 Red = new(215, 45, 40);
        private static readonly Color32 Bin = new(60, 140, 90);
        private static readonly Color32 Picket = new(245, 245, 240);

        /// <summary>
        /// Unit shapes shared by the props: box edges are 1, cylinders and cones have radius 1 and
        /// height 1 about their middle, so a part's y position is half its height above its base.
        /// </summary>
        private static readonly Mesh Box = Meshes.Box(1f);
        private static readonly Mesh Cylinder = Meshes.Cylinder(1f, 1f, 10);
        private static readonly Mesh Cone = Meshes.Cone(1f, 1f, 7);
        private static readonly Mesh Ball = Meshes.Sphere(1f, 8, 5);

        /// <summary>
        /// The cones overlap (0.5 to 1.4 and 1.0 to 1.7), giving a layered crown, and the lower one
        /// also hides the trunk's top at 0.6. The collider has the full height of 1.7 but is only
        /// 0.5 wide, so the outer leaves, which reach 0.5 from the trunk, don't collide.
        /// </summary>
        public static PropKind Tree()
        {
            var parts = new List<MeshPart>
            {
                new(Cylinder, new Vector3(0f, 0.3f, 0f), Quaternion.Identity, new Vector3(0.12f, 0.6f, 0.12f), Trunk),
                new(Cone, new Vector3(0f, 0.95f, 0f), Quaternion.Identity, new Vector3(0.5f, 0.9f, 0.5f), Leaves),
                new(Cone, new Vector3(0f, 1.35f, 0f), Quaternion.Identity, new Vector3(0.38f, 0.7f, 0.38f), Leaves),
            };
            return new PropKind("Tree", Meshes.Merge(parts, "Tree"), new Vector3(0.5f, 1.7f, 0.5f), new Vector3(0f, 0.85f, 0f));
        }

        /// <summary>
        /// The arm and lamp reach out towards -z, so the yaw given at placement decides where the
        /// light hangs. The collider covers just the pole, ±0.1 around it, and leaves the overhang
        /// out.
        /// </summary>
        public static PropKind StreetLamp()
        {
            var parts = new List<MeshPart>
            {
                new(Cylinder, new Vector3(0f, 0.05f, 0f), Quaternion.Identity, new Vector3(0.08f, 0.1f, 0.08f), Metal),
                new(Cylinder, new Vector3(0f, 0.75f, 0f), Quaternion.Identity, new Vector3(0.035f, 1.5f, 0.035f), Metal),
                new(Box, new Vector3(0f, 1.5f, -0.12f), Quaternion.Identity, new Vector3(0.06f, 0.05f, 0.3f), Metal),
                new(Ball, new Vector3(0f, 1.44f, -0.24f), Quaternion.Identity, new Vector3(0.08f, 0.06f, 0.08f), Lamp),
            };
            return new PropKind("StreetLamp", Meshes.Merge(parts, "StreetLamp"), new Vector3(0.2f, 1.6f, 0.2f), new Vector3(0f, 0.8f, 0f));
        }

        /// <summary>
        /// The backrest sits at z = 0.13, behind the seat, which makes -z the side people sit
        /// facing. The box is 0.3 deep so that it takes in the backrest's rear face at 0.15.
        /// </summary>
        public static PropKind Bench()
        {
            var parts = new List<MeshPart>
            {
                new(Box, new Vector3(0f, 0.2f, 0f), Quaternion.Identity, new Vector3(0.8f, 0.05f, 0.28f), Wood),
                new(Box, new Vector3(0f, 0.34f, 0.13f), Quaternion.Identity, new Vector3(0.8f, 0.2f, 0.04f), Wood),
                new(Box, new Vector3(-0.34f, 0.1f, 0f), Quaternion.Identity, new Vector3(0.05f, 0.2f, 0.24f), Metal),
                new(Box, new Vector3(0.34f, 0.1f, 0f), Quaternion.Identity, new Vector3(0.05f, 0.2f, 0.24f), Metal),
            };
            return new PropKind("Bench", Meshes.Merge(parts, "Bench"), new Vector3(0.8f, 0.45f, 0.3f), new Vector3(0f, 0.22f, 0f));
        }

        /// <summary>
        /// The third part is a single bar laid along x through the body, whose ends show as the two
        /// side outlets. Its length of 0.26 sets the collider's width.
        /// </summary>
        public static PropKind Hydrant()
        {
            var parts = new List<MeshPart>
            {
                new(Cylinder, new Vector3(0f, 0.16f, 0f), Quaternion.Identity, new Vector3(0.09f, 0.32f, 0.09f), Red),
                new(Ball, new Vector3(0f, 0.32f, 0f), Quaternion.Identity, new Vector3(0.09f, 0.07f, 0.09f), Red),
                new(Cylinder, new Vector3(0f, 0.22f, 0f), Quat.Euler(0f, 0f, 90f), new Vector3(0.04f, 0.26f, 0.04f), Red),
            };
            return new PropKind("Hydrant", Meshes.Merge(parts, "Hydrant"), new Vector3(0.26f, 0.4f, 0.2f), new Vector3(0f, 0.2f, 0f));
        }

        /// <summary>
        /// The lid starts where the body ends, at 0.4, and overhangs it by 0.015; its top at 0.44
        /// gives the collider's height.
        /// </summary>
        public static PropKind TrashBin()
        {
            var parts = new List<MeshPart>
            {
                new(Cylinder, new Vector3(0f, 0.2f, 0f), Quaternion.Identity, new Vector3(0.13f, 0.4f, 0.13f), Bin),
                new(Cylinder, new Vector3(0f, 0.42f, 0f), Quaternion.Identity, new Vector3(0.145f, 0.04f, 0.145f), Metal),
            };
            return new PropKind("TrashBin", Meshes.Merge(parts, "TrashBin"), new Vector3(0.28f, 0.44f, 0.28f), new Vector3(0f, 0.22f, 0f));
        }

        /// <summary>A 1.4-unit stretch of picket fence along x.</summary>
        public static PropKind Fence()
        {
            var parts = new List<MeshPart>
            {
                new(Box, new Vector3(0f, 0.3f, 0f), Quaternion.Identity, new Vector3(1.4f, 0.05f, 0.04f), Picket),
                new(Box, new Vector3(0f, 0.14f, 0f), Quaternion.Identity, new Vector3(1.4f, 0.05f, 0.04f), Picket),
            };
            // Pickets stand at x = -0.6, -0.36, -0.12, 0.12, 0.36 and 0.6, symmetrical about the
            // origin. At 0.05 thick they stand out 0.005 from the 0.04 rails on both faces, so the
            // surfaces don't coincide.
            for (int i = 0; i < 6; i++)
            {
                parts.Add(new MeshPart(Box, new Vector3(-0.6f + i * 0.24f, 0.2f, 0f), Quaternion.Identity, new Vector3(0.06f, 0.4f, 0.05f), Picket));
            }
            return new PropKind("Fence", Meshes.Merge(parts, "Fence"), new Vector3(1.4f, 0.4f, 0.12f), new Vector3(0f, 0.2f, 0f));
        }
    }
}
