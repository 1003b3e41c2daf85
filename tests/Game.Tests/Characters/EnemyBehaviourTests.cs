/*
 * Runs a real Enemy in a headless GiantWorld and checks how its battle state and move direction
 * react to one other giant. SpawnEnemy puts the enemy on team 1 with its own EnemyMover, while the
 * other giant comes from GiantWorld.Spawn on team 0 with a CountingMover, so only the enemy walks.
 * Tests step the host frame by frame and read the state through Brain and the direction through
 * Dir. Experience sets the levels: 10 gives the enemy level 2, and 0, 10 or 30 gives the other
 * giant level 1, 2 or 3.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.Enemies;
using Scenes.MainGame.Giants;
using Xunit.Abstractions;

namespace Game.Tests.Characters;

/// <summary>A level-2 computer giant meeting one other giant: roam, chase, flee, ignore, and the timer after the last sighting.</summary>
public sealed class EnemyBehaviourTests : IDisposable
{
    /// <summary>
    /// Values of CurrState. They must be constants, since InlineData arguments and the pattern "is
    /// CHASE or ESCAPE" accept nothing else.
    /// </summary>
    private const int NORMAL = 2, CHASE = 4, ESCAPE = 6;

    private readonly GiantWorld m_world = new();
    private readonly ITestOutputHelper m_output;
    /// <summary>
    /// The same instance goes into the enemy's template and into the expected time limits, so
    /// retuning the durations moves both together.
    /// </summary>
    private readonly EnemyParam m_param = new();

    public EnemyBehaviourTests(ITestOutputHelper output) => m_output = output;

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Follows the order of GiantWorld.Spawn (Init, register, add to the stepper, start playing)
    /// but adds no CountingMover, so the enemy really changes position.
    /// </summary>
    private Enemy SpawnEnemy(int exp, Vector3 position)
    {
        var template = EnemyContent.CreateTemplate(m_world.Models, new Material(), m_param);
        var enemy = SceneObject.Instantiate(template, position, Quaternion.Identity);
        enemy.Init(1, m_world.Colors.GetColor(1), 0, exp);
        m_world.Charas.AddGiant(enemy);
        m_world.Stepper.Add(enemy);
        enemy.OnChangedPlaying(true);
        return enemy;
    }

    private static EnemyBattleState Brain(Enemy e) => e.m_BattleState;

    private static Vector3 Dir(Enemy e) => e.GetComponent<EnemyMover>()!.MoveDir;

    [Fact]
    public void AloneItRoamsInRandomDirectionsAndNeverStands()
    {
        var enemy = SpawnEnemy(10, Vector3.Zero);
        // A set keeps distinct directions only, so frames that share a direction count once and
        // the size tells how often it changed.
        var directions = new HashSet<Vector3>();
        var last = enemy.Position;
        for (int i = 0; i < 180; i++)
        {
            m_world.Host.RunFrame();
            Assert.NotEqual(last, enemy.Position);
            last = enemy.Position;
            directions.Add(Dir(enemy));
            Assert.Equal(NORMAL, Brain(enemy).CurrState);
        }
        Assert.InRange(directions.Count, 6, 7);   // 3 s at one change every 0.5 s
    }

    [Theory]
    [InlineData(0, CHASE, 1f)]     // weaker: turn toward it
    [InlineData(30, ESCAPE, -1f)]  // stronger: run straight away, horizontally
    [InlineData(10, NORMAL, 0f)]   // equal: ignored
    public void AGiantInSightIsChasedFledOrIgnoredByLevel(int otherExp, int expectedState, float towards)
    {
        var enemy = SpawnEnemy(10, Vector3.Zero);
        var other = m_world.Spawn(0, otherExp, position: new Vector3(4.5f, 0f, 0f));
        m_world.Host.RunFrames(2);
        var rows = new List<string> { "time  state  other-lv  dir.x  distance" };
        for (int i = 0; i < 10; i++)
        {
            m_world.Host.RunFrame();
            if (i % 3 == 0) rows.Add($"{i / 60f,4:0.00}  {Brain(enemy).CurrState,5}  {other.Level,8}  {Dir(enemy).X,5:0.00}  {Vector3.Distance(enemy.Position, other.Position),8:0.00}");
        }
        m_output.WriteLine(string.Join("\n", rows));
        Assert.Equal(expectedState, Brain(enemy).CurrState);
        if (towards != 0f)
        {
            // The height difference is zeroed before normalizing, so the expected direction is
            // level and of length 1. The sign of towards then turns it to the other giant (1) or
            // directly away from it (-1).
            var expected = Vector3.Normalize(new Vector3(other.Position.X - enemy.Position.X, 0f, other.Position.Z - enemy.Position.Z)) * towards;
            Assert.True(Vector3.Distance(expected, Dir(enemy)) < 1e-3f, $"direction {Dir(enemy)}");
            Assert.Equal(0f, Dir(enemy).Y);
        }
        // Checked for the equal level too: the giant was seen and still ignored, so that case
        // can't pass merely because nothing was in sight.
        Assert.Same(other, Brain(enemy).LastSeen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void AChaseOrFlightEndsOneSecondAfterTheLastSighting(int otherExp)
    {
        var enemy = SpawnEnemy(10, Vector3.Zero);
        var other = m_world.Spawn(0, otherExp, position: new Vector3(3f, 0f, 0f));
        Assert.True(m_world.Host.RunUntil(() => Brain(enemy).CurrState is CHASE or ESCAPE, 60));
        // The other giant's mover does nothing, so it stays at this distance and can't be sighted
        // again.
        other.Transform.Position = new Vector3(500f, 0f, 0f);   // out of sight from now on
        var rows = new List<string> { "time  state" };
        float time = 0f;
        // The 3 s limit keeps a state that doesn't end from looping forever; the range check below
        // then fails instead.
        while (Brain(enemy).CurrState != NORMAL && time < 3f)
        {
            m_world.Host.RunFrame();
            time += Time.DeltaTime;
            rows.Add($"{time,4:0.00}  {Brain(enemy).CurrState}");
        }
        m_output.WriteLine(string.Join("\n", rows.Where((_, i) => i % 10 == 0 || i == rows.Count - 1)));
        // The last sighting may have come up to one look-out interval before the move.
        Assert.InRange(time, m_param.CancelEscapeDuration - m_param.SearchRecastDuration - 0.05f, m_param.CancelEscapeDuration + 0.05f);
        Assert.Equal(NORMAL, Brain(enemy).CurrState);
    }

    [Fact]
    public void AFledGiantThatIsRemovedSendsItBackToRoamingWithItsDirection()
    {
        var enemy = SpawnEnemy(10, Vector3.Zero);
        var other = m_world.Spawn(0, 30, position: new Vector3(3f, 0f, 0f));
        Assert.True(m_world.Host.RunUntil(() => Brain(enemy).CurrState == ESCAPE, 60));
        SceneObject.Destroy(other.SceneObject);
        m_world.Host.RunFrame();
        // Read one frame after the removal and compared one frame later: by then the enemy must be
        // roaming, with its direction unchanged over that last frame.
        var direction = Dir(enemy);
        m_world.Host.RunFrame();
        Assert.Equal(NORMAL, Brain(enemy).CurrState);
        Assert.Equal(direction, Dir(enemy));
    }

    [Fact]
    public void AChaserStopsAtItsPreysSideInsteadOfStandingInIt()
    {
        var enemy = SpawnEnemy(10, Vector3.Zero);
        var prey = m_world.Spawn(0, 0, position: new Vector3(3f, 0f, 0f));
        float closest = float.MaxValue;
        // Stops early once the prey is dead, because the chase state is required only while there
        // is living prey to chase.
        for (int i = 0; i < 120 && !prey.HP!.IsDead; i++)
        {
            m_world.Host.RunFrame();
            Assert.Equal(CHASE, Brain(enemy).CurrState);
            // Distance on the ground plane only, so a difference in height can't hide two bodies
            // standing in each other.
            float apart = new Vector2(enemy.Position.X - prey.Position.X, enemy.Position.Z - prey.Position.Z).Length();
            closest = MathF.Min(closest, apart);
        }
        // The gap grows with both sizes: scale 1.5 for the level 2 enemy and 1.0 for the level 1
        // prey give a factor of 2.5. The 5 experience for a kill would bring the enemy to 15,
        // still level 2, so reading the scales after the loop gives the same sum.
        float bodies = GiantTemplates.BODY_RADIUS * GiantSpacing.ARMS * (enemy.Transform.LocalScale.X + prey.Transform.LocalScale.X);
        Assert.InRange(closest, bodies - 0.01f, bodies + 0.1f);
    }
}
