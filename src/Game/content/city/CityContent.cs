using System.Numerics;
using Common.TouchManagment;
using Content.Player;
using Content.Townsfolk;
using Platform;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Cameras;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;
using Scenes.MainGame.Peoples;
using Scenes.MainGame.Stages;

namespace Content.City
{
    /// <summary>
    /// The stage of the main game scene: the city, its townspeople, the player's giant and how it is seen.
    /// The templates and meshes are made once; each match builds its scene objects from them.
    /// </summary>
    internal sealed class CityContent
    {
        /// <summary>The player's spawner: on the park's south path, facing north up the screen.</summary>
        public static readonly Vector3 PLAYER_SPAWN = new(0f, CityPlan.SIDEWALK_HEIGHT, -3.2f);

        /// <summary>The player's giant starts at level 2: the two level-1 computer giants nearby are prey from the first second.</summary>
        public const int PLAYER_INIT_EXP = 30;
        /// <summary>The level that <see cref="PLAYER_INIT_EXP"/> gives in the experience table; the camera starts framed for it.</summary>
        public const int PLAYER_START_LEVEL = 2;

        /// <summary>A little quicker than the computer's giants, so steering well can catch them and get away.</summary>
        public const float PLAYER_SPEED_FACTOR = 11f;

        /// <summary>How far inside the edge of the asphalt a character's centre must stay.</summary>
        private const float CITY_EDGE_MARGIN = 1f;

        /// <summary>How much ground beyond the hedge the camera may show before it holds back.</summary>
        private const float VIEW_MARGIN = 1f;

        private readonly People[] m_PeopleTemplates;
        private readonly Scenes.MainGame.Players.Player m_PlayerTemplate;
        private readonly BreakableObjectParam m_BreakableObjectParam;
        private readonly TeamColorParam m_TeamColorParam;
        private readonly GiantModelParam m_GiantModelParam;
        private readonly TouchParam m_TouchParam;
        private readonly CameraParam m_CameraParam;
        private readonly CityBuilder.Assets m_Assets;
        private readonly CityBounds m_CityBounds = CreateCityBounds();
        private readonly CameraViewLimit m_ViewLimit = CreateViewLimit();

        public CityContent()
        {
            // The city's own meshes are a third of the content's set-up and need nothing but their
            // builders: workers make them while the characters' templates are made here.
            var ground = Task.Run(CityGroundMeshes.Create);
            var edge = Task.Run(CityEdgeMeshes.Create);
            var kinds = Task.Run(BuildingMeshes.CreateKinds);
            var material = new Material(Color.White) { Name = "CityLit" };
            m_PeopleTemplates = PeopleTemplates.Create(CreatePeopleParam(), material);
            var giantMaterial = GiantContent.CreateMaterial();
            m_GiantModelParam = GiantContent.CreateModelParam(giantMaterial);
            m_PlayerTemplate = PlayerTemplate.Create(m_GiantModelParam, giantMaterial, new PlayerParam { Name = "PlayerParam", m_MoveSpeed = PLAYER_SPEED_FACTOR });
            m_PlayerTemplate.GetComponent<PlayerMover>()!.m_CityBounds = m_CityBounds;
            m_PlayerTemplate.m_CameraTarget.LocalPosition = Scenes.MainGame.Players.Player.CameraTargetPosition(PLAYER_START_LEVEL);
            foreach (var person in m_PeopleTemplates) person.GetComponent<PeopleMover>()!.m_CityBounds = m_CityBounds;
            m_TeamColorParam = TeamColors.CreateParam();
            m_BreakableObjectParam = new BreakableObjectParam { Name = "BreakableObjectParam" };
            m_TouchParam = new TouchParam { Name = "TouchParam" };
            m_CameraParam = CreateCameraParam();
            m_Assets = new CityBuilder.Assets(material, ground.GetAwaiter().GetResult(), edge.GetAwaiter().GetResult(), kinds.GetAwaiter().GetResult());
            // The ground and the land around the city are megabytes of vertices that nothing reads once they are drawn.
            m_Assets.Ground.IsReadable = false;
            foreach (var piece in m_Assets.Edge) piece.IsReadable = false;
        }

        public CameraParam CameraParam => m_CameraParam;

        public BuildingKind[] BuildingKinds => m_Assets.Kinds;

        /// <summary>The asphalt of the outer ring road is the last ground anyone may walk on.</summary>
        public CityBounds CityBounds => m_CityBounds;

        /// <summary>Near the edge the camera shows the hedge and a strip of what lies behind it, little more.</summary>
        public CameraViewLimit ViewLimit => m_ViewLimit;

        public GiantModelParam GiantModelParam => m_GiantModelParam;

        public Scenes.MainGame.Players.Player PlayerGiantTemplate => m_PlayerTemplate;

        public BreakableObjectParam BreakableObjectParam => m_BreakableObjectParam;

        private static CityBounds CreateCityBounds()
        {
            float edge = CityPlan.HALF_EXTENT - CITY_EDGE_MARGIN;
            return new CityBounds { Name = "CityBounds", m_Min = new Vector2(-edge, -edge), m_Max = new Vector2(edge, edge) };
        }

        private static CameraViewLimit CreateViewLimit()
        {
            float edge = CityEdgeMeshes.HEDGE + CityEdgeMeshes.HEDGE_DEPTH + VIEW_MARGIN;
            return new CameraViewLimit { Name = "CameraViewLimit", m_Min = new Vector2(-edge, -edge), m_Max = new Vector2(edge, edge) };
        }

        /// <summary>Townspeople run a little slower than even a small giant walks, so it can catch them.</summary>
        private static PeopleParam CreatePeopleParam() => new() { Name = "PeopleParam", m_EscapeMoveSpeed = 2.6f };

        /// <summary>
        /// The camera sits on the player's camera target, looking down a little ahead of the giant's feet; the
        /// target's height keeps it above the tallest roof at every level.
        /// </summary>
        private static CameraParam CreateCameraParam() => new()
        {
            Name = "CameraParam",
            m_FOV = 45f,
            m_Position = Vector3.Zero,
            m_Rotation = Vector3.Zero,
            m_SelfRotation = new Vector3(56f, 0f, 0f),
            m_FollowSpeed = 0.15f,
        };

        /// <summary>Builds this match's stage into the scene and wires the registry's spawners.</summary>
        public void Build(Scene scene, CharaManager charaManager, BreakableObjectManager breakables)
        {
            var touch = scene.Create("TouchController").AddComponent<TouchController>();
            touch.m_TouchParam = m_TouchParam;

            var sun = scene.Create("Sun");
            sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);
            var light = sun.AddComponent<Light>();
            light.Color = new Color(1f, 0.97f, 0.9f);
            light.Intensity = 1.05f;
            light.AmbientSky = new Color(0.62f, 0.68f, 0.78f);
            light.AmbientGround = new Color(0.42f, 0.4f, 0.36f);

            var streets = scene.Create("StreetSpawners");
            var city = CityBuilder.Build(scene, m_Assets, breakables.Transform, streets.Transform, m_PeopleTemplates, m_BreakableObjectParam);

            var spawnerObject = scene.Create("PlayerSpawner");
            spawnerObject.Transform.Position = PLAYER_SPAWN;
            var giantSpawner = spawnerObject.AddComponent<GiantSpawner>();
            giantSpawner.m_TeamColorParam = m_TeamColorParam;
            giantSpawner.m_GiantModelParam = m_GiantModelParam;
            giantSpawner.m_GiantTemplate = m_PlayerTemplate;
            giantSpawner.m_TeamIndex = 0;
            giantSpawner.m_InitExp = PLAYER_INIT_EXP;

            charaManager.m_GiantSpawners = new[] { giantSpawner };
            charaManager.m_PeopleSpawners = city.StreetSpawners.ToArray();
        }
    }
}
