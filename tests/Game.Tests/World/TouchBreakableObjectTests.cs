/*
 * Drives one breakable prop through its whole cycle: touched by a giant it bursts and sinks (state
 * 1), is switched off (state 2), and later returns whole (state 0). The constructor builds a
 * camera, the prop and its manager inside a GiantWorld; the tests then place bodies on the prop
 * and advance time with Run. Sinking takes about 1 s and the absence about 10 s, and the tests
 * choose their run lengths to land just before or just after those moments.
 */
using System.Numerics;
using Common.EffectManagment;
using Game.Tests.Characters;
using Platform;
using Scenes.MainGame.Buildings;

namespace Game.Tests.World;

public sealed class TouchBreakableObjectTests : IDisposable
{
    private readonly GiantWorld m_world = new(frameStep: 0.02f);
    private readonly BreakableObjectManager m_manager;
    private readonly TouchBreakableObject m_prop;

    /// <summary>A prop with a 2 × 0 × 0 box at the origin, rotated and squashed a little, in full view of the camera.</summary>
    public TouchBreakableObjectTests()
    {
        // The camera keeps the prop in view throughout, so the tests show that being seen does not
        // hold back its return.
        var cameraObject = SceneObject.Instantiate(new SceneObject("Camera"));
        cameraObject.AddComponent<Camera>().IsTaggedMain = true;
        cameraObject.Transform.Position = new Vector3(0f, 5f, -10f);
        cameraObject.Transform.LookAt(Vector3.Zero);

        var root = new SceneObject("Props");
        var propObject = new SceneObject("Bench", root) { Layer = Layers.NameToLayer(Fixtures.OBJECT) };
        propObject.Transform.Rotation = Quat.Euler(0f, 30f, 0f);
        propObject.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        var collider = propObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2f, 0f, 0f);
        var body = propObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var prop = propObject.AddComponent<TouchBreakableObject>();
        prop.m_BreakableObjectParam = new BreakableObjectParam();
        prop.m_Rigidbody = body;
        prop.m_Collider = collider;
        m_manager = SceneObject.Instantiate(root).AddComponent<BreakableObjectManager>();
        // Fetched from the instantiated copy, because the prop built above is only the template
        // and is not under the manager.
        m_prop = m_manager.GetComponentInChildren<TouchBreakableObject>()!;
        m_manager.Init();
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Runs whole frames of 0.02 s, updating the manager after each. Rounding matters because a
    /// float quotient can fall just under a whole number: 0.98 s must give 49 frames, and a plain
    /// cast could drop one.
    /// </summary>
    private void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / m_world.Host.FrameStep);
        for (int i = 0; i < frames; i++)
        {
            m_world.Host.RunFrame();
            m_manager.ManagedUpdate();
        }
    }

    /// <summary>
    /// Collects the burst effects now in use; finished ones are filtered out by IsUse, so a count
    /// of two means two bursts overlap in time.
    /// </summary>
    private List<Effect> Bursts()
    {
        var effects = new List<Effect>();
        m_world.Effects.SceneObject.GetComponentsInChildren(effects);
        return effects.FindAll(e => e.IsUse && e.Name.StartsWith("PassingExplosionEffect", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Fixtures.GIANT, true)]
    [InlineData(Fixtures.PEOPLE, false)]
    [InlineData(Fixtures.BUILDING, false)]
    public void OnlyAGiantsTouchBurstsIt(string layer, bool bursts)
    {
        var toucher = Fixtures.Body(layer, new Vector3(0f, 0f, 0f));
        toucher.AddComponent<Rigidbody>().IsKinematic = true;
        Run(0.04f);

        Assert.Equal(bursts ? 1 : 0, m_prop.CurrState);
        var effects = Bursts();
        if (bursts) Assert.Equal(1f, Assert.Single(effects).Transform.LocalScale.X, 4);
        else Assert.Empty(effects);
        // The toucher is a bare body rather than the player's giant, so even a real burst stays
        // silent.
        Assert.Empty(m_world.Host.Audio.PlayedSounds);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void APropBurstUnderThePlayersGiantIsHeard(bool isPlayer, int sounds)
    {
        m_world.Spawn(teamIndex: 0, isPlayer: isPlayer, position: new Vector3(0.5f, -0.2f, 0f));
        Run(0.04f);

        Assert.Equal(1, m_prop.CurrState);
        Assert.Equal(sounds, m_world.Host.Audio.CountOf("PropBreak"));
    }

    [Fact]
    public void ItIsGoneAfterTheBreakTimeAndBackAfterTheIntervalEvenInView()
    {
        var origin = m_prop.Transform.Position;
        var rotation = m_prop.Transform.Rotation;
        var giant = Fixtures.Body(Fixtures.GIANT, new Vector3(0.5f, 0f, 0f));
        Run(0.02f);
        // A single frame of contact is enough to take the prop off its object layer.
        Assert.Equal(Layers.Default, m_prop.SceneObject.Layer);
        SceneObject.Destroy(giant);

        // Makes exactly 1 s since the touch: the prop is flattened to zero height but still
        // active, and the next two frames switch it off.
        Run(0.98f);
        Assert.True(m_prop.SceneObject.ActiveSelf);
        Assert.Equal(0f, m_prop.Transform.LocalScale.Y);
        Run(0.04f);
        Assert.False(m_prop.SceneObject.ActiveSelf);

        // Brings the total to 10.94 s, just short of the return; the 0.2 s after it goes past that
        // point.
        Run(9.9f);
        Assert.False(m_prop.SceneObject.ActiveSelf);
        Run(0.2f);
        Assert.True(m_prop.SceneObject.ActiveSelf);
        Assert.Equal(0, m_prop.CurrState);
        Assert.Equal(origin, m_prop.Transform.Position);
        Assert.Equal(rotation, m_prop.Transform.Rotation);
        Assert.Equal(0.5f, m_prop.Transform.LocalScale.Y);
        Assert.Equal(Layers.NameToLayer(Fixtures.OBJECT), m_prop.SceneObject.Layer);
        // The return must undo everything the burst changed: pose, scale, layer, constraints and
        // hit points.
        Assert.Equal(RigidbodyConstraints.FreezeAll, m_prop.m_Rigidbody!.Constraints);
        Assert.Equal(1, m_prop.HP!.CurrValue);
    }

    [Fact]
    public void TwoGiantsInOneSinkingPlayTwoBurstsAndItComesBackOnce()
    {
        var first = Fixtures.Body(Fixtures.GIANT, new Vector3(0.5f, 0f, 0f));
        // Stops well inside the 1 s sinking, so the second giant touches a prop that is already in
        // state 1.
        Run(0.3f);
        var second = Fixtures.Body(Fixtures.GIANT, new Vector3(-0.5f, 0f, 0f));
        Run(0.02f);
        Assert.Equal(2, Bursts().Count);
        // They walk on before it comes back (one still standing there would burst it again).
        SceneObject.Destroy(first);
        SceneObject.Destroy(second);

        var states = new List<int>();
        // 600 steps of 0.02 s are 12 s, enough for the rest of the sinking and the 10 s away.
        for (int i = 0; i < 600; i++)
        {
            Run(0.02f);
            // Stores a state only when it differs from the last one, so a second break or a second
            // return would show up as extra entries.
            if (states.Count == 0 || states[^1] != m_prop.CurrState) states.Add(m_prop.CurrState);
        }
        Assert.Equal(new[] { 1, 2, 0 }, states);
    }

    [Fact]
    public void TwoTouchesInOneFrameAfterAComebackStillSinkItFirst()
    {
        var giant = Fixtures.Body(Fixtures.GIANT, new Vector3(0.5f, 0f, 0f));
        Run(0.02f);
        SceneObject.Destroy(giant);
        Run(11.1f);                                   // gone after 1 s, back 10 s later
        Assert.Equal(0, m_prop.CurrState);

        // Two giants arrive together: both contacts land before the prop's next update.
        Fixtures.Body(Fixtures.GIANT, new Vector3(0.5f, 0f, 0f));
        Fixtures.Body(Fixtures.GIANT, new Vector3(-0.5f, 0f, 0f));
        Run(0.5f);
        Assert.Equal(2, Bursts().Count);
        Assert.True(m_prop.SceneObject.ActiveSelf);   // half way through its sinking, not gone at once
        Assert.Equal(1, m_prop.CurrState);
        // 1.04 s after the double touch: the second contact neither shortened nor restarted the
        // sinking.
        Run(0.54f);
        Assert.False(m_prop.SceneObject.ActiveSelf);
    }
}
