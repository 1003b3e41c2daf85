/*
 * Pins down what SceneObject.Instantiate carries from a template to its copy: references, lists,
 * placement, names and active or enabled state. Templates are built with new SceneObject, and the
 * private behaviours Wiring and Lists hold one field for each case of copying. Fields marked
 * [SceneData] must arrive in the copy, while unmarked ones must keep what the copy's own
 * initialisers gave them. The host lives as long as the test instance.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Objects;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class Shared : Asset
    {
    }

    /// <summary>
    /// The marked fields cover references inside and outside the copied tree, an asset, a list, an
    /// array and a plain value. The unmarked state, event and delegate must not be carried over.
    /// </summary>
    private sealed class Wiring : Behaviour
    {
        [SceneData] internal SceneObject? Inner;
        [SceneData] internal Wiring? Sibling;
        [SceneData] internal SceneObject? Outside;
        [SceneData] internal Shared? Param;
        [SceneData] internal List<int> Numbers = new();
        [SceneData] internal Transform[] Points = Array.Empty<Transform>();
        [SceneData] internal float Speed;
        internal int RunTimeState;
        public event Action? Changed;
        public Action? Callback;

        /// <summary>
        /// C# lets an event be compared with null just inside the type that declares it, hence this
        /// property.
        /// </summary>
        public bool HasListeners => Changed is not null;
        public void Listen() => Changed += () => { };
    }

    [Fact]
    public void CopyRedirectsInternalReferencesAndKeepsExternalOnes()
    {
        var outside = new SceneObject("outside");
        var param = new Shared();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        var grandChild = new SceneObject("grand", child);
        var a = root.AddComponent<Wiring>();
        var b = child.AddComponent<Wiring>();
        a.Inner = grandChild;
        a.Sibling = b;
        a.Outside = outside;
        a.Param = param;
        a.Numbers.Add(7);
        // One element lies inside the copied tree and one outside, so array elements have to be
        // redirected one by one.
        a.Points = new[] { child.Transform, outside.Transform };
        a.Speed = 2.5f;
        a.RunTimeState = 99;
        a.Listen();
        a.Callback = () => { };

        var copy = SceneObject.Instantiate(root);
        var ca = copy.GetComponent<Wiring>()!;
        var cb = copy.FindChild("child")!.GetComponent<Wiring>()!;

        // The root's name gets the suffix, while the child keeps its name and can still be found
        // by path.
        Assert.Equal("root(Clone)", copy.Name);
        Assert.Equal("child", cb.Name);
        Assert.Same(copy.FindPath("child/grand"), ca.Inner);
        Assert.Same(cb, ca.Sibling);
        Assert.Same(outside, ca.Outside);
        Assert.Same(param, ca.Param);
        // The list must be a new one with equal items; sharing it would let a change in the copy
        // reach the template.
        Assert.NotSame(a.Numbers, ca.Numbers);
        Assert.Equal(new[] { 7 }, ca.Numbers);
        Assert.Same(cb.Transform, ca.Points[0]);
        Assert.Same(outside.Transform, ca.Points[1]);
        Assert.Equal(2.5f, ca.Speed);
        // The original holds 99, a listener and a callback, so the copy's 0 and nulls show that
        // unmarked members were left out.
        Assert.Equal(0, ca.RunTimeState);
        Assert.False(ca.HasListeners);
        Assert.Null(ca.Callback);
    }

    [Fact]
    public void CopyUnderParentKeepsTheTemplatesLocalPlacement()
    {
        var template = new SceneObject("t");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        SceneObject.Instantiate(parent); // not this one; we want a live parent we hold
        var liveParent = SceneObject.Instantiate(parent);

        var copy = SceneObject.Instantiate(template, liveParent.Transform);

        Assert.Same(liveParent.Transform, copy.Transform.Parent);
        // The local position is taken over unchanged and the parent's is added to it: 10 + 1 = 11
        // on x.
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
        Assert.True(copy.IsInWorld);
    }

    [Fact]
    public void CopyAtPositionAndRotationPlacesTheRoot()
    {
        var template = new SceneObject("t");
        var copy = SceneObject.Instantiate(template, new Vector3(4, 0, -2), Quat.Euler(0, 90, 0));
        Assert.Equal(new Vector3(4, 0, -2), copy.Transform.Position);
        // A turn of 90 degrees about y takes forward from +z to +x.
        AssertClose(Vector3.UnitX, copy.Transform.Forward);
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheCopysComponent()
    {
        var template = new SceneObject("t");
        new SceneObject("child", template).AddComponent<Wiring>().Speed = 3f;
        var original = template.FindChild("child")!.GetComponent<Wiring>()!;

        // Given a component, Instantiate copies that component's object and not the whole tree
        // above it, so the result is named "child(Clone)" and not "t(Clone)".
        var copy = SceneObject.Instantiate(original);

        Assert.NotSame(original, copy);
        Assert.Equal(3f, copy.Speed);
        Assert.Equal("child(Clone)", copy.Name);
    }

    [Fact]
    public void InactiveNodesAndDisabledBehavioursStaySo()
    {
        var template = new SceneObject("t");
        var child = new SceneObject("child", template);
        child.SetActive(false);
        template.AddComponent<Wiring>().Enabled = false;

        var copy = SceneObject.Instantiate(template);

        Assert.False(copy.FindChild("child")!.ActiveSelf);
        Assert.False(copy.GetComponent<Wiring>()!.Enabled);
    }

    /// <summary>
    /// A plain class whose constructor already puts an item in its list. Adding the original's
    /// items without emptying that list first would give the text twice.
    /// </summary>
    private sealed class Named
    {
        internal List<string> Names = new() { "from the constructor" };
    }

    /// <summary>
    /// The three lists start empty, prefilled and null, so the copy meets each starting state.
    /// </summary>
    private sealed class Lists : Behaviour
    {
        [SceneData] internal List<int> Empty = new();
        [SceneData] internal List<int> Prefilled = new() { 1, 2 };
        [SceneData] internal List<int>? Unset;
        [SceneData] internal Named Record = new();
    }

    // A copy's lists are filled into the lists its own initialisers made where there are some (the natively
    // compiled game cannot make a list by its type) and made anew where there are none; either way they hold
    // the original's items and are the copy's own.
    [Fact]
    public void ListsAreCopiedIntoListsOfTheCopysOwn()
    {
        var template = new SceneObject("t");
        var original = template.AddComponent<Lists>();
        original.Empty.Add(7);
        // The original now holds just 2, while a new Lists starts with 1 and 2. Unless the copy's
        // list is emptied before it is filled, it ends up as 1, 2, 2.
        original.Prefilled.Remove(1);
        original.Unset = new List<int> { 3, 4 };
        original.Record.Names.Add("added");

        var copy = SceneObject.Instantiate(template).GetComponent<Lists>()!;

        var cases = new (List<int> Original, List<int>? Copy)[]
        {
            (original.Empty, copy.Empty),
            (original.Prefilled, copy.Prefilled),
            (original.Unset, copy.Unset),
        };
        foreach (var (from, to) in cases)
        {
            Assert.NotSame(from, to);
            Assert.Equal(from, to);
        }
        Assert.NotSame(original.Record.Names, copy.Record.Names);
        Assert.Equal(new[] { "from the constructor", "added" }, copy.Record.Names);
    }

    /// <summary>
    /// Rotations go through floating-point trigonometry, so vectors are compared by distance and
    /// not for equality.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
