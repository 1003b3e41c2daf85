/*
 * Starts the shipped game, runs it until the match reaches state 3, and checks the scene as it
 * stands before play: the buildings, the number of characters, the player's level and the camera's
 * framing.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Cameras;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Stages;

namespace Game.Tests.World;

/// <summary>The shipped city as the match sets it up.</summary>
public sealed class CityTests
{
    [Fact]
    public void TheCityIsSetUpWithItsBuildingsPeopleAndThePlayersGiantInView()
    {
        using var host = GameRun.Start();
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == 3, 30));

        var buildings = new List<Building>();
        SceneObject.FindObjectsOfType(buildings);
        Assert.True(buildings.Count >= 40, $"{buildings.Count} buildings");
        Assert.True(buildings.Select(b => b.m_ObjectId).Distinct().Count() >= 5);
        Assert.All(buildings, b =>
        {
            Assert.NotNull(b.m_PeopleSpawner);
            Assert.NotNull(b.HP);
            // Buildings release nobody at the start, which is why the character count below leaves
            // their spawners out.
            Assert.Equal(0, b.m_PeopleSpawner!.FirstSpawnCount);
        });
        Assert.Empty(host.Log.Messages(LogLevel.Error));

        var charas = CharaManager.Instance!;
        var player = charas.GetPlayer()!;
        int streetPeople = charas.m_PeopleSpawners.Sum(s => s.FirstSpawnCount);
        // One character for each giant spawner, plus the first batch of every street spawner.
        Assert.Equal(charas.m_GiantSpawners.Length + streetPeople, charas.CharaCount);
        // The 1 is the player's own giant; the rest are the placed enemies.
        Assert.Equal(1 + EnemyContent.PLACEMENTS.Length, charas.GetGiantList().Count);
        Assert.Equal(Content.City.CityContent.PLAYER_START_LEVEL, player.Level);

        // The camera is above every roof and sees the giant in the middle of the screen.
        var camera = Camera.Main!;
        float tallest = buildings.Max(b => b.RecordedBounds.Max.Y);
        Assert.True(camera.Transform.Position.Y > tallest + 1f, $"camera at {camera.Transform.Position.Y}, roofs up to {tallest}");
        // Aims one unit above the giant's origin; in viewport coordinates 0.5 is the middle of the
        // screen.
        var onScreen = camera.WorldToViewportPoint(player.Transform.Position + Vector3.UnitY);
        Assert.InRange(onScreen.X, 0.4f, 0.6f);
        Assert.InRange(onScreen.Y, 0.3f, 0.7f);
    }
}
