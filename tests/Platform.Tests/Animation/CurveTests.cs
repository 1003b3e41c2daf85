/*
 * Pins down the interpolation of Curve and Gradient against values worked out by hand. Curves are
 * sampled inside their key range for shape (straight, eased, explicit tangents, smooth) and the
 * linear one also outside it for clamping. Gradients follow the same pattern with colours.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Animation;

public sealed class CurveTests
{
    /// <summary>
    /// The second and third keys are passed out of time order, so the expected values need the keys
    /// sorted by time: 1.25 is a quarter of the way from 10 down to 1, giving 7.75.
    /// </summary>
    private static readonly Curve s_tent = Curve.Linear(new Vector2(0f, 0f), new Vector2(2f, 1f), new Vector2(1f, 10f));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.25f, 7.75f)]
    [InlineData(2f, 1f)]
    [InlineData(9f, 1f)]
    public void LinearCurveFollowsStraightLinesAndClampsOutside(float time, float expected) =>
        Assert.Equal(expected, s_tent.Evaluate(time), 4);

    /// <summary>
    /// With zero slope at both ends the segment is 3t² - 2t³; at 0.25 that is 0.1875 - 0.03125 =
    /// 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void EaseInOutHasFlatEnds(float time, float expected) =>
        Assert.Equal(expected, Curve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 4);

    [Fact]
    public void HermiteSegmentHonoursTheKeyTangents()
    {
        // 0 -> 0 leaving and arriving with slope 1: the cubic 2t³ - 3t² + t rises, crosses at 0.5, dips
        var curve = new Curve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 0f, 1f, 0f));
        Assert.Equal(0.09375f, curve.Evaluate(0.25f), 4);
        Assert.Equal(0f, curve.Evaluate(0.5f), 4);
        Assert.Equal(-0.09375f, curve.Evaluate(0.75f), 4);
    }

    [Fact]
    public void SmoothCurvePassesThroughItsPoints()
    {
        var curve = Curve.Smooth(new Vector2(0f, 1f), new Vector2(0.5f, 3f), new Vector2(1f, 2f));
        Assert.Equal(3f, curve.Evaluate(0.5f), 4);
        Assert.Equal(2f, curve.Evaluate(1f), 4);
        // The upper bound sits above 3 because a smooth curve may overshoot its middle key a
        // little.
        Assert.InRange(curve.Evaluate(0.6f), 2f, 3.2f);
    }

    [Fact]
    public void GradientBlendsBetweenKeys()
    {
        var gradient = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.5f, Color.Red), new GradientKey(1f, Color.Clear));
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), gradient.Evaluate(0.25f));
        // Alpha blends like the colour channels: halfway from red to clear, red and alpha both
        // drop to 0.5.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), gradient.Evaluate(0.75f));
        Assert.Equal(Color.White, gradient.Evaluate(-1f));
    }
}
