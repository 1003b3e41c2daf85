/*
 * Checks that the player's camera target and experience gauge follow its level and experience, and
 * that both stop once the player is disposed. Spawn creates an initialised player registered with
 * the match's characters and stepper. The tests then earn experience and read the results at once,
 * without running a frame, so the updates have to happen within the earning call.
 */
using System.Numerics;
using Content.Player;
using Game.Tests.Combat;
using Platform;
using Scenes.MainGame.Players;
using static Game.Tests.Fixtures;

namespace Game.Tests.Characters;

public sealed class PlayerTests : IDisposable
{
    private readonly GiantWorld m_world = new(frameStep: 0.02f);

    public void Dispose() => m_world.Dispose();

    private Player Spawn(Vector3 position = default)
    {
        var template = PlayerTemplate.Create(m_world.Models, new Material(), new PlayerParam());
        var player = SceneObject.Instantiate(template, position, Quaternion.Identity);
        player.Init(0, m_world.Colors.GetColor(0), 0, 0);
        m_world.Charas.AddGiant(player);
        m_world.Stepper.Add(player);
        return player;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The slide is linear, by −0.286 in y and +0.136 in z a level. Level 5 gives 7.33 − 1.43 = 5.9
    /// and −4 + 0.68 = −3.32. Beyond level 10 the target stays put, so 12 equals 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 7.33f, -4f)]
    [InlineData(1, 0f, 7.044f, -3.864f)]
    [InlineData(5, 0f, 5.9f, -3.32f)]
    [InlineData(10, 0f, 4.47f, -2.64f)]
    [InlineData(12, 0f, 4.47f, -2.64f)]
    public void TheCameraTargetSlidesCloserOverTheFirstTenLevels(int level, float x, float y, float z) =>
        Near(new Vector3(x, y, z), Player.CameraTargetPosition(level));

    [Fact]
    public void ALevelUpMovesTheCameraTargetOnceAndTheGaugeFollowsTheExperience()
    {
        var player = Spawn();
        Assert.Same(player, m_world.Charas.GetPlayer());
        Near(Player.CameraTargetPosition(0), player.CameraTarget.LocalPosition);
        Assert.Equal(0f, player.m_ExpUI.NextRemainingRate);

        player.EarnExp(15);                          // level 2, a quarter of the way to 3
        Near(Player.CameraTargetPosition(2), player.CameraTarget.LocalPosition);
        // Level 2 starts at 10 experience and level 3 at 30, so 15 is 5 of 20 on the way.
        Assert.Equal(0.25f, player.m_ExpUI.NextRemainingRate, 4);
        player.EarnExp(100);                         // straight to the top level 4
        Near(Player.CameraTargetPosition(4), player.CameraTarget.LocalPosition);
        // At the top level there is no next one to fill towards, and the gauge reads full.
        Assert.Equal(1f, player.m_ExpUI.NextRemainingRate);
    }

    [Fact]
    public void AfterDisposalNeitherTheGaugeNorTheCameraTargetFollowTheExperience()
    {
        var player = Spawn();
        player.EarnExp(15);                          // level 2, a quarter of the way to 3
        // Held separately so that experience can still be earned after the player is disposed.
        var exp = player.ExpPoint!;
        player.Dispose();

        exp.EarnExp(5);                              // half way to 3
        // The total is now 20, which would read 0.5 if the gauge were still listening.
        Assert.Equal(0.25f, player.m_ExpUI.NextRemainingRate, 4);
        exp.EarnExp(10);                             // level 3
        Near(Player.CameraTargetPosition(2), player.CameraTarget.LocalPosition);
    }
}
