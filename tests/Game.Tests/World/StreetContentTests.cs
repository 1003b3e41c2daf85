/*
 * Checks the cars and the touchable props in the shipped match. The car test records positions in
 * state 3, shows that they hold, taps the start button once the fade is over, and in state 4
 * expects every car to have moved and still be on a lane. The prop test looks at layers, parents,
 * hit points and the collision matrix.
 */
using Content.City;
using Content.Street;
using Platform;
using Scenes.MainGame.Cars;

namespace Game.Tests.World;

/// <summary>The shipped main game scene's cars and props.</summary>
public sealed class StreetContentTests
{
    [Fact]
    public void CarsStandUntilPlayStartsThenDriveOnTheRoads()
    {
        using var host = GameRun.Start();
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == 3, 60));
        var cars = SceneObject.FindObjectOfType<CarManager>()!.m_Cars;
        Assert.True(cars.Length >= 10);
        var before = Array.ConvertAll(cars, c => c.Transform.Position);
        host.RunFrames(30);
        // Exact equality is meant: a waiting car may not drift at all.
        Assert.Equal(before, Array.ConvertAll(cars, c => c.Transform.Position));

        Assert.True(host.RunUntil(() => Common.FadeManagment.FadeManager.Instance!.Progress == 0f, 60));
        GameRun.TapOn(host, SceneObject.FindObjectOfType<Scenes.MainGame.UI.MainGameUI>()!.ReadyUI.StartButton);
        Assert.True(host.RunUntil(() => GameRun.Match!.CurrState == 4, 120));
        host.RunFrames(30);
        for (int i = 0; i < cars.Length; i++)
        {
            var position = cars[i].Transform.Position;
            Assert.NotEqual(before[i], position);
            // Always on a lane: a lane's offset from a road's centre line, across x or z.
            Assert.True(OnLane(position.X) || OnLane(position.Z), $"{cars[i].Name} left the road at {position}");
        }
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Folds the coordinate onto one road pitch and measures the distance to the nearest centre
    /// line, so lanes on both sides of a road match. C#'s % keeps the sign of the dividend, hence
    /// the second step: with a pitch of 40, an offset of -3 becomes 37, and the shorter way round
    /// is 3.
    /// </summary>
    private static bool OnLane(float coordinate)
    {
        float pitch = CityPlan.PITCH;
        float fromLine = ((coordinate - CityPlan.RoadLine(0)) % pitch + pitch) % pitch;
        float distance = MathF.Min(fromLine, pitch - fromLine);
        return MathF.Abs(distance - CarRoutes.LANE_OFFSET) < 0.01f;
    }

    [Fact]
    public void PropsStandOnTheObjectLayerUnderTheBreakableManager()
    {
        using var host = GameRun.Start();
        Assert.True(host.RunUntil(() => GameRun.InMainGame && GameRun.Match!.CurrState == 3, 60));
        var props = new List<TouchBreakableObject>();
        SceneObject.FindObjectsOfType(props);
        Assert.True(props.Count > 100);
        int objectLayer = Layers.NameToLayer("Object");
        Assert.All(props, p =>
        {
            Assert.Equal(objectLayer, p.SceneObject.Layer);
            Assert.NotNull(p.GetComponentInParent<Scenes.MainGame.Buildings.BreakableObjectManager>());
            Assert.Equal(1, p.HP!.MaxValue);
        });
        Assert.False(Physics.GetIgnoreLayerCollision(objectLayer, Layers.NameToLayer("Giant")));
        // Giants collide with the prop layer, while people pass through it.
        Assert.True(Physics.GetIgnoreLayerCollision(objectLayer, Layers.NameToLayer("People")));
    }
}
