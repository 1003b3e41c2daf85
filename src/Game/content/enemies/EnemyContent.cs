using System.Numerics;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Enemies;
using Scenes.MainGame.Giants;
using Scenes.MainGame.Stages;

/// <summary>
/// The computer's giants: one template and five spawners around the park, each its own team. The player
/// starts at level 1 on the park's south path; within a few seconds' walk stand two level-1 giants that
/// become prey after the first level-up, a level-2 giant to outgrow, and two stronger giants (levels 3
/// and 4) to keep away from until the player has eaten enough of the city.
/// </summary>
internal sealed class EnemyContent
{
    public readonly record struct Placement(string Name, Vector3 Position, float Yaw, int InitExp);

    public static readonly Placement[] PLACEMENTS =
    {
        new("EnemySpawnerEast", new Vector3(7f, 0.08f, 0f), -90f, 0),
        new("EnemySpawnerWest", new Vector3(-7f, 0.08f, -1f), 90f, 10),
        new("EnemySpawnerNorth", new Vector3(2f, 0.08f, 12f), 180f, 50),
        new("EnemySpawnerNorthWest", new Vector3(-13f, 0.08f, 15f), 135f, 120),
        new("EnemySpawnerSouthEast", new Vector3(16f, 0.08f, -16f), -45f, 200),
    };

    private readonly Enemy m_Template;
    private readonly GiantModelParam m_GiantModelParam;
    private readonly TeamColorParam m_TeamColorParam = TeamColors.CreateParam();

    public EnemyContent(GiantModelParam modelParam, CityBounds cityBounds)
    {
        m_GiantModelParam = modelParam;
        m_Template = CreateTemplate(modelParam, GiantContent.CreateMaterial(), CreateParam());
        m_Template.GetComponent<EnemyMover>()!.m_CityBounds = cityBounds;
    }

    public static EnemyParam CreateParam() => new()
    {
        Name = "EnemyParam",
        m_MoveSpeed = 8.5f,
        m_ChangeMoveDirInterval = 0.9f,
        m_SearchRange = 6f,
        m_SearchRecastDuration = 0.4f,
        m_CancelEscapeDuration = 1.2f,
    };

    /// <summary>The enemy giant: the shared giant wiring, its mover and its behaviour on the collider's object.</summary>
    public static Enemy CreateTemplate(GiantModelParam modelParam, Material material, EnemyParam param)
    {
        var enemy = GiantTemplates.Create<Enemy>("EnemyGiant", false, modelParam, material);
        var root = enemy.SceneObject;
        var mover = root.AddComponent<EnemyMover>();
        mover.m_EnemyParam = param;
        mover.m_RotationTarget = enemy.m_GiantModelCreator.Transform;
        mover.m_BodyRadius = GiantTemplates.BODY_RADIUS;
        var battleState = root.AddComponent<EnemyBattleState>();
        battleState.m_EnemyParam = param;
        battleState.m_Giant = enemy;
        battleState.m_Mover = mover;
        enemy.m_BattleState = battleState;
        return enemy;
    }

    /// <summary>Adds the enemy spawners to the scene and to the registry's giant spawners, after the player's.</summary>
    public void AddSpawners(Scene scene, CharaManager charaManager)
    {
        var spawners = new List<GiantSpawner>(charaManager.m_GiantSpawners);
        for (int i = 0; i < PLACEMENTS.Length; i++)
        {
            var placement = PLACEMENTS[i];
            var obj = scene.Create(placement.Name);
            obj.Transform.Position = placement.Position;
            obj.Transform.Rotation = Quat.Euler(0f, placement.Yaw, 0f);
            var spawner = obj.AddComponent<GiantSpawner>();
            spawner.m_TeamColorParam = m_TeamColorParam;
            spawner.m_GiantModelParam = m_GiantModelParam;
            spawner.m_GiantTemplate = m_Template;
            spawner.m_InitExp = placement.InitExp;
            spawner.m_TeamIndex = i + 1;
            spawners.Add(spawner);
        }
        charaManager.m_GiantSpawners = spawners.ToArray();
    }
}
