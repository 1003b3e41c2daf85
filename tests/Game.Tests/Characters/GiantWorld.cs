/*
 * Builds the shared setting for the giant tests without a window. The constructor starts a
 * HeadlessHost, replaces the two data tables with the small ones below, loads them, and then adds
 * the managers that giants rely on. Spawn makes a giant from a fresh template, sets it up,
 * registers it and hands it to the stepper, so that running frames on Host moves its timers and
 * effects on. Each world owns its host, and Dispose ends it.
 */
using System.Numerics;
using Common.AudioManagment;
using Common.DataTables;
using Common.EffectManagment;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;

namespace Game.Tests.Characters;

/// <summary>
/// A small headless world for giants: tiny tables (levels at 0, 10, 30, 60 experience), the shipped
/// effects, sounds, models and colours, a registry, and a stepper that drives the giants each frame.
/// </summary>
internal sealed class GiantWorld : IDisposable
{
    /// <summary>
    /// A giant's level is the highest row whose RequireExp it has reached: 35 experience gives
    /// level 3, with scale 2.0, speed 1.4 and attack 9.
    /// </summary>
    public const string EXP_TABLE = """
        {"Elements":[
          {"Level":1,"RequireExp":0,"Scale":1.0,"MoveSpeed":1.0,"Attack":5},
          {"Level":2,"RequireExp":10,"Scale":1.5,"MoveSpeed":1.2,"Attack":7},
          {"Level":3,"RequireExp":30,"Scale":2.0,"MoveSpeed":1.4,"Attack":9},
          {"Level":4,"RequireExp":60,"Scale":3.0,"MoveSpeed":1.6,"Attack":12}]}
        """;

    // Giant rows 1001..1004 (worth 5, 15, 25, 40), and a few objects for the damage and car tests.
    public const string OBJECT_TABLE = """
        {"Elements":[
          {"Id":1001,"Genre":3,"GiveExp":5,"BreakPermissionLv":1,"PassPermissionLv":3,"Hp":10,"IncludedPeopleNum":0},
          {"Id":1002,"Genre":3,"GiveExp":15,"BreakPermissionLv":2,"PassPermissionLv":4,"Hp":20,"IncludedPeopleNum":0},
          {"Id":1003,"Genre":3,"GiveExp":25,"BreakPermissionLv":3,"PassPermissionLv":5,"Hp":30,"IncludedPeopleNum":0},
          {"Id":1004,"Genre":3,"GiveExp":40,"BreakPermissionLv":4,"PassPermissionLv":6,"Hp":40,"IncludedPeopleNum":0},
          {"Id":1,"Genre":1,"GiveExp":2,"BreakPermissionLv":1,"PassPermissionLv":1,"Hp":1,"IncludedPeopleNum":0},
          {"Id":2,"Genre":1,"GiveExp":2,"BreakPermissionLv":4,"PassPermissionLv":2,"Hp":5,"IncludedPeopleNum":0},
          {"Id":501,"Genre":2,"GiveExp":8,"BreakPermissionLv":1,"PassPermissionLv":3,"Hp":20,"IncludedPeopleNum":0},
          {"Id":2001,"Genre":2,"GiveExp":12,"BreakPermissionLv":3,"PassPermissionLv":5,"Hp":10,"IncludedPeopleNum":2}]}
        """;

    /// <summary>
    /// Shared by the models and by every template Spawn makes, so giants of different teams start
    /// from one material.
    /// </summary>
    private readonly Material m_material = GiantContent.CreateMaterial();

    /// <summary>
    /// A test may pass its own object rows, but they need the giant rows 1001 to 1004 if it spawns
    /// giants, since each level takes its hit points, worth and permissions from there.
    /// </summary>
    public GiantWorld(float frameStep = 1f / 60f, string objectRows = OBJECT_TABLE)
    {
        Host = new HeadlessHost(frameStep: frameStep);
        new GiantCityGame().Configure(Host.Engine);
        // The replacement texts must be in place before LoadTable runs below, or the tables would
        // load other contents.
        Host.Engine.Assets.OverrideText("DataTable/ExpTable", EXP_TABLE);
        Host.Engine.Assets.OverrideText("DataTable/ObjectTable", objectRows);

        var managers = SceneObject.Instantiate(new SceneObject("Managers"));
        var expTable = managers.AddComponent<ExpTable>();
        var objectTable = managers.AddComponent<ObjectTable>();
        expTable.Init();
        objectTable.Init();
        expTable.LoadTable();
        objectTable.LoadTable();
        // The condition does work as well as testing: nothing else updates the two tables here, so
        // it must call ManagedUpdate on both for loading to move on.
        bool loaded = Host.RunUntil(() =>
        {
            expTable.ManagedUpdate();
            objectTable.ManagedUpdate();
            return expTable.IsLoaded && objectTable.IsLoaded;
        }, 20);
        // Stops here with a clear message, so that a failed load doesn't show up later as wrong
        // levels or hit points in some test.
        if (!loaded) throw new InvalidOperationException("test tables did not load");

        Effects = managers.AddComponent<EffectManager>();
        Effects.m_EffectParam = EffectTemplates.CreateParam();
        Sounds = managers.AddComponent<AudioManager>();
        Sounds.m_SEParam = SoundEffects.CreateParam();
        Sounds.m_AudioSource = managers.AddComponent<AudioSource>();
        Charas = managers.AddComponent<CharaManager>();
        Stepper = managers.AddComponent<CharaStepper>();
        Models = GiantContent.CreateModelParam(m_material);
        Colors = TeamColors.CreateParam();
        // Run only after the managers have their parameters, so whatever they do in their first
        // frame finds these set. It also leaves them one frame old before any giant is spawned.
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public EffectManager Effects { get; }

    public AudioManager Sounds { get; }

    public CharaManager Charas { get; }

    public CharaStepper Stepper { get; }

    public GiantModelParam Models { get; }

    public TeamColorParam Colors { get; }

    /// <summary>Creates and sets up a giant and registers it; it is stepped each frame once <paramref name="isPlaying"/>.</summary>
    public Giant Spawn(int teamIndex, int initExp = 0, bool isPlayer = false, Vector3 position = default, int modelIndex = 0, bool isPlaying = true)
    {
        var template = GiantTemplates.Create<Giant>(isPlayer ? "Player" : "Enemy", isPlayer, Models, m_material);
        // Added to the template before it is copied, so the new giant has the mover by the time
        // Init runs and its first speed is recorded.
        template.SceneObject.AddComponent<CountingMover>();
        var giant = SceneObject.Instantiate(template, position, Quaternion.Identity);
        giant.Init(teamIndex, Colors.GetColor(teamIndex), modelIndex, initExp);
        Charas.AddGiant(giant);
        Stepper.Add(giant);
        // Comes last, when the giant is set up and registered. With false the giant stays in the
        // world and the lists but out of play until a test starts it.
        giant.OnChangedPlaying(isPlaying);
        return giant;
    }

    public void Dispose() => Host.Dispose();
}
