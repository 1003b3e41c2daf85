/*
 * Builds the match interface in a headless host of its own, so that widget tests can drive it
 * without playing a match. The constructor registers a scene builder, loads that scene, runs a
 * frame, then calls Init on the interface and runs one more frame. The builder fills the UI and
 * Effects properties, and disposing the fixture disposes the host.
 */
using Scenes.MainGame.Giants;
using Common.AudioManagment;
using Common.EffectManagment;
using Platform;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>The shipped match interface alone in a headless scene, with a camera, effects and sounds.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Host.Engine.Scenes.Register(7, "UiTest", scene =>
        {
            var cameraObject = scene.Create("Camera");
            cameraObject.Transform.Position = new System.Numerics.Vector3(0f, 10f, -10f);
            cameraObject.Transform.Rotation = Quat.Euler(45f, 0f, 0f);
            var camera = cameraObject.AddComponent<Camera>();
            // Tests project world points through Camera.Main, so the scene needs a camera tagged
            // as main.
            camera.IsTaggedMain = true;
            var managers = scene.Create("Managers");
            Effects = managers.AddComponent<EffectManager>();
            Effects.m_EffectParam = EffectTemplates.CreateParam();
            var sounds = managers.AddComponent<AudioManager>();
            sounds.m_SEParam = SoundEffects.CreateParam();
            sounds.m_AudioSource = managers.AddComponent<AudioSource>();
            UI = MainGameUIContent.Build(scene, camera, new GiantModelParam(), GiantKinds.CreateParam());
        });
        SceneManager.LoadScene(7);
        Host.RunFrame();
        UI.Init();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public MainGameUI UI { get; private set; } = null!;

    public EffectManager Effects { get; private set; } = null!;

    public void Dispose() => Host.Dispose();
}
