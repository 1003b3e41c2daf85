/*
 * Covers a breakable building from set-up through damage, collapse and hiding to its return. The
 * constructor loads a small object table, builds one house with a door that lets people out and an
 * inactive second building, and then initialises the manager. Frame advances the host and then the
 * manager, and the tests count these steps of 0.05 s to check the timing. The camera matters as
 * well, because a building comes back only while out of its view.
 */
using System.Numerics;
using Common.EffectManagment;
using Content.Townsfolk;
using Platform;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;
using Scenes.MainGame.Peoples;
using Scenes.MainGame.Stages;
using static Game.Tests.Fixtures;

namespace Game.Tests.World;

public sealed class BuildingTests : IDisposable
{
    private const int BUILDING_ID = 2001;
    /// <summary>
    /// Twenty frames make one second, which the frame counts in the tests rely on.
    /// </summary>
    private readonly HeadlessHost m_host = new(frameStep: 0.05f);
    private readonly CharaManager m_charas;
    private readonly BreakableObjectManager m_manager;
    private readonly Building m_building;
    private readonly Transform m_camera;

    public BuildingTests()
    {
        // The building's row gives it 20 hit points, break level 2, pass level 5 and three people
        // inside. The tables must be loaded before the manager's Init, which looks the row up.
        LoadTables(m_host, Row(1, 1, 1, 1) + "," + Row(BUILDING_ID, 20, 2, 5, people: 3));
        m_charas = CreateCharaManager();

        var cameraObject = SceneObject.Instantiate(new SceneObject("Camera"));
        cameraObject.AddComponent<Camera>().IsTaggedMain = true;
        m_camera = cameraObject.Transform;
        m_camera.Position = new Vector3(0f, 5f, -20f);

        var root = new SceneObject("Buildings");
        var house = new SceneObject("House", root) { Layer = Layers.NameToLayer(BUILDING) };
        house.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var collider = house.AddComponent<BoxCollider>();
        // The y scale of 2 doubles the height, so the recorded box is 4 by 3 by 0.
        collider.Size = new Vector3(4f, 1.5f, 0f);
        collider.Center = new Vector3(0f, 0.75f, 0f);
        var body = house.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var spawner = new SceneObject("Door", house).AddComponent<PeopleSpawner>();
        spawner.m_PeopleTemplate = PeopleTemplates.Create(new PeopleParam(), new Material())[0];
        var building = house.AddComponent<Building>();
        building.m_BreakableObjectParam = new BreakableObjectParam();
        building.m_ObjectId = BUILDING_ID;
        building.m_PeopleSpawner = spawner;
        building.m_Rigidbody = body;
        var inactive = new SceneObject("Hidden", root);
        // No row was loaded for id 999, so setting this building up would log an error; the set-up
        // test checks that the log has none.
        inactive.AddComponent<Building>().m_ObjectId = 999;
        inactive.SetActive(false);

        m_manager = SceneObject.Instantiate(root).AddComponent<BreakableObjectManager>();
        m_building = m_manager.GetComponentInChildren<Building>()!;
        m_manager.Init();
    }

    public void Dispose() => m_host.Dispose();

    private static AttackerInfo Attacker(int level) => new(false, new Vector3(0f, 0f, -5f), level, null);

    /// <summary>
    /// Steps the engine first, so the manager's update works with the frame time just advanced.
    /// </summary>
    private void Frame()
    {
        m_host.RunFrame();
        m_manager.ManagedUpdate();
    }

    [Fact]
    public void SetUpTakesTheTableRowAndSkipsInactiveBuildings()
    {
        Assert.Equal(1, m_manager.UpdatableCount);
        Assert.Equal(20, m_building.HP!.MaxValue);
        Assert.Equal(3, m_building.IncludedPeopleNum);
        Assert.True(m_building.CanRecieveAttackDamage(2));
        // The pass level is 5, so an attacker of level 4 is still blocked.
        Assert.False(m_building.CanRecievePassDamage(4));
        Assert.Empty(m_host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AHitBelowTheBreakLevelDoesNothing()
    {
        m_building.OnDamage(Attacker(1), 50, Vector3.Zero);
        Assert.Equal(20, m_building.HP!.CurrValue);
        // A refused hit leaves no trace: the last attacker keeps its default level of 0 although
        // the damage of 50 exceeds the hit points.
        Assert.Equal(0, m_building.LastAttacker.Level);
    }

    [Fact]
    public void ABrokenBuildingSinksHidesAndComesBackOnlyOutOfViewAfterTheInterval()
    {
        // An attacker at exactly the break level is enough, and 20 damage uses up the hit points
        // in one hit.
        m_building.OnDamage(Attacker(2), 20, Vector3.Zero);
        Assert.Equal(Layers.Default, m_building.SceneObject.Layer);
        // The three people counted in the table row come out as characters when the building
        // breaks.
        Assert.Equal(3, m_charas.CharaCount);

        // The first frame only starts the sinking clock, so four frames amount to 0.15 s.
        for (int i = 0; i < 4; i++) Frame();        // 0.15 s after the break
        Assert.InRange(m_building.Transform.LocalScale.Y, 0.01f, 0.6f);
        Frame();                                     // 0.2 s: flat
        Assert.Equal(0f, m_building.Transform.LocalScale.Y);

        // Twenty frames have now run, which is 0.95 s on the clock and one frame short of hiding.
        for (int i = 0; i < 15; i++) Frame();        // 0.95 s
        Assert.True(m_building.SceneObject.ActiveSelf);
        Frame();                                     // 1 s: hidden and restored
        Assert.False(m_building.SceneObject.ActiveSelf);
        // Scale, layer and constraints are put back while the building is hidden, so it can later
        // reappear whole.
        Assert.Equal(2f, m_building.Transform.LocalScale.Y);
        Assert.Equal(Layers.NameToLayer(BUILDING), m_building.SceneObject.Layer);
        Assert.Equal(RigidbodyConstraints.FreezeAll, m_building.m_Rigidbody!.Constraints);

        // Still in view long after the interval: it stays away.
        for (int i = 0; i < 400; i++) Frame();
        Assert.False(m_building.SceneObject.ActiveSelf);

        // The camera looks along +Z, so from z = 200 the house at the origin lies behind it.
        m_camera.Position = new Vector3(0f, 5f, 200f);
        Frame();
        Assert.True(m_building.SceneObject.ActiveSelf);
        // Reappearing also refills the hit points and sets the state back to 0.
        Assert.Equal(20, m_building.HP!.CurrValue);
        Assert.Equal(0, m_building.CurrState);
    }

    [Fact]
    public void OutOfViewItStillWaitsTheWholeInterval()
    {
        // The camera is turned to empty ground before the hit, so only the interval can hold the
        // building back.
        m_camera.Position = new Vector3(0f, 5f, 200f);
        m_building.OnDamage(Attacker(2), 20, Vector3.Zero);
        int frames = 0;
        // State 0 is the standing state. The limit of 1000 frames ends the loop if the building
        // never returns.
        while (m_building.CurrState != 0 && frames < 1000)
        {
            Frame();
            frames++;
        }
        // 1 s to hide, then the first frame at or after 10 s hidden (the summed frame times may fall a hair short).
        Assert.InRange(frames, 20 + 200, 20 + 201);
    }

    [Fact]
    public void TheRecordedBoxEnclosesTheCollidersAndSizesTheExplosion()
    {
        // The effect manager must exist before the hit, because the explosion is started from the
        // damage call.
        var effects = SceneObject.Instantiate(new SceneObject("Effects")).AddComponent<EffectManager>();
        effects.m_EffectParam = EffectTemplates.CreateParam();
        Assert.Equal(new Vector3(4f, 3f, 0f), m_building.RecordedBounds.Size);

        m_building.OnDamage(Attacker(2), 20, Vector3.Zero);

        var explosions = new List<Effect>();
        effects.SceneObject.GetComponentsInChildren(explosions);
        // Only effects in use count, since the manager also keeps idle ones among its children.
        var explosion = Assert.Single(explosions, e => e.IsUse && e.Name.StartsWith("ExplosionEffect", StringComparison.Ordinal));
        Assert.Equal(2.5f, explosion.Transform.LocalScale.X, 4); // half the box's diagonal (4, 3, 0)
        Assert.Equal(m_building.Transform.Position, explosion.Transform.Position);
    }
}
