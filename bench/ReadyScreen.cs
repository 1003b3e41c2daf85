using Platform;

namespace Bench;

/// <summary>The shipped game's ready screen, driven as a player would: the start button tapped once the fade has cleared.</summary>
internal static class ReadyScreen
{
    public static void TapStart(HeadlessHost host)
    {
        // The start button takes taps once the screen fade has cleared; the ready screen then fades away.
        host.RunUntil(() => Common.FadeManagment.FadeManager.Instance!.Progress == 0f, 120);
        var start = SceneObject.FindObjectOfType<Scenes.MainGame.UI.MainGameUI>()!.ReadyUI.StartButton;
        var canvas = start.GetComponentInParent<Canvas>(includeInactive: true)!.RootCanvas;
        host.Input.Press(RectTransformUtility.WorldToScreenPoint(canvas.WorldCamera, start.Transform.Position));
        host.RunFrame();
        host.Input.Release();
    }
}
