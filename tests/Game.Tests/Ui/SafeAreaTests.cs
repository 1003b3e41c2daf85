/*
 * Checks that a component fits its rectangle to the screen's safe area by turning that area into
 * anchor fractions and clearing the size offset. The constructor builds a canvas with a panel, and
 * the tests change Screen, run one frame and call AssertFitted. The orientation is static state,
 * so Dispose sets it back to Unknown for whatever runs next.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Ui;

public sealed class SafeAreaTests : IDisposable
{
    private readonly HeadlessHost m_host = new(width: 1000, height: 500);
    private readonly RectTransform m_rect;

    /// <summary>A rectangle with a size offset of its own, fitted by the safe-area component under a canvas.</summary>
    public SafeAreaTests()
    {
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", new RectTransform());
        panel.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(30f, 40f);
        panel.AddComponent<SafeAreaUI>();
        // The tests watch the panel of the instantiated copy, not the template built above.
        m_rect = (RectTransform)SceneObject.Instantiate(canvas).Transform.GetChild(0);
    }

    public void Dispose()
    {
        Screen.Orientation = DeviceOrientation.Unknown;
        m_host.Dispose();
    }

    private void AssertFitted(Vector2 min, Vector2 max)
    {
        Assert.Equal(Vector2.Zero, m_rect.SizeDelta);
        Assert.True(Vector2.Distance(min, m_rect.AnchorMin) < 1e-5f, $"lower anchor {m_rect.AnchorMin}, expected {min}");
        Assert.True(Vector2.Distance(max, m_rect.AnchorMax) < 1e-5f, $"upper anchor {m_rect.AnchorMax}, expected {max}");
    }

    [Fact]
    public void TheRectangleSpansTheSafeAreaAndFollowsItEveryFrameWhileTheOrientationIsUnknown()
    {
        // The anchors are the edges divided by the screen size: 50/1000 = 0.05 and 20/500 = 0.04
        // below, 950/1000 = 0.95 and 480/500 = 0.96 above.
        Screen.SetResolution(1000, 500, new Rect(50f, 20f, 900f, 460f));
        m_host.RunFrame();
        AssertFitted(new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.96f));

        Screen.SetResolution(1000, 500, new Rect(0f, 0f, 800f, 500f));   // a desktop window: no orientation
        m_host.RunFrame();
        AssertFitted(Vector2.Zero, new Vector2(0.8f, 1f));
    }

    [Fact]
    public void WithAKnownOrientationItRefitsOnlyWhenTheOrientationChanges()
    {
        Screen.Orientation = DeviceOrientation.LandscapeLeft;
        Screen.SetResolution(1000, 500, new Rect(50f, 0f, 900f, 500f));
        m_host.RunFrame();
        AssertFitted(new Vector2(0.05f, 0f), new Vector2(0.95f, 1f));

        // The area changes but the orientation does not, so the old anchors must remain. The new
        // height, 450/500 = 0.9, shows up only after the turn below.
        Screen.SetResolution(1000, 500, new Rect(0f, 0f, 1000f, 450f));
        m_host.RunFrame();
        AssertFitted(new Vector2(0.05f, 0f), new Vector2(0.95f, 1f));

        Screen.Orientation = DeviceOrientation.LandscapeRight;
        m_host.RunFrame();
        AssertFitted(Vector2.Zero, new Vector2(1f, 0.9f));
    }
}
