using System.Numerics;
using Game.Tests.Characters;
using Platform;
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>The live ranking panel over giants of the test world (levels at 0, 10, 30 and 60 experience).</summary>
public sealed class RankingTests : IDisposable
{
    private readonly HudWorld m_hud = new();

    public void Dispose() => m_hud.Dispose();

    private List<Giant> SpawnTeams(string exps, int playerTeam = 0)
    {
        var giants = new List<Giant>();
        var values = exps.Split(',');
        for (int team = 0; team < values.Length; team++)
        {
            // Far apart, so nobody fights.
            giants.Add(m_hud.World.Spawn(team, int.Parse(values[team]), isPlayer: team == playerTeam, position: new Vector3(team * 200f, 0f, 0f)));
        }
        return giants;
    }

    private static void Kill(Giant giant) =>
        giant.m_BreakableObject.OnDamage(new AttackerInfo(false, Vector3.Zero, 99, null), 100000, giant.Position);

    [Theory]
    [InlineData("0,30,10,60", 0, -1, "3,1,2,0", "1,2,3,4", "4,3,2,1")]
    // Equal experience shares a rank; the player's giant comes first among equals, then the lower team.
    // A player's giant among the top three has no row of its own.
    [InlineData("10,10,30,10", 3, -1, "2,3,0", "1,2,2", "3,2,2")]
    [InlineData("10,60,30,0", 0, 1, "2,0,3", "1,2,3", "3,2,1")]
    [InlineData("30,10,60", 0, 0, "2,1", "1,2", "4,2")]
    // Below the top three, the player's giant has the last row, with its own rank.
    [InlineData("0,10,10,10,10,10,10,10,10", 0, -1, "1,2,3,0", "1,1,1,9", "2,2,2,1")]
    [InlineData("50,40,30,20,10,0", 3, -1, "0,1,2,3", "1,2,3,4", "3,3,3,2")]
    public void RowsListTheLivingGiantsByExperience(string exps, int playerTeam, int deadTeam, string teams, string ranks, string levels)
    {
        var giants = SpawnTeams(exps, playerTeam);
        if (deadTeam >= 0) Kill(giants[deadTeam]);
        m_hud.Host.RunFrames(2);

        var expectedTeams = teams.Split(',').Select(int.Parse).ToArray();
        var rows = m_hud.Ranking.Rows;
        Assert.Equal(RankingUIContent.ROW_COUNT, rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (i >= expectedTeams.Length)
            {
                Assert.False(row.IsShown, $"row {i + 1} should be hidden");
                continue;
            }
            int team = expectedTeams[i];
            Assert.True(row.IsShown, $"row {i + 1} should be shown");
            Assert.Equal(m_hud.World.Colors.GetColor(team).ToColor(), row.SwatchColor);
            Assert.Equal(int.Parse(ranks.Split(',')[i]), row.Rank);
            Assert.Equal(int.Parse(levels.Split(',')[i]), row.Level);
            Assert.Equal(team == playerTeam, row.IsYou);
        }
    }

    [Fact]
    public void TheRowsFollowChangesOnlyAtTheRefreshInterval()
    {
        var giants = SpawnTeams("0,10");
        m_hud.Host.RunFrames(2);
        Assert.True(m_hud.Ranking.Rows[1].IsYou);

        giants[0].EarnExp(30);
        m_hud.Host.RunFrame();
        Assert.True(m_hud.Ranking.Rows[1].IsYou);   // the panel waits for its next refresh

        Assert.True(m_hud.Host.RunUntil(() => m_hud.Ranking.Rows[0].IsYou, 20));
        Assert.Equal(3, m_hud.Ranking.Rows[0].Level);
        Assert.False(m_hud.Ranking.Rows[1].IsYou);
    }
}
