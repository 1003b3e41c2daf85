/*
 * Tests how the manager keeps characters in numbered slots: reuse, growth, stepping, play state,
 * removal of the dead and the first spawns. The constructor loads the tables before it creates the
 * manager and one template person. Register clones that template, initialises the clone and adds
 * it, after which its EntryIndex tells the slot it got. Where characters must act, a test first
 * runs a host frame, which advances time by 0.1 s, and then calls the manager's ManagedUpdate
 * itself.
 */
using System.Numerics;
using Content.Townsfolk;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;
using Scenes.MainGame.Peoples;
using Scenes.MainGame.Stages;
using static Game.Tests.Fixtures;

namespace Game.Tests.Characters;

public sealed class CharaManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new(frameStep: 0.1f);
    private readonly CharaManager m_manager;
    private readonly People m_template;

    public CharaManagerTests()
    {
        LoadTables(m_host);
        m_manager = CreateCharaManager();
        m_template = PeopleTemplates.Create(new PeopleParam(), new Material())[0];
    }

    public void Dispose() => m_host.Dispose();

    private People Register(Vector3 position = default)
    {
        var person = SceneObject.Instantiate(m_template, position, Quaternion.Identity);
        person.Init(1);
        m_manager.AddChara(person);
        return person;
    }

    [Fact]
    public void AFreedSlotIsTheNextOneTaken()
    {
        var people = new List<People>();
        for (int i = 0; i < 10; i++) people.Add(Register());
        Assert.Equal(Enumerable.Range(0, 10), people.Select(p => p.EntryIndex));

        // Disposing the person is enough to free its slot; the manager is not told separately.
        people[3].Dispose();
        Assert.Equal(9, m_manager.CharaCount);
        Assert.Equal(3, Register().EntryIndex);
        // Slot 3 is taken again, so the next free one follows the first ten.
        Assert.Equal(10, Register().EntryIndex);
    }

    [Fact]
    public void AFullTableDoublesAndTheNewcomerTakesTheFirstNewSlot()
    {
        for (int i = 0; i < 512; i++) Register();
        // Being exactly full does not grow the table; only the 513th person does.
        Assert.Equal(512, m_manager.SlotCount);
        var extra = Register();
        Assert.Equal(512, extra.EntryIndex);
        Assert.Equal(1024, m_manager.SlotCount);
        Assert.Equal(513, m_manager.CharaCount);
    }

    [Fact]
    public void EveryCharacterInASlotIsSteppedAndNoneThatLeftEvenOnceTheTableHasGrown()
    {
        var people = new List<People>();
        // One more than 512, so the last person sits in a slot that exists only because the table
        // grew.
        for (int i = 0; i < 513; i++) people.Add(Register(new Vector3(i, 0f, 0f)));
        m_manager.OnChangedPlaying(true);
        // Told to play first, so that it would walk if it were still stepped.
        var gone = people[3];
        gone.Dispose();
        var start = people.Select(p => p.Transform.Position).ToList();

        // Every person moves at least once in two frames, whichever frame is its first.
        for (int i = 0; i < 2; i++)
        {
            m_host.RunFrame();
            m_manager.ManagedUpdate();
        }
        // Collects the list positions of those who stood still. Slots were filled in order, so a
        // position in the list equals the EntryIndex, and only 3 may appear.
        var stood = Enumerable.Range(0, people.Count).Where(i => people[i].Transform.Position == start[i]);
        Assert.Equal(new[] { gone.EntryIndex }, stood);
    }

    [Fact]
    public void ACharacterRegisteredDuringPlayIsPlayingAtOnce()
    {
        var before = Register();
        Assert.Equal(0, before.CurrState);
        m_manager.OnChangedPlaying(true);
        Assert.Equal(2, before.CurrState);
        var during = Register();
        // No second OnChangedPlaying call was made: the newcomer took the battle state from the
        // manager when it was added.
        Assert.Equal(2, during.CurrState);
    }

    [Fact]
    public void TheDeadAreRemovedOnceTheirDyingTimeIsOver()
    {
        var victim = Register();
        var bystander = Register(new Vector3(5f, 0f, 0f));
        m_manager.OnChangedPlaying(true);
        victim.m_BreakableObject.OnDamage(new AttackerInfo(false, Vector3.Zero, 1, null), 1, Vector3.Zero);

        // Dying counts from the first update after death: 0, 0.1, ... 1.5 s is the sixteenth run.
        for (int i = 0; i < 15; i++)
        {
            // These fifteen runs see 0 to 1.4 s, so the victim must still exist after them.
            m_host.RunFrame();
            m_manager.ManagedUpdate();
        }
        Assert.False(victim.IsDestroyed);
        m_host.RunFrame();
        m_manager.ManagedUpdate();
        // The removal made in the sixteenth update is read only after one more frame, which lets
        // it take effect.
        m_host.RunFrame();
        Assert.True(victim.IsDestroyed);
        Assert.False(bystander.IsDestroyed);
        Assert.Equal(1, m_manager.CharaCount);
        Assert.Equal(0, Register().EntryIndex);
    }

    [Fact]
    public void SetUpSpawnsEachSpawnersFirstCountAndNoPlayerMeansNone()
    {
        var spawners = new PeopleSpawner[2];
        for (int i = 0; i < 2; i++)
        {
            var spawner = SceneObject.Instantiate(new SceneObject("Spawner")).AddComponent<PeopleSpawner>();
            spawner.m_PeopleTemplate = m_template;
            // One spawner asks for nobody and the other for three, so a total of 3 shows that each
            // count is respected, zero included.
            spawner.m_FisrtSpawnCount = i == 0 ? 0 : 3;
            spawner.Transform.Position = new Vector3(10f, 0f, 10f);
            spawners[i] = spawner;
        }
        m_manager.m_PeopleSpawners = spawners;
        m_manager.Init();

        Assert.Equal(3, m_manager.CharaCount);
        Assert.Null(m_manager.GetPlayer());
        Assert.Empty(m_manager.GetGiantList());
        var spawned = new List<People>();
        SceneObject.FindObjectsOfType(spawned);
        // The template is not among them, as it was never instantiated itself.
        Assert.Equal(3, spawned.Count);
        foreach (var person in spawned)
        {
            var p = person.Transform.Position;
            // Both spawners stand at 10, so people appear at most 1.5 units away along each axis.
            Assert.InRange(p.X, 8.5f, 11.5f);
            Assert.InRange(p.Z, 8.5f, 11.5f);
        }
    }
}
