/*
 * Checks which targets make a giant start an attack, which ones the hit then strikes, and how
 * often an area search may run. A shared attacker stands at the origin, and the tests put bodies
 * around it on different layers with their own break and pass levels. The check that starts an
 * attack is stricter than the hit itself, so the two are tested apart. xUnit builds a new instance
 * per test, so each test has its own host and attacker.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.Common;
using Scenes.MainGame.Giants;
using static Game.Tests.Fixtures;

namespace Game.Tests.Combat;

public sealed class AttackAreaTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly SceneObject m_attacker;
    private readonly AttackArea m_area;

    public AttackAreaTests()
    {
        new GiantCityGame().Configure(m_host.Engine);
        m_attacker = Body(GIANT, Vector3.Zero);
        // Break level 1 and pass level 99 make the attacker itself a valid target by level, so
        // only its exclusion as the attacker keeps it from being found or hit.
        m_attacker.AddComponent<TestTarget>().Arm(100, 1, 99);
        m_area = m_attacker.AddComponent<AttackArea>();
        m_area.Init();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The body has radius 0.3, so a target at distance 1 is reached from 0.7 on, inside the 1.25
    /// range; one at distance 3 starts at 2.7, outside it.
    /// </summary>
    private static TestTarget Target(string layer, Vector3 position, int breakLv, int passLv, int hp = 100) =>
        Body(layer, position, 0.3f).AddComponent<TestTarget>().Arm(hp, breakLv, passLv);

    private bool WorthAttacking(int level) => m_area.ExistEnemyAttackArea(m_attacker.Transform, Vector3.Zero, 1.25f, level);

    [Theory]
    [InlineData(2, 5, true)]   // may break, may not walk through
    [InlineData(2, 3, false)]  // walks through it instead
    [InlineData(4, 6, false)]  // too strong
    public void OnlyWhatTheLevelMayBreakButNotWalkThroughStartsAnAttack(int breakLv, int passLv, bool expected)
    {
        Target(BUILDING, new Vector3(1f, 0f, 0f), breakLv, passLv);
        Assert.Equal(expected, WorthAttacking(3));
    }

    [Fact]
    public void NeitherAPropNorTheGiantItselfStartsAnAttack()
    {
        // Levels 1 and 5 would pass at level 3, so the false result comes from the OBJECT layer
        // alone.
        Target(OBJECT, new Vector3(1f, 0f, 0f), 1, 5);
        Assert.False(WorthAttacking(3));
    }

    [Fact]
    public void AnotherGiantIsATargetLikeAnyReceiver()
    {
        Target(GIANT, new Vector3(0f, 0f, 1f), 1, 99);
        Assert.True(WorthAttacking(3));
    }

    [Fact]
    public void TheHitStrikesEverythingInRangeThatTheLevelMayBreakButNotTheAttacker()
    {
        var building = Target(BUILDING, new Vector3(1f, 0f, 0f), 2, 5);
        var walkThrough = Target(PEOPLE, new Vector3(-1f, 0f, 0f), 1, 1);
        var prop = Target(OBJECT, new Vector3(0f, 0f, 1f), 1, 2);
        var tooStrong = Target(BUILDING, new Vector3(0f, 0f, -1f), 4, 6);
        var outOfReach = Target(BUILDING, new Vector3(3f, 0f, 0f), 1, 5);
        var attackerInfo = new AttackerInfo(true, new Vector3(0f, 0f, 0f), 3, null);

        m_area.Attack(m_attacker.Transform, attackerInfo, 7, new Vector3(50f, 0f, 0f), 1.25f);

        Assert.Single(building.Hits);
        Assert.Equal(7, building.Hits[0].Damage);
        // The hit point is the collider's nearest point to the attacker, 1 - 0.3 = 0.7, whatever
        // the (50, 0, 0) argument says.
        Assert.Equal(new Vector3(0.7f, 0f, 0f), building.Hits[0].Position);
        Assert.Equal(93, building.HP!.CurrValue);
        Assert.Single(walkThrough.Hits);
        Assert.Single(prop.Hits);
        Assert.Empty(tooStrong.Hits);
        Assert.Empty(outOfReach.Hits);
        Assert.Empty(m_attacker.GetComponent<TestTarget>()!.Hits);
    }

    [Fact]
    public void TheSearcherQueriesAtMostOncePerRecastInterval()
    {
        Body(GIANT, new Vector3(1f, 0f, 0f));
        var searcher = new AreaSearcher(Layers.Mask(GIANT), 0.5f);
        var results = new Collider[4];
        m_host.RunFrame();
        Assert.Equal(2, searcher.Search(Vector3.Zero, 3f, results));
        int frames = 0;
        // While the recast runs, a search returns 0 even with bodies in range. The test calls
        // Update itself after each frame; 30 frames of 1/60 s make up the 0.5 s.
        while (!searcher.CanSearch)
        {
            Assert.Equal(0, searcher.Search(Vector3.Zero, 3f, results));
            m_host.RunFrame();
            searcher.Update();
            frames++;
        }
        Assert.Equal(30, frames);
        Assert.Equal(2, searcher.Search(Vector3.Zero, 3f, results));
    }
}
