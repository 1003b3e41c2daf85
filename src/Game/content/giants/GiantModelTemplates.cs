/*
 * Describes the giants as lists of primitive shapes and turns those lists into model templates.
 * CreateAll is the entry point: it calls one recipe method per giant, the recipe creates its own
 * GiantRigBuilder from a few pivot distances, chains parts onto it and returns it, and Build then
 * merges the parts and adds the components. Part positions are relative to the pivot of the bone
 * they hang on, so leg parts sit at negative y and the lowest one has to reach down by about the
 * hip height for the feet to meet the ground. The primitive meshes and the palette are shared
 * between recipes; the builders are not.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.Giants;
using static GiantBones;

/// <summary>
/// The five giant models, about two units tall at scale 1, facing +z: a brawler, a horned brute, a robot,
/// a lizard-like monster and a slim masked fighter. Team-coloured parts are tinted per giant.
/// </summary>
internal static class GiantModelTemplates
{
    /// <summary>
    /// The primitives are one unit across, since the round ones take a radius of 0.5. A part's
    /// scale is therefore its full size: V(0.72f, 0.62f, 0.4f) on BOX gives a block 0.72 wide, 0.62
    /// high and 0.4 deep, and an uneven scale turns BALL into an ellipsoid.
    /// </summary>
    private static readonly Mesh BOX = Meshes.Box(1f);
    private static readonly Mesh BALL = Meshes.Sphere(0.5f, 14, 8);
    private static readonly Mesh ROD = Meshes.Cylinder(0.5f, 1f, 12);
    private static readonly Mesh SPIKE = Meshes.Cone(0.5f, 1f, 10);

    /// <summary>
    /// The palette colours go to Part and Pair and stay the same for every team; TeamPart and
    /// TeamPair take no colour because theirs is set at run time. SKIN serves both the brawler and
    /// the masked fighter, so changing it alters both.
    /// </summary>
    private static readonly Color32 SKIN = new(238, 188, 150);
    private static readonly Color32 HAIR = new(70, 45, 30);
    private static readonly Color32 DENIM = new(58, 78, 140);
    private static readonly Color32 BOOT = new(55, 42, 36);
    /// <summary>
    /// Besides the brawler's eyes, this colours the lizard's pupils and the masked fighter's shoes.
    /// </summary>
    private static readonly Color32 EYE = new(30, 30, 40);
    /// <summary>
    /// A fixed near-white for the masked fighter's eyes and crest. It goes through Part, so it is
    /// not tinted the way the builder's white team parts are.
    /// </summary>
    private static readonly Color32 WHITE = new(245, 245, 240);

    /// <summary>
    /// The order is a contract: the array becomes m_Models, which is looked up by number, and it
    /// lines up with the entries of GiantKinds (HUMAN, OGRE, ROBOT, LIZARD, NINJA). Moving a line
    /// here without moving its kind gives a kind the wrong body. Build attaches components to the
    /// builder's own bones, so each builder is fresh and built once, while the material and
    /// controller are shared by all five.
    /// </summary>
    public static GiantModel[] CreateAll(Material material, AnimatorController controller) => new[]
    {
        Brawler().Build(material, controller),
        Brute().Build(material, controller),
        Robot().Build(material, controller),
        Lizard().Build(material, controller),
        MaskedFighter().Build(material, controller),
    };

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    // A square-jawed street brawler: team shirt and wristbands, jeans and boots, a flat-top haircut.
    private static GiantRigBuilder Brawler()
    {
        // The hip height matches the boots below: their centre is at -0.84 and they are 0.12 high,
        // so the soles lie 0.9 under the leg pivot, at ground level. Change one and the other must
        // follow, or the giant floats or sinks.
        var rig = new GiantRigBuilder("Model1", hipHeight: 0.9f, hipWidth: 0.2f, chestHeight: 0.68f, shoulderWidth: 0.44f, neckHeight: 0.78f);
        // Each call adds to the same rig and returns it, so the chain needs no assignment. Pair
        // and TeamPair take the left bone and also add an x-mirrored copy to the bone numbered one
        // higher, which is why ARM_R and LEG_R do not appear in the recipes. Small details are set
        // to poke out of the surface behind them: the eyes reach z 0.22 where the face ends at
        // 0.21.
        rig.TeamPart(TORSO, BOX, V(0f, 0.4f, 0f), V(0.72f, 0.62f, 0.4f))
           .Part(TORSO, BOX, V(0f, 0.06f, 0f), V(0.62f, 0.16f, 0.36f), DENIM)
           .Part(TORSO, BOX, V(0f, 0.06f, 0.19f), V(0.16f, 0.1f, 0.03f), new Color32(220, 180, 60))
           .Part(TORSO, ROD, V(0f, 0.72f, 0f), V(0.2f, 0.12f, 0.2f), SKIN)
           .Part(HEAD, BOX, V(0f, 0.22f, 0f), V(0.42f, 0.44f, 0.42f), SKIN)
           .Part(HEAD, BOX, V(0f, 0.47f, -0.02f), V(0.44f, 0.1f, 0.44f), HAIR)
           .Part(HEAD, BOX, V(-0.1f, 0.26f, 0.21f), V(0.07f, 0.07f, 0.02f), EYE)
           .Part(HEAD, BOX, V(0.1f, 0.26f, 0.21f), V(0.07f, 0.07f, 0.02f), EYE)
           .Part(HEAD, BOX, V(0f, 0.1f, 0.21f), V(0.18f, 0.04f, 0.02f), new Color32(160, 70, 60))
           .TeamPair(ARM_L, BOX, V(0f, -0.12f, 0f), V(0.24f, 0.26f, 0.24f))
           .Pair(ARM_L, BOX, V(0f, -0.42f, 0f), V(0.2f, 0.4f, 0.2f), SKIN)
           .TeamPair(ARM_L, BOX, V(0f, -0.6f, 0f), V(0.22f, 0.06f, 0.22f))
           .Pair(ARM_L, BOX, V(0f, -0.72f, 0.01f), V(0.24f, 0.2f, 0.24f), SKIN)
           .Pair(LEG_L, BOX, V(0f, -0.4f, 0f), V(0.26f, 0.8f, 0.28f), DENIM)
           .Pair(LEG_L, BOX, V(0f, -0.84f, 0.06f), V(0.28f, 0.12f, 0.4f), BOOT);
        return rig;
    }

    // A hunched, heavy brute with curved horns and tusks, team shoulder pads and loincloth.
    private static GiantRigBuilder Brute()
    {
        var hide = new Color32(150, 84, 62);
        var horn = new Color32(235, 225, 200);
        // The feet again set the hip height: -0.72 less half of 0.12 gives -0.78. The wide
        // shoulder pivots keep the arms clear of most of the 1.05 wide torso ball.
        var rig = new GiantRigBuilder("Model2", hipHeight: 0.78f, hipWidth: 0.26f, chestHeight: 0.7f, shoulderWidth: 0.6f, neckHeight: 0.72f);
        // The horns and tusks are placed one by one because Part does not mirror. For the horns
        // that means negating both x and the z angle by hand: a positive z angle tips +y towards
        // negative x, so 35 on the negative side and -35 on the other lean both horns outwards.
        rig.Part(TORSO, BALL, V(0f, 0.45f, 0.02f), V(1.05f, 0.95f, 0.75f), hide)
           .Part(TORSO, BALL, V(0f, 0.7f, -0.12f), V(0.8f, 0.45f, 0.6f), hide)
           .TeamPart(TORSO, BOX, V(0f, 0.02f, 0f), V(0.76f, 0.22f, 0.5f))
           .TeamPart(TORSO, BOX, V(0f, -0.2f, 0.22f), V(0.34f, 0.34f, 0.05f))
           .Part(HEAD, BALL, V(0f, 0.12f, 0.12f), V(0.46f, 0.4f, 0.46f), hide)
           .Part(HEAD, BOX, V(0f, 0.02f, 0.32f), V(0.3f, 0.14f, 0.1f), new Color32(120, 64, 50))
           .Part(HEAD, SPIKE, V(-0.26f, 0.32f, 0.1f), V(0.12f, 0.34f, 0.12f), horn, V(0f, 0f, 35f))
           .Part(HEAD, SPIKE, V(0.26f, 0.32f, 0.1f), V(0.12f, 0.34f, 0.12f), horn, V(0f, 0f, -35f))
           .Part(HEAD, SPIKE, V(-0.09f, 0.05f, 0.38f), V(0.05f, 0.12f, 0.05f), horn)
           .Part(HEAD, SPIKE, V(0.09f, 0.05f, 0.38f), V(0.05f, 0.12f, 0.05f), horn)
           .Part(HEAD, BALL, V(-0.1f, 0.2f, 0.32f), V(0.08f, 0.06f, 0.04f), new Color32(255, 220, 60))
           .Part(HEAD, BALL, V(0.1f, 0.2f, 0.32f), V(0.08f, 0.06f, 0.04f), new Color32(255, 220, 60))
           .TeamPair(ARM_L, BALL, V(0f, 0.02f, 0f), V(0.42f, 0.3f, 0.42f))
           .Pair(ARM_L, ROD, V(0f, -0.35f, 0f), V(0.3f, 0.55f, 0.3f), hide)
           .Pair(ARM_L, BALL, V(0f, -0.72f, 0.02f), V(0.38f, 0.34f, 0.38f), hide)
           .Pair(LEG_L, ROD, V(0f, -0.36f, 0f), V(0.34f, 0.7f, 0.34f), hide)
           .Pair(LEG_L, BOX, V(0f, -0.72f, 0.08f), V(0.36f, 0.12f, 0.46f), new Color32(110, 60, 45));
        return rig;
    }

    // A blocky robot with a glowing visor and antenna, team chest plate and shoulder blocks.
    private static GiantRigBuilder Robot()
    {
        var metal = new Color32(170, 176, 188);
        var dark = new Color32(72, 76, 88);
        var glow = new Color32(90, 235, 255);
        // The soles come out at -0.85 - 0.07 = -0.92, which matches the hip height.
        var rig = new GiantRigBuilder("Model3", hipHeight: 0.92f, hipWidth: 0.22f, chestHeight: 0.7f, shoulderWidth: 0.5f, neckHeight: 0.82f);
        // The team plate reaches z 0.27 against the chest's 0.24, so it shows as a raised panel
        // with the glowing disc on top of it. The two ear rods are turned 90 degrees about z to
        // lie along x, which makes their 0.06 length stick out sideways. The shoulder block's x of
        // -0.04 is mirrored to 0.04, moving both blocks outwards.
        rig.Part(TORSO, BOX, V(0f, 0.42f, 0f), V(0.8f, 0.7f, 0.48f), metal)
           .TeamPart(TORSO, BOX, V(0f, 0.48f, 0.25f), V(0.5f, 0.36f, 0.04f))
           .Part(TORSO, BALL, V(0f, 0.48f, 0.27f), V(0.16f, 0.16f, 0.06f), glow)
           .Part(TORSO, BOX, V(0f, 0.04f, 0f), V(0.5f, 0.14f, 0.36f), dark)
           .Part(TORSO, ROD, V(0f, 0.8f, 0f), V(0.16f, 0.12f, 0.16f), dark)
           .Part(HEAD, BOX, V(0f, 0.2f, 0f), V(0.48f, 0.38f, 0.42f), metal)
           .Part(HEAD, BOX, V(0f, 0.22f, 0.21f), V(0.38f, 0.1f, 0.03f), glow)
           .Part(HEAD, ROD, V(0.14f, 0.5f, 0f), V(0.03f, 0.24f, 0.03f), dark)
           .Part(HEAD, BALL, V(0.14f, 0.63f, 0f), V(0.08f, 0.08f, 0.08f), new Color32(255, 70, 60))
           .Part(HEAD, ROD, V(-0.26f, 0.2f, 0f), V(0.1f, 0.06f, 0.1f), dark, V(0f, 0f, 90f))
           .Part(HEAD, ROD, V(0.26f, 0.2f, 0f), V(0.1f, 0.06f, 0.1f), dark, V(0f, 0f, 90f))
           .TeamPair(ARM_L, BOX, V(-0.04f, 0.02f, 0f), V(0.3f, 0.24f, 0.32f))
           .Pair(ARM_L, ROD, V(0f, -0.32f, 0f), V(0.16f, 0.48f, 0.16f), dark)
           .Pair(ARM_L, BOX, V(0f, -0.66f, 0f), V(0.24f, 0.26f, 0.24f), metal)
           .Pair(LEG_L, ROD, V(0f, -0.4f, 0f), V(0.2f, 0.78f, 0.2f), dark)
           .Pair(LEG_L, BOX, V(0f, -0.3f, 0f), V(0.28f, 0.3f, 0.3f), metal)
           .Pair(LEG_L, BOX, V(0f, -0.85f, 0.06f), V(0.32f, 0.14f, 0.44f), metal);
        return rig;
    }

    // A crouching lizard monster: long snout, tail, team back spikes and claws.
    private static GiantRigBuilder Lizard()
    {
        var scale = new Color32(88, 158, 72);
        var belly = new Color32(214, 210, 140);
        // Low hips give the crouch; the feet reach -0.69 - 0.05 = -0.74 to meet the ground.
        var rig = new GiantRigBuilder("Model4", hipHeight: 0.74f, hipWidth: 0.24f, chestHeight: 0.72f, shoulderWidth: 0.42f, neckHeight: 0.84f);
        // The back spikes tilt further backwards the lower they sit, from -30 to -60 degrees. The
        // tail hangs on HIPS rather than TORSO, so bending the chest does not swing it; its -105
        // degrees points the cone's +y axis backwards and slightly down. The claws' 150 degrees
        // points that axis down and forwards.
        rig.Part(TORSO, BALL, V(0f, 0.42f, 0f), V(0.72f, 0.95f, 0.62f), scale)
           .Part(TORSO, BALL, V(0f, 0.4f, 0.12f), V(0.5f, 0.78f, 0.42f), belly)
           .TeamPart(TORSO, SPIKE, V(0f, 0.78f, -0.28f), V(0.14f, 0.26f, 0.14f), V(-30f, 0f, 0f))
           .TeamPart(TORSO, SPIKE, V(0f, 0.52f, -0.33f), V(0.16f, 0.3f, 0.16f), V(-45f, 0f, 0f))
           .TeamPart(TORSO, SPIKE, V(0f, 0.24f, -0.32f), V(0.15f, 0.28f, 0.15f), V(-60f, 0f, 0f))
           .Part(HIPS, SPIKE, V(0f, 0.02f, -0.5f), V(0.34f, 0.8f, 0.34f), scale, V(-105f, 0f, 0f))
           .TeamPart(HIPS, SPIKE, V(0f, 0.16f, -0.52f), V(0.1f, 0.2f, 0.1f), V(-40f, 0f, 0f))
           .Part(HEAD, BALL, V(0f, 0.14f, 0.02f), V(0.44f, 0.36f, 0.44f), scale)
           .Part(HEAD, BOX, V(0f, 0.06f, 0.32f), V(0.3f, 0.18f, 0.42f), scale)
           .Part(HEAD, BOX, V(0f, -0.04f, 0.3f), V(0.26f, 0.06f, 0.36f), belly)
           .Part(HEAD, BALL, V(-0.17f, 0.24f, 0.14f), V(0.12f, 0.12f, 0.12f), new Color32(255, 214, 40))
           .Part(HEAD, BALL, V(0.17f, 0.24f, 0.14f), V(0.12f, 0.12f, 0.12f), new Color32(255, 214, 40))
           .Part(HEAD, BOX, V(-0.2f, 0.24f, 0.18f), V(0.02f, 0.09f, 0.04f), EYE)
           .Part(HEAD, BOX, V(0.2f, 0.24f, 0.18f), V(0.02f, 0.09f, 0.04f), EYE)
           .Pair(ARM_L, ROD, V(0f, -0.28f, 0.04f), V(0.2f, 0.5f, 0.2f), scale)
           .TeamPair(ARM_L, SPIKE, V(-0.05f, -0.6f, 0.12f), V(0.06f, 0.18f, 0.06f), V(150f, 0f, 0f))
           .TeamPair(ARM_L, SPIKE, V(0.05f, -0.6f, 0.12f), V(0.06f, 0.18f, 0.06f), V(150f, 0f, 0f))
           .Pair(ARM_L, BALL, V(0f, -0.54f, 0.04f), V(0.22f, 0.18f, 0.22f), scale)
           .Pair(LEG_L, BALL, V(0f, -0.22f, 0f), V(0.36f, 0.5f, 0.4f), scale)
           .Pair(LEG_L, ROD, V(0f, -0.52f, 0f), V(0.2f, 0.36f, 0.2f), scale)
           .Pair(LEG_L, BOX, V(0f, -0.69f, 0.1f), V(0.3f, 0.1f, 0.44f), belly);
        return rig;
    }

    // A slim, tall fighter in a dark suit with a team mask and sash.
    private static GiantRigBuilder MaskedFighter()
    {
        var suit = new Color32(38, 38, 50);
        // The highest hips and narrowest pivots of the set make this one look tall and slim.
        var rig = new GiantRigBuilder("Model5", hipHeight: 1.0f, hipWidth: 0.15f, chestHeight: 0.64f, shoulderWidth: 0.32f, neckHeight: 0.76f);
        // The diagonal sash is 0.31 deep, just more than the 0.28 chest and the 0.3 shoulder
        // block, so it shows on both front and back; thickening either block would bury it. The
        // eye angles of -12 and 12 lower the inner ends for a frown.
        rig.Part(TORSO, BOX, V(0f, 0.38f, 0f), V(0.5f, 0.62f, 0.28f), suit)
           .Part(TORSO, BOX, V(0f, 0.62f, 0f), V(0.6f, 0.14f, 0.3f), suit)
           .TeamPart(TORSO, BOX, V(0f, 0.06f, 0f), V(0.52f, 0.12f, 0.32f))
           .TeamPart(TORSO, BOX, V(0.12f, -0.14f, 0.15f), V(0.08f, 0.3f, 0.02f), V(0f, 0f, 10f))
           .TeamPart(TORSO, BOX, V(0f, 0.4f, 0f), V(0.08f, 0.64f, 0.31f), V(0f, 0f, 35f))
           .Part(TORSO, ROD, V(0f, 0.72f, 0f), V(0.14f, 0.12f, 0.14f), SKIN)
           .TeamPart(HEAD, BALL, V(0f, 0.18f, 0f), V(0.34f, 0.4f, 0.36f))
           .Part(HEAD, BOX, V(-0.08f, 0.22f, 0.17f), V(0.1f, 0.04f, 0.02f), WHITE, V(0f, 0f, -12f))
           .Part(HEAD, BOX, V(0.08f, 0.22f, 0.17f), V(0.1f, 0.04f, 0.02f), WHITE, V(0f, 0f, 12f))
           .Part(HEAD, SPIKE, V(0f, 0.42f, -0.04f), V(0.1f, 0.16f, 0.22f), WHITE, V(-20f, 0f, 0f))
           .Pair(ARM_L, ROD, V(0f, -0.34f, 0f), V(0.13f, 0.62f, 0.13f), suit)
           .TeamPair(ARM_L, ROD, V(0f, -0.58f, 0f), V(0.15f, 0.1f, 0.15f))
           .Pair(ARM_L, BALL, V(0f, -0.7f, 0.01f), V(0.15f, 0.15f, 0.15f), SKIN)
           .Pair(LEG_L, ROD, V(0f, -0.46f, 0f), V(0.16f, 0.92f, 0.16f), suit)
           .Pair(LEG_L, BOX, V(0f, -0.95f, 0.05f), V(0.16f, 0.08f, 0.3f), EYE);
        return rig;
    }
}
