using System.Numerics;
using Platform;
using Scenes.MainGame.Giants;

/// <summary>
/// The shared wiring of every giant template. The giant's own object carries the giant, its collider and
/// kinematic body, its damage receiver, its scaler and attack cycle (so size and reach grow together),
/// and its mover, which the caller adds. Children: "Body" (the facing, where the model is created),
/// the level label's chase target, the top-team crown and the level-up show at its feet.
/// </summary>
internal static class GiantTemplates
{
    // Above the crown, so the level label standing on it covers neither the head nor the crown.
    public const float CHASE_TARGET_HEIGHT = 3.2f;
    public const float MARK_HEIGHT = 3.0f;
    public const float BODY_RADIUS = 0.45f;

    private static readonly Color32 GOLD = new(255, 205, 40);
    private static readonly Color32 JEWEL = new(230, 30, 60);

    /// <summary>The attack timing every giant shares unless its template is given its own.</summary>
    private static readonly PlayerParam DefaultPlayerParam = new() { Name = "PlayerParam" };

    public static T Create<T>(string name, bool isPlayer, GiantModelParam modelParam, Material material, PlayerParam? playerParam = null)
        where T : Giant, new()
    {
        var root = new SceneObject(name) { Layer = Layers.NameToLayer("Giant") };
        var giant = root.AddComponent<T>();
        giant.m_IsPlayer = isPlayer;

        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = BODY_RADIUS;
        collider.Height = 2f;
        collider.Center = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        giant.m_BreakableObject = root.AddComponent<BreakableObject>();

        root.AddComponent<GiantScaler>();
        giant.m_ScalableAttachedObject = root;
        giant.m_MovableAttachedObject = root;
        giant.m_AttackSequence = root.AddComponent<AttackSequence>();
        giant.m_AttackSequence.m_PlayerParam = playerParam ?? DefaultPlayerParam;
        giant.m_AttackSequence.m_AttackArea = root.AddComponent<AttackArea>();

        var body = new SceneObject("Body", root);
        var creator = body.AddComponent<GiantModelCreator>();
        creator.m_GiantModelParam = modelParam;
        giant.m_GiantModelCreator = creator;

        var chaseTarget = new SceneObject("LevelChaseTarget", root);
        chaseTarget.Transform.LocalPosition = new Vector3(0f, CHASE_TARGET_HEIGHT, 0f);
        giant.m_LevelChaseTarget = chaseTarget.Transform;

        var mark = new SceneObject("TopTeamMark", root);
        mark.Transform.LocalPosition = new Vector3(0f, MARK_HEIGHT, 0f);
        var crown = mark.AddComponent<MeshRenderer>();
        crown.Mesh = CrownMesh;
        crown.SharedMaterial = material;
        var topTeamMark = mark.AddComponent<TopTeamMark>();
        topTeamMark.m_RotationSpeed = 3f;
        giant.m_TopTeamMark = topTeamMark;

        var production = new SceneObject("LevelUpProduction", root);
        production.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        giant.m_LevelUpProduction = production.AddComponent<LevelUpProduction>();
        return giant;
    }

    /// <summary>A golden crown: a band with five points, each tipped with a jewel.</summary>
    public static readonly Mesh CrownMesh = BuildCrown();

    private static Mesh BuildCrown()
    {
        var parts = new List<MeshPart>
        {
            new(Meshes.Cylinder(0.32f, 0.16f, 20), Vector3.Zero, GOLD),
        };
        var spike = Meshes.Cone(0.09f, 0.28f, 8);
        var jewel = Meshes.Sphere(0.05f, 8, 4);
        for (int i = 0; i < 5; i++)
        {
            float angle = i * MathF.Tau / 5f;
            var around = new Vector3(MathF.Sin(angle) * 0.28f, 0f, MathF.Cos(angle) * 0.28f);
            parts.Add(new MeshPart(spike, around + new Vector3(0f, 0.2f, 0f), GOLD));
            parts.Add(new MeshPart(jewel, around + new Vector3(0f, 0.36f, 0f), JEWEL));
        }
        return Meshes.Merge(parts, "Crown");
    }
}
