/*
 * Computes how a townsperson's five bones move, from sine curves instead of stored keyframes.
 * CreateController wraps each pose function in a clip and registers it as a state; PeopleTemplates
 * calls it once and shares the result. A pose function depends on nothing but the time it is
 * given. Each one writes the hips and all four limbs, even where the angle is zero, so its pose is
 * complete by itself.
 */
using System.Numerics;
using Platform;
using static Content.Townsfolk.PeopleBones;

namespace Content.Townsfolk
{
    /// <summary>A townsperson's four motions as procedural clips. Limbs hang along -y: a negative x angle swings them forward.</summary>
    internal static class PeopleMotions
    {
        public const float IDLE_LENGTH = 1.6f;
        public const float WALK_LENGTH = 0.6f;
        public const float ESCAPE_LENGTH = 0.3f;
        public const float DEAD_LENGTH = 0.4f;

        /// <summary>
        /// The clips get the bone names and the pose functions use the matching indices, so the
        /// order in PeopleBones must hold for both. No transitions are added here.
        /// </summary>
        public static AnimatorController CreateController()
        {
            var controller = new AnimatorController("PeopleMotions");
            controller.AddState("Idle", new ProceduralClip("Idle", IDLE_LENGTH, true, Idle, NAMES));
            controller.AddState("Walk", new ProceduralClip("Walk", WALK_LENGTH, true, Walk, NAMES));
            controller.AddState("Escape", new ProceduralClip("Escape", ESCAPE_LENGTH, true, Escape, NAMES));
            controller.AddState("Dead", new ProceduralClip("Dead", DEAD_LENGTH, false, Dead, NAMES));
            controller.AddParameter("Speed", 0f);
            return controller;
        }

        /// <summary>
        /// One full sine per length: zero at both ends, so a looping clip closes without a jump.
        /// </summary>
        private static float Cycle(float time, float length) => MathF.Sin(time / length * MathF.Tau);

        private static void Idle(float time, PoseWriter pose)
        {
            float sway = Cycle(time, IDLE_LENGTH);
            pose.OffsetFromRest(HIPS, new Vector3(0f, 0.004f * sway, 0f));
            pose.RotateFromRest(HIPS, 0f, 0f, 0f);
            pose.RotateFromRest(LEG_L, 0f, 0f, 0f);
            pose.RotateFromRest(LEG_R, 0f, 0f, 0f);
            pose.RotateFromRest(ARM_L, 0f, 0f, -4f - 3f * sway);
            pose.RotateFromRest(ARM_R, 0f, 0f, 4f + 3f * sway);
        }

        private static void Walk(float time, PoseWriter pose)
        {
            float swing = Cycle(time, WALK_LENGTH);
            // Peaks twice per cycle, when the legs pass each other, and is zero at full stride. At
            // 0.15 s swing is 1 and bob 0.
            float bob = MathF.Abs(MathF.Cos(time / WALK_LENGTH * MathF.Tau));
            pose.OffsetFromRest(HIPS, new Vector3(0f, 0.012f * bob, 0f));
            pose.RotateFromRest(HIPS, 0f, 5f * swing, 0f);
            pose.RotateFromRest(LEG_L, -30f * swing, 0f, 0f);
            pose.RotateFromRest(LEG_R, 30f * swing, 0f, 0f);
            pose.RotateFromRest(ARM_L, 30f * swing, 0f, -5f);
            pose.RotateFromRest(ARM_R, -30f * swing, 0f, 5f);
        }

        // Running for their lives: a forward lean, long strides, arms flung up over the head.
        private static void Escape(float time, PoseWriter pose)
        {
            float swing = Cycle(time, ESCAPE_LENGTH);
            float bob = MathF.Abs(MathF.Cos(time / ESCAPE_LENGTH * MathF.Tau));
            pose.OffsetFromRest(HIPS, new Vector3(0f, 0.03f * bob, 0f));
            // The torso points up from the hips, so a positive x angle tips it forward, opposite
            // to the hanging limbs.
            pose.RotateFromRest(HIPS, 15f, 0f, 0f);
            pose.RotateFromRest(LEG_L, -55f * swing, 0f, 0f);
            pose.RotateFromRest(LEG_R, 55f * swing, 0f, 0f);
            // Straight up is -180, so each arm waves between -135 and -185, in turn with the
            // other.
            pose.RotateFromRest(ARM_L, -160f + 25f * swing, 0f, -15f);
            pose.RotateFromRest(ARM_R, -160f - 25f * swing, 0f, 15f);
        }

        // Knocked flat on the back, limbs splayed.
        private static void Dead(float time, PoseWriter pose)
        {
            // Clamped, so times past the end keep the final pose.
            float t = GameMath.Clamp01(time / DEAD_LENGTH);
            // Squaring makes the fall speed up: at 0.2 s t is 0.5 and the body has tipped only
            // 22.5 of its 90 degrees.
            float fall = t * t;
            pose.OffsetFromRest(HIPS, new Vector3(0f, -0.17f * fall, 0f));
            pose.RotateFromRest(HIPS, -90f * fall, 0f, 0f);
            pose.RotateFromRest(LEG_L, 0f, 0f, -20f * fall);
            pose.RotateFromRest(LEG_R, 0f, 0f, 20f * fall);
            pose.RotateFromRest(ARM_L, 0f, 0f, -70f * fall);
            pose.RotateFromRest(ARM_R, 0f, 0f, 70f * fall);
        }
    }
}
