/*
 * Runs townspeople in a headless host at 0.02 s a frame and checks their poses against the culling
 * box, their two-frame stepping, their flight from giants, the shortcut for quiet frames and what
 * a stopped match does to them. Most tests place people with Spawn, which registers them with the
 * manager, then set the match playing and advance with Frame. The pose test instantiates the
 * template directly and runs the host alone, so no manager step moves the person.
 */
using System.Numerics;
using Content.Townsfolk;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;
using Scenes.MainGame.Peoples;
using static Game.Tests.Fixtures;

namespace Game.Tests.Characters;

public sealed class PeopleTests : IDisposable
{
    private readonly HeadlessHost m_host = new(frameStep: 0.02f);
    private readonly CharaManager m_manager;
    private readonly People m_template;
    /// <summary>
    /// Looks out every 0.3 s, which is 15 frames here. Live uses it so that a look-out the shortcut
    /// skipped would show up in the comparison.
    /// </summary>
    private readonly People m_quickLookOut;

    public PeopleTests()
    {
        LoadTables(m_host);
        m_manager = CreateCharaManager();
        m_template = PeopleTemplates.Create(new PeopleParam(), new Material())[0];
        m_quickLookOut = PeopleTemplates.Create(new PeopleParam { m_SearchRecastDuration = 0.3f }, new Material())[0];
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The update count picks the person's place in the two-frame stepping rhythm, so two people
    /// with counts 0 and 1 step on alternate frames. It is set after Init and before the manager
    /// gets the person, so the first managed update already sees it.
    /// </summary>
    private People Spawn(Vector3 position, int updateCount = 0, People? template = null)
    {
        var person = SceneObject.Instantiate(template ?? m_template, position, Quaternion.Identity);
        person.Init(1);
        person.Mover.UpdateCount = updateCount;
        m_manager.AddChara(person);
        return person;
    }

    /// <summary>
    /// One whole game frame: the host advances time first, then the manager steps its people by
    /// that frame. Tests that need to look between the two halves call them separately.
    /// </summary>
    private void Frame()
    {
        m_host.RunFrame();
        m_manager.ManagedUpdate();
    }

    /// <summary>
    /// Four motions at three headings give 12 cases. The slanted 45 degree heading matters because
    /// the boxes are compared by minimum and maximum corners, and a turned body spreads differently
    /// along the axes than a straight one.
    /// </summary>
    public static TheoryData<string, float, float> MotionsAndHeadings()
    {
        var cases = new TheoryData<string, float, float>();
        var motions = new[] { ("Idle", PeopleMotions.IDLE_LENGTH), ("Walk", PeopleMotions.WALK_LENGTH), ("Escape", PeopleMotions.ESCAPE_LENGTH), ("Dead", PeopleMotions.DEAD_LENGTH) };
        foreach (var (motion, length) in motions)
        {
            foreach (float heading in new[] { 0f, 45f, 90f }) cases.Add(motion, length, heading);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(MotionsAndHeadings))]
    public void EveryPartOfAPersonStaysInsideTheBoxThatCullsThemInEveryPoseOfAMotion(string motion, float length, float heading)
    {
        var person = SceneObject.Instantiate(m_template, new Vector3(3f, 0f, -2f), Quat.Euler(0f, heading, 0f));
        var box = person.GetComponent<CullingBox>()!;
        var animator = person.GetComponentInChildren<Animator>()!;
        var renderers = new List<MeshRenderer>();
        person.GetComponentsInChildren(renderers);
        animator.Play(Animator.StringToHash(motion));
        // The loop's step equals the host's frame step, so t keeps pace with the motion. The extra
        // 0.1 s also checks the poses just after the motion's end.
        for (float t = 0f; t <= length + 0.1f; t += 0.02f)
        {
            m_host.RunFrame();
            foreach (var renderer in renderers)
            {
                var part = renderer.Bounds;
                var outer = box.Bounds;
                // For boxes given by minimum and maximum, both corners of the part lying inside
                // the outer box mean the whole part does.
                Assert.True(outer.Contains(part.Min) && outer.Contains(part.Max),
                    $"{motion} at {t:F2} s: {renderer.Name} spans {part.Min}..{part.Max}, the culling box {outer.Min}..{outer.Max}");
            }
        }
    }

    [Fact]
    public void APersonStepsEverySecondFrameByBothFramesDistance()
    {
        var even = Spawn(Vector3.Zero, updateCount: 0);
        var odd = Spawn(new Vector3(10f, 0f, 0f), updateCount: 1);
        m_manager.OnChangedPlaying(true);

        // The host frame is run apart from the manager's update so that the start positions are
        // read just before the first step.
        m_host.RunFrame();
        var evenStart = even.Transform.Position;
        var oddStart = odd.Transform.Position;
        m_manager.ManagedUpdate();
        // At a walking speed of 1 unit a second a frame is worth 0.02. In the first update the
        // person with count 0 waits, while the one with count 1 steps but has only one frame to
        // cover.
        Assert.Equal(evenStart, even.Transform.Position);
        Assert.Equal(0.02f, Vector3.Distance(oddStart, odd.Transform.Position), 4);

        // Now the roles swap: the waiting person covers both frames at once, 2 × 0.02 = 0.04, and
        // the other stays at its 0.02.
        Frame();
        Assert.Equal(0.04f, Vector3.Distance(evenStart, even.Transform.Position), 4);
        Assert.Equal(0.02f, Vector3.Distance(oddStart, odd.Transform.Position), 4);
    }

    [Fact]
    public void APersonRunsFromAGiantInSightAndCalmsDownASecondAfterLosingIt()
    {
        var person = Spawn(Vector3.Zero);
        var giant = Body(GIANT, new Vector3(3f, 0f, 0f));
        m_manager.OnChangedPlaying(true);
        Frame();

        Assert.Equal(PeopleAnimator.State.Escape, person.m_Animator.CurrentState);
        Assert.Equal(7f, person.Mover.MoveSpeed);
        var away = person.Mover.MoveDir;
        // The giant stands at +x, so straight away from it is −x.
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 0f), away) < 1e-4f, $"runs along {away}");

        SceneObject.Destroy(giant);
        int frames = 0;
        // Counts frames until the walking speed of 1 returns. One second is 50 frames, and the
        // range below allows one frame either way; the limit of 200 keeps a person who never calms
        // down from hanging the test.
        while (person.Mover.MoveSpeed != 1f && frames < 200)
        {
            Frame();
            frames++;
        }
        // The last sighting was the first frame; the flight ends 1 s later.
        Assert.InRange(frames * 0.02f, 0.98f, 1.02f);
        Assert.Equal(PeopleAnimator.State.Walk, person.m_Animator.CurrentState);
    }

    [Fact]
    public void AGiantFarAwayIsIgnored()
    {
        var person = Spawn(Vector3.Zero);
        Body(GIANT, new Vector3(8f, 0f, 0f));
        m_manager.OnChangedPlaying(true);
        // 40 frames are 0.8 s. The giant is 8 units away, against 3 in the test where it is seen.
        for (int i = 0; i < 40; i++) Frame();
        Assert.Equal(PeopleAnimator.State.Walk, person.m_Animator.CurrentState);
        Assert.Equal(1f, person.Mover.MoveSpeed);
    }

    /// <summary>
    /// A person's frames while nothing happens to it take a shortcut past its two machines. The yardstick is the same
    /// life with the full step every frame, forced by telling the person again whether the match is being played
    /// (which changes nothing else): a giant comes near and goes, the match stops and goes on, the person is killed.
    /// Its look-outs come more often than its turns, so that neither hides a missed other.
    /// </summary>
    [Fact]
    public void APersonLivesTheSameLifeWhetherItsQuietFramesTakeTheShortcutOrTheFullStep()
    {
        var shortcut = Live(fullStepEveryFrame: false);
        var full = Live(fullStepEveryFrame: true);
        Assert.Equal(full, shortcut);
        // Guards the comparison itself: two lives in which nothing happened would also be equal,
        // so the script must really have caused a flight and a removal.
        Assert.Contains(full, line => line.Contains(" Escape ", StringComparison.Ordinal));
        Assert.EndsWith("removed", full[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Plays one scripted life and returns a line per frame with position, direction, speed and
    /// state. Both runs share a host, so everything that could differ between them has to be reset
    /// here: the random seed at the start and the giant at the end.
    /// </summary>
    private List<string> Live(bool fullStepEveryFrame)
    {
        Rng.Seed(11);
        var person = Spawn(Vector3.Zero, template: m_quickLookOut);
        var giant = Body(GIANT, new Vector3(30f, 0f, 0f));
        m_manager.OnChangedPlaying(true);
        var seen = new List<string>();
        var stoppedAt = Vector3.Zero;
        for (int frame = 0; frame < 400 && !person.IsDestroyed; frame++)
        {
            // The position is taken before the match stops in this frame. The check on frames 151
            // to 160 runs before each frame's own step, so it covers the steps of frames 150 to
            // 159, and the restart at 160 comes after the last check.
            if (frame == 150) stoppedAt = person.Transform.Position;
            if (frame is > 150 and <= 160) Assert.Equal(stoppedAt, person.Transform.Position);
            switch (frame)
            {
                case 40: giant.Transform.Position = person.Transform.Position + new Vector3(3f, 0f, 1f); break;  // seen at the next look-out
                case 70: giant.Transform.Position = new Vector3(30f, 0f, 30f); break;                             // gone: calm again 1 s after the last sighting
                case 150: m_manager.OnChangedPlaying(false); break;
                case 160: m_manager.OnChangedPlaying(true); break;
                case 220: person.m_BreakableObject.OnDamage(new AttackerInfo(false, Vector3.Zero, 5, null), 10, Vector3.Zero); break;
            }
            // Comes after the switch so that at frames 150 and 160 it repeats the new playing
            // state, not the old one. A person already waiting for removal is left alone.
            if (fullStepEveryFrame && !person.CanDestroy) person.OnChangedPlaying(m_manager.IsPlaying);
            Frame();
            // The space at the end of the line lets the caller search for the state as a whole
            // word with a space on both sides.
            seen.Add(person.IsDestroyed
                ? $"{frame}: removed"
                : $"{frame}: {person.Transform.Position} {person.Mover.MoveDir} {person.Mover.MoveSpeed} {person.m_Animator.CurrentState} ");
        }
        // Clears the giant away and lets a frame pass, so the next life in the same host does not
        // meet it.
        SceneObject.Destroy(giant);
        m_host.RunFrame();
        return seen;
    }

    [Fact]
    public void StoppingTheMatchShowsIdleOnTheLivingButNotOnTheDead()
    {
        var alive = Spawn(Vector3.Zero);
        var dead = Spawn(new Vector3(20f, 0f, 0f));
        m_manager.OnChangedPlaying(true);
        Frame();
        // The kill shows on the layer at once, with no frame in between, and it must come before
        // the stop so that the stop finds a dead person.
        dead.m_BreakableObject.OnDamage(new AttackerInfo(false, Vector3.Zero, 5, null), 10, Vector3.Zero);
        Assert.Equal(Layers.Default, dead.SceneObject.Layer);

        // No frame runs before the checks, so the call itself must switch the animation.
        m_manager.OnChangedPlaying(false);
        Assert.Equal(PeopleAnimator.State.Idle, alive.m_Animator.CurrentState);
        Assert.Equal(PeopleAnimator.State.Dead, dead.m_Animator.CurrentState);
        Assert.Equal(0, alive.CurrState);
        Assert.Equal(3, dead.CurrState);
    }
}
