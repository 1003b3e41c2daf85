/*
 * Checks the helpers that set a single axis of a transform and that fetch a component or add it
 * when absent.
 */
using System.Numerics;
using Common;
using Platform;

namespace Game.Tests.Frame;

public sealed class ExtensionTests
{
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void SettingOneAxisLeavesTheOthers()
    {
        var t = new SceneObject("t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(4, 5, 6);
        t.SetLocalPositionY(-7);
        t.SetLocalScaleY(0.5f);
        Assert.Equal(new Vector3(1, -7, 3), t.LocalPosition);
        Assert.Equal(new Vector3(4, 0.5f, 6), t.LocalScale);
    }

    [Fact]
    public void SafeGetComponentAddsOnlyWhenMissing()
    {
        var o = new SceneObject("o");
        var added = o.SafeGetComponent<Marker>();
        Assert.Same(added, o.SafeGetComponent<Marker>());
        // A count of 2 is the one Marker plus the component a new object starts with; a second
        // Marker would give 3.
        Assert.Equal(2, o.Components.Count);
    }
}
