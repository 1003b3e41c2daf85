/*
 * Builds a small test world with a camera, a canvas, the ranking panel and the lock badges, for
 * tests that need these without the full game. The constructor assembles the canvas as a template,
 * instantiates it and keeps the live copies in the properties. From then on Host.RunFrame drives
 * HudStepper, which updates both panels and counts their allocations. Tests add giants through
 * World and buildings through AddBuilding, run frames, then read the badges with Locked and
 * Unlocking.
 */
using System.Numerics;
using Game.Tests.Characters;
using Platform;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>
/// Giants of the small test world with the shipped ranking panel and lock badges on a canvas seen through
/// a camera above the origin, stepped every frame as the play screen steps them, with the managed bytes
/// each step allocates added up. Buildings need level 1, 2, 3 or 4 (object ids 2005, 2002, 2001, 2004).
/// </summary>
internal sealed class HudWorld : IDisposable
{
    public const int LV1 = 2005, LV2 = 2002, LV3 = 2001, LV4 = 2004;

    /// <summary>
    /// The three rows go in before the closing "]}" of the giant world's table, so that ending may
    /// occur there only once. LV3 has no row here because 2001 has to come from that table.
    /// </summary>
    private static readonly string OBJECT_TABLE = GiantWorld.OBJECT_TABLE.Replace("]}",
        ",{\"Id\":2002,\"Genre\":4,\"GiveExp\":5,\"BreakPermissionLv\":2,\"PassPermissionLv\":5,\"Hp\":10,\"IncludedPeopleNum\":0}" +
        ",{\"Id\":2004,\"Genre\":4,\"GiveExp\":5,\"BreakPermissionLv\":4,\"PassPermissionLv\":6,\"Hp\":10,\"IncludedPeopleNum\":0}" +
        ",{\"Id\":2005,\"Genre\":4,\"GiveExp\":5,\"BreakPermissionLv\":1,\"PassPermissionLv\":2,\"Hp\":10,\"IncludedPeopleNum\":0}]}");

    private readonly BreakableObjectParam m_breakParam = new() { m_BreakDuration = 0.2f, m_RespawnInterval = 100f };

    public HudWorld(int maxBadges = 5, float searchRadius = 10f)
    {
        World = new GiantWorld(objectRows: OBJECT_TABLE);
        var cameraObject = SceneObject.Instantiate(new SceneObject("Camera"));
        cameraObject.Transform.Position = new Vector3(0f, 60f, -40f);
        cameraObject.Transform.Rotation = Quat.Euler(55f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsTaggedMain = true;

        var canvasObject = new SceneObject("Canvas", new RectTransform());
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 10f;
        // These first assignments point into the template. Limits and stepper references are set
        // on it before Instantiate so that the live copy carries them; the properties are then
        // switched to the copy.
        Ranking = RankingUIContent.Build(canvasObject, UISprites.Instance);
        Badges = LockBadgeUIContent.Build(canvasObject);
        Badges.m_MaxBadges = maxBadges;
        Badges.m_SearchRadius = searchRadius;
        Stepper = canvasObject.AddComponent<HudStepper>();
        Stepper.m_Ranking = Ranking;
        Stepper.m_Badges = Badges;
        var live = SceneObject.Instantiate(canvasObject);
        Ranking = live.GetComponentInChildren<RankingUI>()!;
        Badges = live.GetComponentInChildren<LockBadgeUI>()!;
        Stepper = live.GetComponent<HudStepper>()!;
        World.Host.RunFrame();
        Ranking.Init();
        Badges.Init();
    }

    public GiantWorld World { get; }

    public HeadlessHost Host => World.Host;

    public RankingUI Ranking { get; }

    public LockBadgeUI Badges { get; }

    public HudStepper Stepper { get; }

    /// <summary>A standing 2 x 4 x 2 building of an object id at a point on the ground.</summary>
    public Building AddBuilding(int objectId, Vector3 position)
    {
        var template = new SceneObject("Building" + objectId) { Layer = Layers.NameToLayer(Fixtures.BUILDING) };
        var collider = template.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2f, 4f, 2f);
        // Half the height, so the box rises from the ground, y 0 to 4, rather than sinking in by
        // half.
        collider.Center = new Vector3(0f, 2f, 0f);
        var building = template.AddComponent<Building>();
        building.m_ObjectId = objectId;
        building.m_BreakableObjectParam = m_breakParam;
        var live = SceneObject.Instantiate(building, position, Quaternion.Identity);
        live.Init();
        return live;
    }

    /// <summary>The objects carrying a badge that is still locked.</summary>
    public List<BreakableObject> Locked()
    {
        // A new list on each call, so it stays as it was when later frames change the badges.
        var locked = new List<BreakableObject>();
        foreach (var element in Badges.Uses)
            if (!element.IsUnlocking) locked.Add(element.Target!);
        return locked;
    }

    public List<BreakableObject> Unlocking()
    {
        // This list is not counted as an allocation of the panels, since the stepper measures only
        // inside its Update.
        var unlocking = new List<BreakableObject>();
        foreach (var element in Badges.Uses)
            if (element.IsUnlocking) unlocking.Add(element.Target!);
        return unlocking;
    }

    public void Dispose() => World.Dispose();
}
