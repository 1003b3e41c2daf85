using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

/// <summary>
/// A press is hit-tested at the start of its frame, against the layout of the frame before unless something it
/// depends on changed in between.
/// </summary>
public class PointerLayoutTests
{
    public enum Between { Nothing, ScreenResized, ScalerChanged, OtherCanvasRaised }

    // The button covers 50..150 px on both axes until something moves it.
    [Theory]
    [InlineData(Between.Nothing, 100, 100, 1)]
    [InlineData(Between.ScreenResized, 200, 200, 1)]
    [InlineData(Between.ScalerChanged, 250, 250, 1)]
    [InlineData(Between.OtherCanvasRaised, 100, 100, 0)]
    public void A_press_after_a_change_between_frames_hits_what_is_there_now(Between change, float x, float y, int clicks)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var canvas = UiFixture.MakeCanvas(new Vector2(1280, 720));
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        var buttonRect = UiFixture.AddRect(canvas.Transform, "Button", new Vector2(100, 100), new Vector2(100, 100), anchor: Vector2.Zero);
        UiFixture.AddImage(buttonRect);
        int clicked = 0;
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicked++);

        var top = UiFixture.MakeCanvas(new Vector2(1280, 720), name: "Top");
        top.SortingOrder = -1;
        UiFixture.AddImage(UiFixture.Stretch(top.Transform, "Cover"));
        host.Engine.World.AddRoot(top.SceneObject);
        UiFixture.Go(host, canvas);

        switch (change)
        {
            case Between.ScreenResized: Screen.SetResolution(1920, 1080); break;
            case Between.ScalerChanged: scaler.ReferenceResolution = new Vector2(640, 360); break;
            case Between.OtherCanvasRaised: top.SortingOrder = 1; break;
        }

        host.Input.Press(new Vector2(x, y));
        host.RunFrame();
        Assert.Equal(clicks == 1, button.IsPressed);
        host.Input.Release();
        host.RunFrame();

        Assert.Equal(clicks, clicked);
    }
}
