using System.Numerics;
using Common.EffectManagment;
using Content.Townsfolk;
using Platform;
using Scenes.MainGame.Giants;
using Scenes.MainGame.Peoples;
using Scenes.MainGame.Stages;

namespace Game.Tests.Characters;

/// <summary>
/// Townspeople taken from the match's pool and handed back: a person who comes back lives its next life as a
/// new one would, the pool is filled ahead and grows (with a log line) only when short, and once it is warm a
/// crowd spawning and dying allocates nothing.
/// </summary>
public sealed class PeoplePoolTests : IDisposable
{
    private const int PERSON_ID = 1;
    private readonly GiantWorld m_world = new(frameStep: 0.02f);
    private readonly People m_template = PeopleTemplates.Create(new PeopleParam(), new Material())[0];
    private readonly PeopleSpawner m_spawner;

    public PeoplePoolTests()
    {
        m_spawner = SceneObject.Instantiate(new SceneObject("Door")).AddComponent<PeopleSpawner>();
        m_spawner.m_PeopleTemplate = m_template;
        m_spawner.m_ObjectId = PERSON_ID;
        m_spawner.Transform.Position = new Vector3(2f, 0f, 3f);
        m_world.Charas.OnChangedPlaying(true);
    }

    public void Dispose() => m_world.Dispose();

    private void Frame()
    {
        m_world.Host.RunFrame();
        m_world.Charas.ManagedUpdate();
    }

    /// <summary>Spawns one person in the middle of a frame, as a breaking building does.</summary>
    private People SpawnOne()
    {
        int before = m_world.Charas.CharaCount;
        var door = m_spawner.SceneObject.GetComponent<SpawnInFrame>() ?? m_spawner.SceneObject.AddComponent<SpawnInFrame>();
        door.Spawner = m_spawner;
        m_world.Host.RunFrame();
        Assert.Equal(before + 1, m_world.Charas.CharaCount);
        var people = new List<People>();
        SceneObject.FindObjectsOfType(people);
        return people[^1];
    }

    private static void Kill(People person) =>
        person.m_BreakableObject.OnDamage(new AttackerInfo(true, person.Transform.Position, 99, null), 99, person.Transform.Position);

    private void RunUntilRemoved(People person)
    {
        int frames = 0;
        while (person.SceneObject.ActiveInHierarchy && frames++ < 200) Frame();
        Assert.False(person.SceneObject.ActiveInHierarchy, "the dead person was never taken away");
    }

    /// <summary>What a player could see of a person, frame by frame: where it stands, where it faces, how its hips and arms swing.</summary>
    private List<string> Watch(People person, int frames)
    {
        var hips = person.Transform.Find("Body")!.Find(PeopleBones.NAMES[PeopleBones.HIPS])!;
        var arm = hips.Find(PeopleBones.NAMES[PeopleBones.ARM_L])!;
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            Frame();
            var info = person.m_Animator.m_Animator.GetCurrentStateInfo();
            seen.Add($"{person.Transform.Position} {person.Mover.MoveDir} {hips.LocalPosition} {hips.LocalRotation} {arm.LocalRotation} {info.NameHash} {info.NormalizedTime}");
        }
        return seen;
    }

    private static int EffectsUnder(People person)
    {
        var effects = new List<Effect>();
        person.SceneObject.GetComponentsInChildren(effects, includeInactive: true);
        return effects.Count;
    }

    [Fact]
    public void APersonWhoComesBackLivesItsNextLifeExactlyAsANewOneWould()
    {
        // A giant in sight: each life starts by running from it, after the look-out of a new person.
        Fixtures.Body(Fixtures.GIANT, m_spawner.Transform.Position + new Vector3(3f, 0f, 0f));
        Rng.Seed(7);
        var person = SpawnOne();
        var firstLife = Watch(person, 45);

        // Killed between two steps, with a frame's travel still owed.
        while (person.Mover.UpdateCount != 1) Frame();
        Kill(person);
        Assert.Equal(Layers.Default, person.SceneObject.Layer);
        Assert.Equal(2, EffectsUnder(person));            // the death puff and the wisps stand on the body
        RunUntilRemoved(person);
        Assert.False(person.IsDestroyed);
        Assert.Equal(0, EffectsUnder(person));            // handed back to the effect manager
        Assert.Equal(1, m_world.Charas.PeoplePool.IdleCount(m_template));

        Rng.Seed(7);
        var again = SpawnOne();
        Assert.Same(person, again);
        Assert.Equal(Layers.NameToLayer(Fixtures.PEOPLE), again.SceneObject.Layer);
        Assert.Equal(again.HP!.MaxValue, again.HP.CurrValue);
        Assert.False(again.HP.IsDead);
        Assert.False(again.CanDestroy);
        Assert.Equal(default, again.m_BreakableObject.LastAttacker);
        Assert.Equal(firstLife, Watch(again, 45));
    }

    [Fact]
    public void ADeathInTheNextLifeIsHeardAndRemovedOnce()
    {
        var person = SpawnOne();
        Frame();
        Kill(person);
        RunUntilRemoved(person);
        var again = SpawnOne();
        int sounds = m_world.Host.Audio.PlayedSounds.Count;

        Kill(again);
        Assert.Equal(sounds + 1, m_world.Host.Audio.PlayedSounds.Count);
        Assert.Equal(Layers.Default, again.SceneObject.Layer);
        RunUntilRemoved(again);
        Assert.Equal(0, m_world.Charas.CharaCount);
        Assert.Equal(1, m_world.Charas.PeoplePool.IdleCount(m_template));
    }

    [Fact]
    public void ThePoolIsFilledAheadAndMakesMoreOnlyWhenShortSayingSo()
    {
        var pool = m_world.Charas.PeoplePool;
        m_spawner.Reserve(3);
        Assert.Equal(3, pool.MadeCount(m_template));
        Assert.Equal(3, pool.IdleCount(m_template));

        for (int i = 0; i < 3; i++) SpawnOne();
        Assert.Equal(3, pool.MadeCount(m_template));
        Assert.Equal(0, pool.IdleCount(m_template));
        Assert.DoesNotContain(m_world.Host.Log.Messages(LogLevel.Info), m => m.StartsWith("The pool of townspeople ran short", StringComparison.Ordinal));

        SpawnOne();
        Assert.Equal(4, pool.MadeCount(m_template));
        Assert.Contains(m_world.Host.Log.Messages(LogLevel.Info), m => m.StartsWith("The pool of townspeople ran short", StringComparison.Ordinal));
    }

    [Fact]
    public void OnceWarmACrowdSpawningAndDyingAllocatesNothing()
    {
        m_world.Effects.Prewarm();
        m_spawner.Reserve(6);
        // One whole round first: the frame lists, the sound records and the effects' buffers find their sizes.
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 6; i++) m_spawner.Spawn();
            for (int i = 0; i < 10; i++) Frame();
            SceneObject.FindObjectsOfType(m_found);
            for (int i = 0; i < m_found.Count; i++) Kill(m_found[i]);
            int frames = 0;
            while (m_world.Charas.CharaCount > 0 && frames++ < 200) Frame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            m_found.Clear();
            Assert.Equal(0, m_world.Charas.CharaCount);
            if (round == 1) Assert.Equal(0, allocated);
        }
        Assert.Equal(6, m_world.Charas.PeoplePool.MadeCount(m_template));
    }

    private readonly List<People> m_found = new(16);

    private sealed class SpawnInFrame : Behaviour
    {
        public PeopleSpawner? Spawner;

        protected override void Update()
        {
            Spawner?.Spawn();
            Spawner = null;
        }
    }
}
