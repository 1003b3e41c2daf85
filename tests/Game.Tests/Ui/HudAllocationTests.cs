using System.Numerics;
using Scenes.MainGame.Giants;

namespace Game.Tests.Ui;

/// <summary>The ranking and the lock badges in steady play allocate nothing, through re-sorts, level-ups and lock pops.</summary>
public sealed class HudAllocationTests
{
    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        using var hud = new HudWorld();
        var player = hud.World.Spawn(0, 0, isPlayer: true);
        var enemies = new List<Giant>();
        for (int team = 1; team < 6; team++) enemies.Add(hud.World.Spawn(team, 0, position: new Vector3(team * 200f, 0f, 0f)));
        int[] ids = { HudWorld.LV1, HudWorld.LV2, HudWorld.LV3, HudWorld.LV4 };
        for (int i = 0; i < 24; i++)
        {
            float angle = i * 0.9f, distance = 2f + i * 0.5f;
            hud.AddBuilding(ids[i % 4], new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * distance);
        }

        // Warm-up: every path once, including a level-up with its pops.
        hud.Host.RunFrames(30);
        player.EarnExp(10);
        hud.Host.RunFrames(90);
        Assert.NotEmpty(hud.Locked());

        hud.Stepper.AllocatedBytes = 0;
        int poppedFrames = 0;
        bool enemyLed = false, playerLedAgain = false;
        for (int frame = 0; frame < 600; frame++)
        {
            if (frame % 20 == 0) enemies[frame / 20 % enemies.Count].EarnExp(1);
            if (frame == 100) enemies[0].EarnExp(60);   // the top level: overtakes the player
            if (frame == 300) player.EarnExp(60);       // level 4 too, and first among equals
            hud.Host.RunFrame();
            if (hud.Unlocking().Count > 0) poppedFrames++;
            bool playerLeads = hud.Ranking.Rows[0].IsYou;
            enemyLed |= !playerLeads && frame < 300;
            playerLedAgain |= enemyLed && playerLeads;
        }

        Assert.Equal(0, hud.Stepper.AllocatedBytes);
        Assert.True(poppedFrames > 0, "the measured level-up popped no locks open");
        Assert.Equal(4, player.Level);
        Assert.True(enemyLed && playerLedAgain, "the ranking did not re-sort during the measurement");
    }
}
