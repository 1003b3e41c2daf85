/*
 * Checks the arithmetic of Transform: angles, parent chains, cached world placement, reparenting
 * and LookAt. The transforms are used without a host, so none of this depends on a running world.
 * Expected values follow a left-handed system where forward is +z and a positive turn about y goes
 * towards +x. Results are compared with a small tolerance.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Objects;

public sealed class TransformTests
{
    private static void Close(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // turning right about y faces +x
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitching down about x faces -y
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerAnglesTurnForwardTheLeftHandedWay(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Close(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// Angles are expected back in the range from 0 to 360: 270 must not return as -90, because
    /// Close compares the plain numbers.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 45f)]
    [InlineData(350f, 5f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Close(new Vector3(x, y, z), t.LocalEulerAngles);
    }

    [Fact]
    public void WorldPlacementFollowsParentsAndStaysCachedUntilChanged()
    {
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, false);
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's offset (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees to (2, 0, 0)
        // and added to the parent's (10, 0, 0).
        Close(new Vector3(12, 0, 0), child.Position);
        Close(new Vector3(2, 2, 2), child.LossyScale);

        // The child's placement has just been read and may be cached, so moving the parent has to
        // make it stale: (0, 5, 0) + (2, 0, 0).
        parent.LocalPosition = new Vector3(0, 5, 0);
        Close(new Vector3(2, 5, 0), child.Position);
    }

    /// <summary>
    /// The counts give the two parents equal or different numbers of earlier changes. A cache that
    /// recognised its parent's state by a change count alone could confuse the two after the move
    /// to another parent.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)] // the old parent has changed once more than the new one
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    public void AGrandchildFollowsItsChainAfterReadsMovesAndAMoveToAnotherParent(int oldParentMoves, int newParentMoves)
    {
        var oldParent = new SceneObject("old").Transform;
        var newParent = new SceneObject("new").Transform;
        for (int i = 0; i < oldParentMoves; i++) oldParent.LocalPosition = new Vector3(i, 0, 0);
        for (int i = 0; i < newParentMoves; i++) newParent.LocalPosition = new Vector3(0, 0, i);
        oldParent.LocalPosition = new Vector3(10, 0, 0);
        newParent.LocalPosition = new Vector3(0, 20, 0);
        var child = new SceneObject("c").Transform;
        child.SetParent(oldParent, false);
        var grandchild = new SceneObject("g").Transform;
        grandchild.SetParent(child, false);
        grandchild.LocalPosition = new Vector3(0, 0, 1);

        Close(new Vector3(10, 0, 1), grandchild.Position);
        int stamp = grandchild.ChangeStamp;
        Close(new Vector3(10, 0, 1), grandchild.Position);
        Assert.Equal(stamp, grandchild.ChangeStamp);                 // reading changes nothing

        oldParent.LocalPosition = new Vector3(5, 0, 0);
        // The stamp must differ although the move was made two levels up and the grandchild has
        // not been read since.
        Assert.NotEqual(stamp, grandchild.ChangeStamp);
        Close(new Vector3(5, 0, 1), grandchild.Position);

        stamp = grandchild.ChangeStamp;
        // Without keeping the world placement, the child's local zero now means the new parent's
        // position, and the grandchild follows with its own 1 on z.
        child.SetParent(newParent, false);
        Assert.NotEqual(stamp, grandchild.ChangeStamp);
        Close(new Vector3(0, 20, 1), grandchild.Position);
        Close(new Vector3(0, 20, 0), child.Position);
    }

    [Fact]
    public void SetParentKeepingWorldLeavesTheObjectWhereItWas()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(3, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 45, 0);
        var child = new SceneObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);

        // The parent is both moved and turned, so the child's local values must change for its
        // world position to stay the same.
        child.SetParent(parent, keepWorld: true);
        Close(new Vector3(1, 2, 3), child.Position);

        child.SetParent(null, keepWorld: false);
        Assert.Null(child.Parent);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        // The target lies at (0, 0, 4) from here, straight along +z; the next one lies at (-4, 0,
        // 0), along -x.
        t.LookAt(new Vector3(1, 1, 5));
        Close(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-3, 1, 1));
        Close(-Vector3.UnitX, t.Forward);
        Close(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void SettingWorldPositionUnderARotatedParent()
    {
        var parent = new SceneObject("p").Transform;
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalPosition = new Vector3(5, 0, 0);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, false);

        child.Position = new Vector3(5, 0, 2);
        Close(new Vector3(5, 0, 2), child.Position);
        // The world offset from the parent is (0, 0, 2). Undoing the parent's 90 degree turn,
        // which takes -x to +z, gives (-2, 0, 0).
        Close(new Vector3(-2, 0, 0), child.LocalPosition);
    }
}
