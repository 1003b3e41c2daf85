/*
 * Builds one ready-wired townsperson per shirt colour from boxes. Create first merges the leg, arm
 * and body meshes, then Build assembles each figure around them, hanging the limbs on a hips
 * object that the motions in PeopleMotions move. The animator controller, the material, the
 * PeopleParam and the leg meshes are shared between templates, so a change to one of them reaches
 * several figures. Colour is baked into the meshes, which lets a single material serve everybody.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.Peoples;

namespace Content.Townsfolk
{
    /// <summary>
    /// Townsperson templates: a small low-poly figure (hips, legs, arms; body and head in one piece) with its
    /// motions, mover, behaviour and damage receiver. A few shirt colours, every piece shared between people.
    /// </summary>
    internal static class PeopleTemplates
    {
        /// <summary>
        /// Also the length of the legs, so that feet hung from the hips end at the root's y = 0.
        /// The drop in the Dead motion and the culling box are plain numbers that fit a height of
        /// 0.2; change them together.
        /// </summary>
        public const float HIP_HEIGHT = 0.2f;
        public const float COLLIDER_RADIUS = 0.16f;

        private static readonly Color32 Skin = new(240, 200, 165);
        /// <summary>
        /// Each entry yields one template, so the length of this list sets how many Create returns.
        /// </summary>
        private static readonly Color32[] Shirts =
        {
            new(235, 75, 70), new(60, 140, 230), new(250, 200, 50), new(90, 190, 110), new(240, 130, 200), new(250, 250, 250),
        };
        /// <summary>
        /// Dealt out in turn: with six shirts and three trousers, shirts 0 and 3 both get trousers
        /// 0.
        /// </summary>
        private static readonly Color32[] Trousers = { new(50, 60, 110), new(70, 70, 75), new(120, 90, 60) };

        public static People[] Create(PeopleParam param, Material material)
        {
            var controller = PeopleMotions.CreateController();
            // A unit cube, so the scale given to each mesh part is its size.
            var box = Meshes.Box(1f);
            var legs = new Mesh[Trousers.Length];
            for (int i = 0; i < legs.Length; i++) legs[i] = Limb(box, new Vector3(0.06f, HIP_HEIGHT, 0.07f), Trousers[i], Darker(Trousers[i]));
            var arms = new Mesh[Shirts.Length];
            var bodies = new Mesh[Shirts.Length];
            for (int i = 0; i < Shirts.Length; i++)
            {
                arms[i] = Limb(box, new Vector3(0.05f, 0.17f, 0.05f), Shirts[i], Skin);
                // The belt takes its colour by the same remainder that picks the leg mesh below;
                // if the two differed, belt and legs would no longer match.
                bodies[i] = Body(box, Shirts[i], Trousers[i % Trousers.Length]);
            }

            var templates = new People[Shirts.Length];
            for (int i = 0; i < Shirts.Length; i++)
            {
                templates[i] = Build($"People{i + 1}", param, controller, material, bodies[i], arms[i], legs[i % legs.Length]);
            }
            return templates;
        }

        private static People Build(string name, PeopleParam param, AnimatorController controller, Material material, Mesh body, Mesh arm, Mesh leg)
        {
            var root = new SceneObject(name) { Layer = Layers.NameToLayer("People") };
            var collider = root.AddComponent<SphereCollider>();
            collider.Radius = COLLIDER_RADIUS;
            // Raised by its own radius so the sphere rests on the ground, reaching from 0 to 0.32.
            // The hair tops out at 0.56, so the head is outside it.
            collider.Center = new Vector3(0f, COLLIDER_RADIUS, 0f);
            var breakable = root.AddComponent<BreakableObject>();
            // Every part in every motion stays within 0.42 of the hips, which bob between 0.03 and 0.23 above the feet.
            root.AddComponent<CullingBox>().LocalBounds = new Bounds(new Vector3(0f, 0.13f, 0f), new Vector3(0.9f, 1.1f, 0.9f));

            // The mover gets this pivot as its rotation target instead of the root, which carries
            // the collider and the culling box.
            var pivot = new SceneObject("Body", root);
            var hips = new SceneObject(PeopleBones.NAMES[PeopleBones.HIPS], pivot);
            hips.Transform.LocalPosition = new Vector3(0f, HIP_HEIGHT, 0f);
            // The torso is no bone of its own: as a child of the hips it follows their lean and
            // fall.
            Renderer(new SceneObject("Torso", hips), body, material);
            // The limb names must equal those in PeopleBones.NAMES, which the clips are built
            // with. At 0.04 to the side and 0.06 wide, a leg's outer face lies at 0.07, flush with
            // the belt.
            Limb("LegL", hips, new Vector3(-0.04f, 0f, 0f), leg, material);
            Limb("LegR", hips, new Vector3(0.04f, 0f, 0f), leg, material);
            // Shoulder height, just under the shirt's top at 0.2. The arm is 0.05 wide, so its
            // inner face at 0.08 touches the shirt's side.
            Limb("ArmL", hips, new Vector3(-0.105f, 0.19f, 0f), arm, material);
            Limb("ArmR", hips, new Vector3(0.105f, 0.19f, 0f), arm, material);
            var animator = pivot.AddComponent<Animator>();
            animator.Controller = controller;

            var mover = root.AddComponent<PeopleMover>();
            mover.m_RotationTarget = pivot.Transform;
            var peopleAnimator = root.AddComponent<PeopleAnimator>();
            peopleAnimator.m_Animator = animator;
            var battle = root.AddComponent<PeopleBattleState>();
            battle.m_PeopleParam = param;
            battle.m_Mover = mover;
            battle.m_Animator = peopleAnimator;

            // The person and its battle state are handed the same mover and animator, so both act
            // on one body.
            var people = root.AddComponent<People>();
            people.m_BreakableObject = breakable;
            people.m_PeopleParam = param;
            people.m_Mover = mover;
            people.m_Animator = peopleAnimator;
            people.m_BattleState = battle;
            return people;
        }

        private static void Limb(string name, SceneObject parent, Vector3 pivot, Mesh mesh, Material material)
        {
            var limb = new SceneObject(name, parent);
            limb.Transform.LocalPosition = pivot;
            Renderer(limb, mesh, material);
        }

        private static void Renderer(SceneObject owner, Mesh mesh, Material material)
        {
            var renderer = owner.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
        }

        /// <summary>
        /// Shoe colour from trouser colour: (50, 60, 110) becomes (30, 36, 66). With a factor below
        /// 1 the cast to byte cannot overflow.
        /// </summary>
        private static Color32 Darker(Color32 c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f));

        /// <summary>A limb hanging from its pivot: the upper part in one colour, the end (hand or shoe) in another.</summary>
        private static Mesh Limb(Mesh box, Vector3 size, Color32 upper, Color32 end)
        {
            // The end takes the lowest quarter. For a leg of 0.2 the upper part runs from 0 to
            // -0.15 and the shoe from there to -0.2. The top sits at the origin, so turning the
            // limb swings it from hip or shoulder. The end is also a little deeper and pushed
            // towards +z, which makes a toe.
            float endLength = size.Y * 0.25f;
            var parts = new[]
            {
                new MeshPart(box, new Vector3(0f, -(size.Y - endLength) * 0.5f, 0f), Quaternion.Identity, new Vector3(size.X, size.Y - endLength, size.Z), upper),
                new MeshPart(box, new Vector3(0f, -size.Y + endLength * 0.5f, 0.005f), Quaternion.Identity, new Vector3(size.X, endLength, size.Z * 1.15f), end),
            };
            return Meshes.Merge(parts, "Limb");
        }

        /// <summary>Shirt, belt and head in one piece, its origin at the hips.</summary>
        private static Mesh Body(Mesh box, Color32 shirt, Color32 trousers)
        {
            var hair = new Color32(70, 45, 30);
            // Heights count from the hips. Belt and shirt overlap by 0.01 so no gap shows between
            // them. The last slab covers the back of the head, on the -z side; the figure faces
            // +z.
            var parts = new[]
            {
                new MeshPart(box, new Vector3(0f, 0.01f, 0f), Quaternion.Identity, new Vector3(0.14f, 0.04f, 0.09f), trousers),
                new MeshPart(box, new Vector3(0f, 0.11f, 0f), Quaternion.Identity, new Vector3(0.16f, 0.18f, 0.1f), shirt),
                new MeshPart(box, new Vector3(0f, 0.28f, 0f), Quaternion.Identity, new Vector3(0.12f, 0.12f, 0.12f), Skin),
                new MeshPart(box, new Vector3(0f, 0.345f, -0.005f), Quaternion.Identity, new Vector3(0.13f, 0.03f, 0.13f), hair),
                new MeshPart(box, new Vector3(0f, 0.3f, -0.061f), Quaternion.Identity, new Vector3(0.13f, 0.07f, 0.01f), hair),
            };
            return Meshes.Merge(parts, "PeopleBody");
        }
    }
}
