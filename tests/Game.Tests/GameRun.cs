using Common.Scenes;
using Platform;
using Scenes.Boot;
using Scenes.MainGame;

namespace Game.Tests;

/// <summary>The shipped game in a headless host, with helpers to reach its parts.</summary>
internal static class GameRun
{
    /// <summary>
    /// Starts the game (the player's build unless <paramref name="debugMenu"/>; the goal card only opens by itself
    /// with <paramref name="goalCard"/>); <paramref name="beforeStart"/> can override text resources first.
    /// </summary>
    public static HeadlessHost Start(Action<HeadlessHost>? beforeStart = null, string? persistentDataPath = null, int seed = 1,
        bool debugMenu = false, bool goalCard = false)
    {
        var host = new HeadlessHost(persistentDataPath, seed: seed);
        beforeStart?.Invoke(host);
        host.Start(new GiantCityGame { IsDebugMenuEnabled = debugMenu, IsGoalCardOnFirstRun = goalCard });
        return host;
    }

    public static BootScene? Boot => SceneObject.FindObjectOfType<BootScene>();

    public static MainGameStateManager? Match => SceneObject.FindObjectOfType<MainGameStateManager>();

    public static bool InMainGame => SceneManager.ActiveSceneName == nameof(SceneName.MainGame);

    public static void Tap(HeadlessHost host) => TapAt(host, new System.Numerics.Vector2(640, 360));

    public static void TapAt(HeadlessHost host, System.Numerics.Vector2 screenPoint)
    {
        host.Input.Press(screenPoint);
        host.RunFrame();
        host.Input.Release();
        host.RunFrame();
    }

    /// <summary>The screen point at the centre of an interface element, through its canvas's camera.</summary>
    public static System.Numerics.Vector2 ScreenPointOf(Component element)
    {
        var canvas = element.GetComponentInParent<Canvas>(includeInactive: true)!.RootCanvas;
        return RectTransformUtility.WorldToScreenPoint(canvas.WorldCamera, element.Transform.Position);
    }

    /// <summary>A press and release on the element, as a finger would.</summary>
    public static void TapOn(HeadlessHost host, Component element) => TapAt(host, ScreenPointOf(element));
}
