/*
 * Computes the giants' poses from formulas instead of stored keyframes. CreateController wraps
 * each motion method in a clip and registers it as a state; the method is then given a time and
 * writes bone angles in degrees, and offsets, relative to the rest pose. The methods keep no state
 * between calls, so one controller can serve all models. Cycle drives the repeating motions and
 * Smooth the timed phases of Attack and Dead. Angles add up along the bone tree, so a turn of
 * TORSO also carries the head and arms.
 */
using System.Numerics;
using Platform;
using static GiantBones;

/// <summary>
/// The six giant motions as procedural clips over the shared bones, in one controller that every model uses.
/// Arms and legs hang along -y from their pivots: a negative x angle swings them forward.
/// </summary>
internal static class GiantMotions
{
    /// <summary>
    /// Idle, Move, Win and Lose derive their timing from their constants, so changing one changes
    /// the speed. Attack and Dead use literal times, so their constants have to cover the last
    /// phase: 0.6 for Attack, 1.1 for Dead.
    /// </summary>
    public const float IDLE_LENGTH = 2f;
    public const float MOVE_LENGTH = 0.8f;
    public const float ATTACK_LENGTH = 0.6f;
    public const float DEAD_LENGTH = 1.2f;
    public const float WIN_LENGTH = 0.9f;
    public const float LOSE_LENGTH = 2.4f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("GiantMotions");
        // The flag is true for the four cyclic motions and false for Attack and Dead, which run
        // through once. NAMES ties the bone numbers used in the poses to the bones by position.
        controller.AddState("Idle", new ProceduralClip("Idle", IDLE_LENGTH, true, Idle, NAMES));
        controller.AddState("Move", new ProceduralClip("Move", MOVE_LENGTH, true, Move, NAMES));
        controller.AddState("Attack", new ProceduralClip("Attack", ATTACK_LENGTH, false, Attack, NAMES));
        controller.AddState("Dead", new ProceduralClip("Dead", DEAD_LENGTH, false, Dead, NAMES));
        controller.AddState("Win", new ProceduralClip("Win", WIN_LENGTH, true, Win, NAMES));
        controller.AddState("Lose", new ProceduralClip("Lose", LOSE_LENGTH, true, Lose, NAMES));
        controller.AddParameter("Speed", 0f);
        return controller;
    }

    /// <summary>
    /// A sine that is zero at the start and after each full length, so a repeating clip joins up
    /// with itself. With length 2 it gives 1 at time 0.5 and -1 at 1.5.
    /// </summary>
    private static float Cycle(float time, float length) => MathF.Sin(time / length * MathF.Tau);

    private static float Smooth(float t)
    {
        // Clamping gives 0 before a phase starts and 1 after it ends, so callers only shift and
        // scale the time. Inside, the curve starts and stops gently: 0.25 gives about 0.16 and 0.5
        // gives 0.5.
        t = GameMath.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    // Breathing: a slow rise of the chest, arms drifting a little away from the body.
    private static void Idle(float time, PoseWriter pose)
    {
        float breath = Cycle(time, IDLE_LENGTH);
        pose.OffsetFromRest(HIPS, new Vector3(0f, 0.02f * breath, 0f));
        pose.RotateFromRest(TORSO, -2f * breath, 0f, 0f);
        // The head tilts against the chest to stay level, and turns at half the breathing rate: at
        // time 1 the turn peaks at 4 degrees while the breath is back at zero.
        pose.RotateFromRest(HEAD, 2f * breath, 4f * Cycle(time, IDLE_LENGTH * 2f), 0f);
        pose.RotateFromRest(ARM_L, 0f, 0f, -6f - 3f * breath);
        pose.RotateFromRest(ARM_R, 0f, 0f, 6f + 3f * breath);
        pose.RotateFromRest(LEG_L, 0f, 0f, 0f);
        pose.RotateFromRest(LEG_R, 0f, 0f, 0f);
        pose.RotateFromRest(BODY, 0f, 0f, 0f);
    }

    // A stomping walk: legs and the opposite arms swing, the hips bob twice per cycle and sway side to side.
    private static void Move(float time, PoseWriter pose)
    {
        float swing = Cycle(time, MOVE_LENGTH);
        // The absolute value gives two peaks per cycle. The hips are highest (+0.04) as the legs
        // pass each other and lowest (-0.04) at full stride.
        float bob = MathF.Abs(MathF.Cos(time / MOVE_LENGTH * MathF.Tau));
        pose.RotateFromRest(BODY, 0f, 0f, 0f);
        pose.OffsetFromRest(HIPS, new Vector3(0f, 0.08f * bob - 0.04f, 0f));
        pose.RotateFromRest(HIPS, 0f, 6f * swing, 3f * swing);
        pose.RotateFromRest(TORSO, 8f, -10f * swing, 0f);
        pose.RotateFromRest(HEAD, -6f, 8f * swing, 0f);
        // At time 0.2 swing is 1: the left leg is 32 degrees forward and the left arm 38 back,
        // with the right side reversed.
        pose.RotateFromRest(LEG_L, -32f * swing, 0f, 0f);
        pose.RotateFromRest(LEG_R, 32f * swing, 0f, 0f);
        pose.RotateFromRest(ARM_L, 38f * swing, 0f, -8f);
        pose.RotateFromRest(ARM_R, -38f * swing, 0f, 8f);
    }

    // A right straight: wind back (0 .. 0.25), drive through (0.25 .. 0.4), hold, recover.
    private static void Attack(float time, PoseWriter pose)
    {
        float wind = Smooth(time / 0.25f);
        float strike = Smooth((time - 0.25f) / 0.15f);
        float recover = Smooth((time - 0.45f) / 0.15f);
        // Rises with the strike, holds at 1 from 0.4 to 0.45 and falls to 0 by 0.6. The wind * (1
        // - strike) terms below fade the wind-up out as the punch comes in, and wind * (1 -
        // recover) holds the stance until recovery.
        float punch = strike * (1f - recover);

        pose.RotateFromRest(BODY, 0f, 0f, 0f);
        pose.OffsetFromRest(HIPS, new Vector3(0f, -0.08f * wind * (1f - recover), 0.1f * punch));
        pose.RotateFromRest(HIPS, 0f, 0f, 0f);
        pose.RotateFromRest(TORSO, 10f * punch, 25f * wind * (1f - strike) - 30f * punch, 0f);
        pose.RotateFromRest(HEAD, 0f, 15f * punch, 0f);
        // The right arm goes from 50 degrees back at 0.25 to 95 forward at 0.4, then returns to 0.
        pose.RotateFromRest(ARM_R, 50f * wind * (1f - strike) - 95f * punch, 0f, 10f);
        pose.RotateFromRest(ARM_L, -40f * wind * (1f - recover) + 20f * punch, 0f, -20f);
        pose.RotateFromRest(LEG_L, -20f * wind * (1f - recover), 0f, 0f);
        pose.RotateFromRest(LEG_R, 15f * wind * (1f - recover), 0f, 0f);
    }

    // A stagger, then a fall flat on the back with a small bounce; arms fly up and drop.
    private static void Dead(float time, PoseWriter pose)
    {
        float stagger = Smooth(time / 0.25f);
        float fall = GameMath.Clamp01((time - 0.2f) / 0.6f);
        // Squaring makes the fall speed up: halfway through, at time 0.5, only a quarter of the
        // angle is reached.
        fall *= fall;
        // Starts when the fall ends at 0.8, lifts the body by 6 degrees at 0.95 and settles at
        // 1.1.
        float bounce = time > 0.8f ? MathF.Sin(GameMath.Clamp01((time - 0.8f) / 0.3f) * MathF.PI) * 6f : 0f;

        // BODY has its pivot at the feet, so this tips the whole giant over backwards.
        pose.RotateFromRest(BODY, -86f * fall + bounce, 0f, 0f);
        pose.OffsetFromRest(BODY, new Vector3(0f, 0f, -0.15f * fall));
        pose.OffsetFromRest(HIPS, Vector3.Zero);
        pose.RotateFromRest(HIPS, 0f, 0f, 0f);
        pose.RotateFromRest(TORSO, -15f * stagger * (1f - fall), 0f, 0f);
        pose.RotateFromRest(HEAD, -25f * stagger + 15f * fall, 0f, 0f);
        pose.RotateFromRest(ARM_L, -30f * stagger - 100f * fall, 0f, -30f - 40f * fall);
        pose.RotateFromRest(ARM_R, -30f * stagger - 100f * fall, 0f, 30f + 40f * fall);
        pose.RotateFromRest(LEG_L, -10f * fall, 0f, -5f);
        pose.RotateFromRest(LEG_R, -25f * fall, 0f, 5f);
    }

    // Victory jumps with both fists up.
    private static void Win(float time, PoseWriter pose)
    {
        float phase = time / WIN_LENGTH;
        // One sine is split in two: its positive half, up to time 0.45, is the jump and its
        // negative half is the crouch between jumps, so they never overlap.
        float jump = MathF.Max(0f, MathF.Sin(phase * MathF.Tau));
        float crouch = MathF.Max(0f, -MathF.Sin(phase * MathF.Tau));
        pose.RotateFromRest(BODY, 0f, 0f, 0f);
        pose.OffsetFromRest(HIPS, new Vector3(0f, 0.55f * jump - 0.12f * crouch, 0f));
        pose.RotateFromRest(HIPS, 0f, 0f, 0f);
        pose.RotateFromRest(TORSO, -8f * jump + 10f * crouch, 0f, 0f);
        pose.RotateFromRest(HEAD, -15f * jump, 0f, 0f);
        pose.RotateFromRest(ARM_L, -20f, 0f, -150f - 20f * jump);
        pose.RotateFromRest(ARM_R, -20f, 0f, 150f + 20f * jump);
        pose.RotateFromRest(LEG_L, -25f * crouch + 10f * jump, 0f, -6f * jump);
        pose.RotateFromRest(LEG_R, -25f * crouch + 10f * jump, 0f, 6f * jump);
    }

    // Slumped forward, head hanging, arms limp, swaying slowly.
    private static void Lose(float time, PoseWriter pose)
    {
        float sway = Cycle(time, LOSE_LENGTH);
        pose.RotateFromRest(BODY, 0f, 0f, 0f);
        pose.OffsetFromRest(HIPS, new Vector3(0f, -0.15f, 0f));
        pose.RotateFromRest(HIPS, 0f, 0f, 0f);
        pose.RotateFromRest(TORSO, 35f, 0f, 4f * sway);
        // Adds to the torso's 35 degrees, so the head hangs about 70 from upright.
        pose.RotateFromRest(HEAD, 35f, 10f * sway, 0f);
        pose.RotateFromRest(ARM_L, 15f + 5f * sway, 0f, 2f);
        pose.RotateFromRest(ARM_R, 15f - 5f * sway, 0f, -2f);
        pose.RotateFromRest(LEG_L, -20f, 0f, 0f);
        pose.RotateFromRest(LEG_R, -20f, 0f, 0f);
    }
}
