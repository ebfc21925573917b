/*
 * Checks how an AnimationCurve turns a time into a value: on its keys, between them, outside its
 * span and under the loop and ping-pong wraps. Several tests share the Dash curve, which spans
 * exactly one second, so a wrapped time comes back into the span by plain subtraction. Expected
 * values are worked out by hand from the keys.
 */
using Ringguard.Platform.Animation;
using Xunit;

namespace Ringguard.Tests.Drawing;

public sealed class AnimationCurveTests
{
    // A dash speed curve: rises from 0 to 1 by 0.3, falls to 0 at 1.
    private static AnimationCurve Dash(CurveWrap post = CurveWrap.Clamp) =>
        new(new Keyframe(0f, 0f, 0f, 5f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f, -1f, 0f)) { PostWrap = post };

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 1f)]
    [InlineData(1f, 0f)]
    public void The_curve_passes_through_its_keys(float time, float expected) =>
        Assert.Equal(expected, Dash().Evaluate(time), 5);

    /// <summary>
    /// The first key's fourth argument is its outgoing slope, scaled by the segment length: 0.125 *
    /// 0.3 * 5 = 0.1875. The result is 0.6875, where flat tangents would give 0.5.
    /// </summary>
    [Fact]
    public void Between_keys_the_value_follows_the_cubic_hermite_segment()
    {
        // s = 0.5 of the first segment (dt 0.3): h00 0.5, h10 0.125, h01 0.5, h11 -0.125.
        var expected = 0.5f * 0f + 0.125f * 0.3f * 5f + 0.5f * 1f - 0.125f * 0.3f * 0f;
        Assert.Equal(expected, Dash().Evaluate(0.15f), 5);
    }

    [Fact]
    public void A_linear_curve_is_a_straight_line()
    {
        var c = AnimationCurve.Linear(0f, 2f, 4f, 10f);
        Assert.Equal(3f, c.Evaluate(0.5f), 5);
        Assert.Equal(8f, c.Evaluate(3f), 5);
    }

    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(-2f, 0f)]
    public void Past_its_keys_the_curve_holds_the_end_values_by_default(float time, float expected) =>
        Assert.Equal(expected, Dash().Evaluate(time), 5);

    [Fact]
    public void A_curve_ending_above_zero_keeps_its_last_value_after_the_last_key()
    {
        // Dash is 0 at both ends, so it cannot tell holding an end value from returning zero; this
        // curve starts at 1 and ends at 0.25.
        var c = AnimationCurve.EaseInOut(0f, 1f, 1f, 0.25f);
        Assert.Equal(0.25f, c.Evaluate(3f), 5);
        Assert.Equal(1f, c.Evaluate(-1f), 5);
    }

    /// <summary>
    /// 2.15 loses two whole spans and lands on 0.15, the middle of the first segment.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(2.15f, 0.5f + 0.125f * 0.3f * 5f)]
    public void A_looping_curve_repeats_its_span(float time, float expected) =>
        Assert.Equal(expected, Dash(CurveWrap.Loop).Evaluate(time), 4);

    /// <summary>
    /// The second pass runs backwards, so 1.7 reads 2 - 1.7 = 0.3, the peak; from 2 the curve runs
    /// forwards again.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(2f, 0f)]
    [InlineData(2.3f, 1f)]
    public void A_ping_pong_curve_plays_back_and_forth(float time, float expected) =>
        Assert.Equal(expected, Dash(CurveWrap.PingPong).Evaluate(time), 4);

    [Fact]
    public void Keys_given_out_of_order_are_sorted_by_time()
    {
        // Keys without slopes are flat, so halfway between them the value is the plain mean, 5.
        var c = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal(0f, c.Evaluate(0f));
        Assert.Equal(10f, c.Evaluate(1f));
        Assert.Equal(5f, c.Evaluate(0.5f), 5);
    }
}
