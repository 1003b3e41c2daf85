/*
 * Prepares the match's content once, then registers a callback that assembles the scene from it.
 * Build creates the managers first, then the city, cars and screens that refer to them, then the
 * battle components, and last the driver that receives the references. The content objects are
 * captured by the callback, so repeated builds share the same meshes, parameters and templates
 * while the scene objects are made anew.
 */
using System.Numerics;
using Common.Scenes;
using Content.City;
using Content.Street;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;
using Scenes.MainGame;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Cameras;
using Scenes.MainGame.Cars;
using Scenes.MainGame.Players;
using Scenes.MainGame.UI;

/// <summary>The main game scene: the match's managers, camera, screens and the scene driver.</summary>
internal static class MainGameSceneContent
{
    /// <param name="isGoalCardOnFirstRun">whether the goal card opens by itself for a player who has never closed it</param>
    public static void Register(Engine engine, bool isGoalCardOnFirstRun = true)
    {
        // The street's meshes need nothing but their builders: a worker makes them while the city's content is made.
        var streetMeshes = Task.Run(StreetMeshes.Create);
        // Must come before the enemies and the street, which take their parameters from it.
        var city = new CityContent();
        var enemies = new EnemyContent(city.GiantModelParam, city.CityBounds);
        // Waits here until the worker has finished. A failure in the worker is rethrown at this
        // point as its own exception, not wrapped in an AggregateException.
        var street = new StreetContent(city.BreakableObjectParam, streetMeshes.GetAwaiter().GetResult());
        var giants = new GiantAssets(GiantKinds.CreateParam(), RivalNames.CreateParam());
        engine.Scenes.Register(SceneDefine.ToSceneBuildIndex(SceneName.MainGame), nameof(SceneName.MainGame),
            scene => Build(scene, city, enemies, street, giants, isGoalCardOnFirstRun));
    }

    /// <summary>The giant kinds and rival names, shared by the registry, the screens and the match.</summary>
    private sealed record GiantAssets(GiantKindParam Kinds, RivalNameParam RivalNames);

    private static void Build(Scene scene, CityContent city, EnemyContent enemies, StreetContent street, GiantAssets giants, bool isGoalCardOnFirstRun)
    {
        var charaManager = scene.Create("CharaManager").AddComponent<CharaManager>();
        charaManager.m_GiantModelParam = city.GiantModelParam;
        charaManager.m_RivalNameParam = giants.RivalNames;
        // Built ahead of the screens because they take its camera component.
        var camera = BuildCameraRig(scene, city.CameraParam);
        camera.m_ViewLimit = city.ViewLimit;
        var breakables = scene.Create("BreakableObjects").AddComponent<BreakableObjectManager>();
        city.Build(scene, charaManager, breakables);
        enemies.AddSpawners(scene, charaManager);
        var cars = scene.Create("Cars").AddComponent<CarManager>();
        // The cars go to their own manager, while the second argument puts street objects under
        // the same parent the city received for its breakables.
        street.Build(cars, breakables.Transform);

        var ui = MainGameUIContent.Build(scene, camera.m_Camera, city.GiantModelParam, giants.Kinds);
        GoalCardContent.AddTo(scene, ui.ReadyUI, isGoalCardOnFirstRun);
        // The template belongs to the shared city content and outlives a single build, so it is
        // pointed at the experience display of the screens just made. Without this a second build
        // would leave it holding the previous scene's display.
        city.PlayerGiantTemplate.m_ExpUI = MainGameUIContent.FindExpUI(ui);
        // The level-up screen names both buildings and cars, so this needs the kinds from the city
        // and from the street.
        ui.GamePlayUI.m_LevelUpUI.m_ObjectNameParam = ObjectNames.CreateParam(city.BuildingKinds, street.CarKinds);

        var battle = scene.Create("Battle");
        var endObserver = battle.AddComponent<BattleEndObserver>();
        endObserver.m_CharaManager = charaManager;
        endObserver.m_TimerUI = ui.GamePlayUI.TimerUI;
        var judger = battle.AddComponent<BattleJudger>();
        judger.m_CharaManager = charaManager;
        var reaction = battle.AddComponent<BattleResultReaction>();
        reaction.m_CharaManager = charaManager;

        DebugMenuContent.AddTo(scene, city.GiantModelParam);
        ReplayUIContent.Build(scene);

        // Last root: a scene unload destroys roots from the last one, so the driver releases the
        // match while the managers it releases still exist.
        var driverObject = scene.Create("MainGameScene");
        // The references are passed by hand, so a manager added to the match must also be assigned
        // here. The scene driver gets the finished state manager at the end.
        var match = driverObject.AddComponent<MainGameStateManager>();
        match.m_Camera = camera;
        match.m_CharaManager = charaManager;
        match.m_BreakableObjectManager = breakables;
        match.m_CarManager = cars;
        match.m_MainGameUI = ui;
        match.m_BattleEndObserver = endObserver;
        match.m_BattleJudger = judger;
        match.m_BattleResultReaction = reaction;
        match.m_GiantKindParam = giants.Kinds;
        match.m_GiantModelParam = city.GiantModelParam;
        driverObject.AddComponent<MainGameScene>().m_StateManager = match;
    }

    /// <summary>
    /// Builds three nested objects, root, parent and camera. The controller holds the parent's and
    /// the camera's transforms separately, so it can move one without overwriting the other.
    /// </summary>
    private static CameraController BuildCameraRig(Scene scene, CameraParam cameraParam)
    {
        var root = scene.Create("CameraRoot");
        var rig = new SceneObject("CameraParent", root);
        var cameraObject = new SceneObject("MainCamera", rig);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsTaggedMain = true;
        camera.BackgroundColor = new Color(0.56f, 0.8f, 0.97f);
        // A new profile per build keeps changes to its effect values inside this scene. The
        // controller reaches the effect through the volume.
        var profile = new VolumeProfile { Name = "ShakeProfile" };
        profile.Add<ChromaticAberration>();
        var volume = root.AddComponent<Volume>();
        volume.Profile = profile;
        var controller = root.AddComponent<CameraController>();
        controller.m_Volume = volume;
        controller.m_CameraParam = cameraParam;
        controller.m_CameraParentTransform = rig.Transform;
        controller.m_CameraTransform = cameraObject.Transform;
        controller.m_Camera = camera;
        root.AddComponent<ScreenShake>().m_CameraController = controller;
        root.AddComponent<Common.EffectManagment.HitStop>();

        // Hangs under the root and not under the camera's parent, so movement of the rig does not
        // carry the listener along; the component below gets both the camera and the listener.
        var ears = new SceneObject("AudioListener", root);
        var listener = root.AddComponent<CameraAudioListener>();
        listener.m_Camera = camera;
        listener.m_AudioListener = ears.AddComponent<AudioListener>();
        return controller;
    }
}
