/*
 * Sorts the triangles of the generated city ground by the way they face: flat downward ones are
 * split by height into street level and raised, and flat upward ones are counted to prove the
 * ground itself is still drawn.
 */
using System.Numerics;
using Content.City;

namespace Game.Tests.World;

/// <summary>The city's ground carries no slab bottoms (they only filled the shadow map), but keeps every face that throws a shadow.</summary>
public sealed class CityGroundTests
{
    [Fact]
    public void TheGroundHasNoUndersidesAtStreetLevelButTheTreeCrownsKeepTheirs()
    {
        var ground = CityGroundMeshes.Create();
        var positions = ground.Positions;
        var indices = ground.Indices;
        int streetLevel = 0, raised = 0, upwards = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            float top = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
            if (n.Y > 0.999f) upwards++;
            if (n.Y > -0.999f) continue;
            // The highest corner decides, so a downward face counts as street level only if all of
            // it lies no more than 0.02 above the sidewalk.
            if (top <= CityPlan.SIDEWALK_HEIGHT + 0.02f) streetLevel++;
            else raised++;
        }
        Assert.Equal(0, streetLevel);
        Assert.True(raised > 0, "the bottoms of the trees' crowns and the fountain's parts are kept: they throw the shadows under them");
        Assert.True(upwards > 0, "the road, the sidewalks and the yards are still there");
    }
}
