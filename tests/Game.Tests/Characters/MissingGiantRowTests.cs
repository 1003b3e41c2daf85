/*
 * Checks that a giant whose level has no row in the object table still joins the match: the error
 * is logged, HP stays null, and a later level whose row exists supplies the hit points it needs
 * before it can die.
 */
using Common.EffectManagment;
using Platform;
using Scenes.MainGame.Giants;

namespace Game.Tests.Characters;

/// <summary>A giant whose level has no giant row in the object table (here level 1, row 1001).</summary>
public sealed class MissingGiantRowTests : IDisposable
{
    /// <summary>
    /// Works because the table holds one row per line: dropping the line with id 1001 leaves the
    /// others as they were, among them 1002, which the level-up below needs.
    /// </summary>
    private static readonly string s_rowsWithoutLevelOne = string.Join('\n',
        GiantWorld.OBJECT_TABLE.Split('\n').Where(line => !line.Contains("\"Id\":1001", StringComparison.Ordinal)));

    private readonly GiantWorld m_world = new(frameStep: 0.05f, objectRows: s_rowsWithoutLevelOne);

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void ItIsSetUpWithTheErrorLoggedAndCanDieOnceALevelBringsItsHitPoints()
    {
        var giant = m_world.Spawn(teamIndex: 0);
        m_world.Host.RunFrame();
        Assert.Contains("存在しないオブジェクトです. ID[1001]", m_world.Host.Log.Messages(LogLevel.Error));
        Assert.Null(giant.HP);
        Assert.Same(giant, Assert.Single(m_world.Charas.GetGiantList()));

        giant.EarnExp(10);                            // level 2: row 1002, 20 hit points
        var killer = new AttackerInfo(false, giant.Position, 5, null);
        // The 20 damage equals the hit points of row 1002, so one hit is just enough to kill.
        giant.m_BreakableObject.OnDamage(killer, 20, giant.Position);
        m_world.Host.RunFrame();

        Assert.True(giant.HP!.IsDead);
        Assert.Equal(Layers.Default, giant.SceneObject.Layer);
        Assert.Equal(1, m_world.Effects.InUseCount(EffectParam.EffectType.Dead));
    }
}
