using System.Numerics;
using Platform;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Peoples;

namespace Game.Tests.World;

/// <summary>The shipped match played headless with a drag: the whole loop of the player's giant in the city.</summary>
public sealed class PlayerInTheCityTests
{
    private const int Play = 4;

    [Fact]
    public void ADraggedGiantBreaksHousesLetsTheirPeopleOutStampsOnThemGrowsAndTheCameraPullsBack()
    {
        // A run in which no computer giant cuts the walk short; how giants meet is the match tests' business.
        using var host = GameRun.Start(seed: 2);
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == 3, 30));
        Assert.True(host.RunUntil(() => Common.FadeManagment.FadeManager.Instance!.Progress == 0f, 60));
        GameRun.TapOn(host, SceneObject.FindObjectOfType<Scenes.MainGame.UI.MainGameUI>()!.ReadyUI.StartButton);
        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == Play, 120));

        var charas = CharaManager.Instance!;
        var player = charas.GetPlayer()!;
        var camera = Camera.Main!;
        float startDistance = Vector3.Distance(camera.Transform.Position, player.Transform.Position);
        var buildings = new List<Building>();
        SceneObject.FindObjectsOfType(buildings);
        var people = new List<People>();
        var dead = new HashSet<People>();
        var broken = new HashSet<Building>();

        // Right for three quarters of a second, then up the screen into the houses north of the park; once
        // through them, right along the street and down through the next column of houses.
        var start = new Vector2(640f, 220f);
        var right = start + new Vector2(120f, 0f);
        host.Input.Press(start);
        host.RunFrame();
        host.Input.Move(right);
        host.RunFrames(45);
        host.Input.Move(start + new Vector2(0f, 120f));
        int peopleBefore = charas.CharaCount;
        int leg = 0;

        for (int frame = 0; frame < 50 * 60 && player.Level < 3; frame++)
        {
            host.RunFrame();
            var at = player.Transform.Position;
            if (leg == 0 && at.Z > 21f) { host.Input.Move(right); leg = 1; }
            if (leg == 1 && at.X > 14.6f) { host.Input.Move(start - new Vector2(0f, 120f)); leg = 2; }
            if (frame % 10 != 0) continue;
            foreach (var b in buildings) if (b.CurrState != 0 || !b.SceneObject.ActiveSelf) broken.Add(b);
            people.Clear();
            SceneObject.FindObjectsOfType(people);
            foreach (var person in people) if (person.HP!.IsDead) dead.Add(person);
        }

        Assert.True(broken.Count >= 3, $"{broken.Count} buildings broken; giant at {player.Transform.Position}, level {player.Level}, exp {player.Exp}");
        Assert.True(dead.Count >= 1, "nobody was stamped on");
        Assert.True(player.Level >= 3, $"level {player.Level}, experience {player.Exp}");
        Assert.Equal(Play, GameRun.Match!.CurrState);
        host.RunFrames(60);                         // the growth takes half a second
        Assert.True(player.Transform.LocalScale.X > 1.2f);
        float distance = Vector3.Distance(camera.Transform.Position, player.Transform.Position);
        Assert.True(distance > startDistance * 1.05f, $"camera {startDistance} -> {distance}");
        Assert.True(charas.CharaCount >= peopleBefore - dead.Count, "released people were counted");
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }
}
