using Common.Scenes;
using Platform;
using Scenes.Boot;

/// <summary>The boot scene: its driver and where it goes next.</summary>
internal static class BootSceneContent
{
    public static void Register(Engine engine)
    {
        var option = new BootOption { Name = "BootOption", m_ReleaseScene = SceneName.MainGame, m_DebugScene = SceneName.MainGame };
        engine.Assets.RegisterAsset("Scenes/BootOption", option);
        engine.Scenes.Register(SceneDefine.ToSceneBuildIndex(SceneName.Boot), nameof(SceneName.Boot), scene =>
        {
            var driver = scene.Create("BootScene").AddComponent<BootScene>();
            driver.m_BootOption = option;
        });
    }
}
