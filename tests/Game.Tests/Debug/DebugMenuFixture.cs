using System.Numerics;
using Debugs;
using Platform;

namespace Game.Tests.Debug;

/// <summary>The shipped debug menu canvas in a headless host, and pointer helpers for its widgets.</summary>
internal static class DebugMenuFixture
{
    public static DebugMenu StartMenu(HeadlessHost host, DebugParam? param = null, Action<SceneObject>? addToTemplate = null)
    {
        var template = DebugMenuContent.CreateMenu(param ?? DebugMenuTemplates.CreateParam()).SceneObject;
        addToTemplate?.Invoke(template);
        var menu = SceneObject.Instantiate(template).GetComponent<DebugMenu>()!;
        host.RunFrame();
        return menu;
    }

    /// <summary>Screen point at the middle of a widget (an overlay canvas sits in screen pixels).</summary>
    public static Vector2 Centre(Component widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)widget.Transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(centre.X, centre.Y);
    }

    public static void Click(HeadlessHost host, Vector2 point)
    {
        host.Input.Press(point);
        host.RunFrame();
        host.Input.Release();
        host.RunFrame();
    }

    public static void TypeAndEnter(HeadlessHost host, InputField field, string text)
    {
        field.Text = "";
        Click(host, Centre(field));
        host.Input.Type(text);
        host.RunFrame();
        host.Input.KeyDown(Key.Enter);
        host.RunFrame();
        host.Input.KeyUp(Key.Enter);
        host.RunFrame();
    }
}
