using System.Numerics;
using Common.Scenes;
using Platform;
using Scenes.MainGame;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Cameras;
using Scenes.MainGame.Cars;
using Scenes.MainGame.Players;
using Scenes.MainGame.UI;

/// <summary>The main game scene: the match's managers, camera, screens and the scene driver.</summary>
internal static class MainGameSceneContent
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(SceneDefine.ToSceneBuildIndex(SceneName.MainGame), nameof(SceneName.MainGame), Build);
    }

    private static void Build(Scene scene)
    {
        var charaManager = scene.Create("CharaManager").AddComponent<CharaManager>();
        var player = new SceneObject("Player", charaManager.SceneObject).AddComponent<Player>();
        player.m_CameraTarget = new SceneObject("CameraTarget", player.SceneObject).Transform;

        var camera = BuildCameraRig(scene);
        var breakables = scene.Create("BreakableObjects").AddComponent<BreakableObjectManager>();
        var cars = scene.Create("Cars").AddComponent<CarManager>();

        var battle = scene.Create("Battle");
        var endObserver = battle.AddComponent<BattleEndObserver>();
        var judger = battle.AddComponent<BattleJudger>();
        var reaction = battle.AddComponent<BattleResultReaction>();

        var ui = scene.Create("MainGameUI").AddComponent<MainGameUI>();
        ui.m_ReadyUI = new SceneObject("ReadyUI", ui.SceneObject).AddComponent<ReadyUI>();
        ui.m_GamePlayUI = new SceneObject("GamePlayUI", ui.SceneObject).AddComponent<GamePlayUI>();
        ui.m_ResultUI = new SceneObject("ResultUI", ui.SceneObject).AddComponent<ResultUI>();

        // Last root: a scene unload destroys roots from the last one, so the driver releases the
        // match while the managers it releases still exist.
        var driverObject = scene.Create("MainGameScene");
        var match = driverObject.AddComponent<MainGameStateManager>();
        match.m_Camera = camera;
        match.m_CharaManager = charaManager;
        match.m_BreakableObjectManager = breakables;
        match.m_CarManager = cars;
        match.m_MainGameUI = ui;
        match.m_BattleEndObserver = endObserver;
        match.m_BattleJudger = judger;
        match.m_BattleResultReaction = reaction;
        driverObject.AddComponent<MainGameScene>().m_StateManager = match;
    }

    private static CameraController BuildCameraRig(Scene scene)
    {
        var root = scene.Create("CameraRoot");
        var rig = new SceneObject("CameraParent", root);
        var cameraObject = new SceneObject("MainCamera", rig);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsTaggedMain = true;
        var controller = root.AddComponent<CameraController>();
        controller.m_CameraParam = new CameraParam
        {
            Name = "CameraParam",
            m_FOV = 45f,
            m_Position = new Vector3(0f, 14f, -12f),
            m_SelfRotation = new Vector3(45f, 0f, 0f),
            m_FollowSpeed = 1f,
        };
        controller.m_CameraParentTransform = rig.Transform;
        controller.m_CameraTransform = cameraObject.Transform;
        controller.m_Camera = camera;
        return controller;
    }
}
