/*
 * Pins down when behaviours get their callbacks: on scene load, spawning, destruction, activation,
 * fixed steps and routines. CallRecorder objects write to a shared static journal, LoadSceneWith
 * puts them in a scene, and RunFrame advances the host, after which the journal is compared with
 * the expected order. LoadScene is carried out at the start of the next frame, so nothing is
 * logged until a frame has run. Many tests clear the journal halfway to look at one phase alone.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// With this step a frame holds one fixed step, so the expected journals contain a single
    /// FixedUpdate per frame.
    /// </summary>
    private readonly HeadlessHost m_host = new(frameStep: 0.02f);

    /// <summary>
    /// The journal is static and would still hold entries from an earlier test; xUnit runs this
    /// constructor before each one.
    /// </summary>
    public LifecycleTests() => CallRecorder.Journal.Clear();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The label can be set after AddComponent because the object is not in a world yet, so Awake
    /// has not run and will log under the right name.
    /// </summary>
    private static SceneObject Recorder(string label, out CallRecorder recorder)
    {
        var obj = new SceneObject(label);
        recorder = obj.AddComponent<CallRecorder>();
        recorder.Label = label;
        return obj;
    }

    /// <summary>
    /// The builder runs when the load is carried out, not here, so the roots join the world in the
    /// next RunFrame.
    /// </summary>
    private void LoadSceneWith(params SceneObject[] roots)
    {
        m_host.Engine.Scenes.Register(0, "Test", scene =>
        {
            foreach (var r in roots) scene.Add(r);
        });
        SceneManager.LoadScene(0);
    }

    [Fact]
    public void FirstFrameRunsAwakeEnableStartThenTheFrameCallbacksInOrder()
    {
        LoadSceneWith(Recorder("a", out _));
        m_host.RunFrame();

        // one frame of 0.02 s holds exactly one fixed step
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, CallRecorder.Journal);
    }

    [Fact]
    public void ObjectInstantiatedDuringUpdateWakesAtOnceAndStartsNextFrame()
    {
        var template = Recorder("t", out _);
        var spawner = new SceneObject("spawner");
        var spawn = spawner.AddComponent<SpawnOnFirstUpdate>();
        spawn.Template = template;
        LoadSceneWith(spawner);

        m_host.RunFrame();
        // The copy was made inside Update of this frame, yet it gets neither Start nor LateUpdate
        // until the next. The template itself is in no scene and logs nothing.
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, CallRecorder.Journal);
        Assert.NotNull(spawn.Spawned);
        Assert.Equal("t(Clone)", spawn.Spawned!.Name);

        CallRecorder.Journal.Clear();
        m_host.RunFrame();
        Assert.Equal(new[] { "t.Start", "t.FixedUpdate", "t.Update", "t.LateUpdate" }, CallRecorder.Journal);
    }

    private sealed class SpawnOnFirstUpdate : Behaviour
    {
        public SceneObject? Template;
        public SceneObject? Spawned;

        protected internal override void Update()
        {
            if (Spawned is null) Spawned = SceneObject.Instantiate(Template!);
        }
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndReachesChildrenFirst()
    {
        var parent = Recorder("p", out _);
        var child = Recorder("c", out _);
        // The child enters the scene through its parent, so the parent is the one root passed on.
        child.Transform.SetParent(parent.Transform, false);
        LoadSceneWith(parent);
        m_host.RunFrame();
        CallRecorder.Journal.Clear();

        // Instantiate puts the killer straight into the world, without a scene load that would
        // destroy the objects under test.
        var killer = SceneObject.Instantiate(new SceneObject("killer"));
        killer.AddComponent<DestroyInUpdate>().Target = parent;
        Assert.False(parent.IsDestroyed);
        m_host.RunFrame(); // the killer starts and destroys in Update; the parent still late-updates this frame

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(parent.Exists());
        // Drops the ordinary callbacks before the teardown and keeps everything from the first
        // OnDisable on, so the comparison also shows that nothing was logged afterwards.
        var tail = CallRecorder.Journal.SkipWhile(e => !e.EndsWith("OnDisable")).ToArray();
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, tail);
        Assert.Contains("p.LateUpdate", CallRecorder.Journal);
        Assert.DoesNotContain(m_host.Engine.World.Roots, r => r == parent);
    }

    private sealed class DestroyInUpdate : Behaviour
    {
        public SceneObject? Target;

        protected internal override void Update()
        {
            // Clearing the target afterwards makes the request happen once, even if Update runs
            // again.
            if (Target is not null) SceneObject.Destroy(Target);
            Target = null;
        }
    }

    [Fact]
    public void DeactivatingStopsCallbacksAndReactivatingDoesNotStartAgain()
    {
        var obj = Recorder("a", out var rec);
        LoadSceneWith(obj);
        m_host.RunFrame();
        obj.SetActive(false);
        Assert.False(rec.IsActiveAndEnabled);
        CallRecorder.Journal.Clear();
        m_host.RunFrame();
        Assert.Empty(CallRecorder.Journal);

        obj.SetActive(true);
        m_host.RunFrame();
        // OnEnable comes back, but Awake and Start belong to the first activation and are not
        // repeated.
        Assert.Equal(new[] { "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, CallRecorder.Journal);
    }

    [Fact]
    public void InactiveChildIsNotAwokenUntilActivated()
    {
        var parent = new SceneObject("p");
        var child = Recorder("c", out _);
        child.SetActive(false);
        child.Transform.SetParent(parent.Transform, false);
        LoadSceneWith(parent);
        m_host.RunFrame();
        Assert.Empty(CallRecorder.Journal);

        // Activation wakes the child within the call, with no frame in between; Start is not
        // logged yet.
        child.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, CallRecorder.Journal);
    }

    [Fact]
    public void SceneLoadDestroysTheOldSceneButKeepsObjectsMarkedToSurvive()
    {
        var kept = Recorder("kept", out _);
        var gone = Recorder("gone", out _);
        int builds = 0;
        m_host.Engine.Scenes.Register(0, "A", scene =>
        {
            // The same builder serves both loads. The second must add nothing, or the objects
            // would be added to a scene twice.
            builds++;
            if (builds == 1)
            {
                scene.Add(kept);
                scene.Add(gone);
            }
        });
        SceneManager.LoadScene(0);
        m_host.RunFrame();
        SceneObject.DontDestroyOnLoad(kept);
        CallRecorder.Journal.Clear();

        SceneManager.LoadScene("A");
        Assert.False(gone.IsDestroyed); // carried out at the start of the next frame
        m_host.RunFrame();

        Assert.True(gone.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(2, builds);
        // The old scene is torn down before the frame's own callbacks, so these two entries come
        // ahead of the kept object's.
        Assert.Equal(new[] { "gone.OnDisable", "gone.OnDestroy" }, CallRecorder.Journal.Take(2));
        Assert.Contains("kept.Update", CallRecorder.Journal);
    }

    [Fact]
    public void FixedStepsFollowTheScaledFrameTime()
    {
        LoadSceneWith(Recorder("a", out _));
        // A frame now holds 2.5 fixed steps, so the remainder must be carried over: 4 x 0.05 s
        // gives 10 steps, while dropping it each frame would give 8.
        m_host.FrameStep = 0.05f;
        m_host.RunFrames(4); // 0.2 s → 10 fixed steps
        Assert.Equal(10, CallRecorder.Journal.Count(e => e == "a.FixedUpdate"));

        CallRecorder.Journal.Clear();
        // At a time scale of zero no fixed steps run, but Update still comes once per frame.
        Time.TimeScale = 0f;
        m_host.RunFrames(3);
        Assert.DoesNotContain("a.FixedUpdate", CallRecorder.Journal);
        Assert.Equal(3, CallRecorder.Journal.Count(e => e == "a.Update"));
    }

    [Fact]
    public void RoutineRunsFirstStepAtOnceThenBetweenUpdateAndLateUpdate()
    {
        var obj = Recorder("a", out _);
        var runner = obj.AddComponent<RoutineOwner>();
        LoadSceneWith(obj);
        m_host.RunFrame();
        CallRecorder.Journal.Clear();

        // StartRoutine runs the routine up to its first yield before it returns, so "routine.0" is
        // logged without a frame.
        var handle = runner.StartRoutine(runner.Steps());
        Assert.Equal(new[] { "routine.0" }, CallRecorder.Journal);
        m_host.RunFrame();
        Assert.Equal(new[] { "routine.0", "a.FixedUpdate", "a.Update", "routine.1", "a.LateUpdate" }, CallRecorder.Journal);

        runner.StopRoutine(handle);
        CallRecorder.Journal.Clear();
        m_host.RunFrame();
        Assert.DoesNotContain("routine.2", CallRecorder.Journal);
    }

    private sealed class RoutineOwner : Behaviour
    {
        /// <summary>
        /// The loop has no end of its own; each yield waits for the next frame, and StopRoutine is
        /// what ends it here.
        /// </summary>
        public IEnumerator Steps()
        {
            for (int i = 0; ; i++)
            {
                CallRecorder.Journal.Add($"routine.{i}");
                yield return null;
            }
        }
    }

    [Fact]
    public void FindObjectOfTypeSeesInactiveObjectsOnlyWhenAsked()
    {
        var obj = Recorder("a", out var rec);
        obj.SetActive(false);
        LoadSceneWith(obj);
        m_host.RunFrame();

        Assert.Null(SceneObject.FindObjectOfType<CallRecorder>());
        Assert.Same(rec, SceneObject.FindObjectOfType<CallRecorder>(includeInactive: true));
    }
}
