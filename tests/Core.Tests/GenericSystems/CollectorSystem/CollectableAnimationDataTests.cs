/*
 * Checks the defaults of a new animation asset: its position curves are straight lines, its scale
 * curves stay at 1 and both speeds are 1. It also checks that no curve object is shared, within
 * one asset or between two.
 */
using _TalvikCore;
using TidyVanity.Engine.Curves;

namespace TidyVanity.Core.Tests.CollectorSystem;

public class CollectableAnimationDataTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void A_new_asset_moves_straight_keeps_the_scale_and_runs_at_unit_speed(float t)
    {
        var data = new CollectableAnimationData();

        AnimationCurve[] axes =
        [
            data.CollectAnimationCurveX, data.CollectAnimationCurveY, data.CollectAnimationCurveZ,
            data.SpendAnimationCurveX, data.SpendAnimationCurveY, data.SpendAnimationCurveZ,
        ];
        // A straight curve returns its own input, so 0.25 must give 0.25, to five decimals.
        Assert.All(axes, curve => Assert.Equal(t, curve.Evaluate(t), 5));
        Assert.Equal(1f, data.CollectAnimationCurveScale.Evaluate(t));
        Assert.Equal(1f, data.SpendAnimationCurveScale.Evaluate(t));
        Assert.Equal(1f, data.CollectAnimSpeed);
        Assert.Equal(1f, data.SpendAnimSpeed);
    }

    [Fact]
    public void Every_curve_is_its_own_so_editing_one_leaves_the_others()
    {
        var data = new CollectableAnimationData();
        var other = new CollectableAnimationData();

        // The new key lifts this curve to 3 at time 0.5. A curve sharing the same object would
        // then return 3 there instead of 0.5.
        data.CollectAnimationCurveX.AddKey(new Keyframe(0.5f, 3f));

        Assert.Equal(0.5f, data.CollectAnimationCurveY.Evaluate(0.5f), 5);
        Assert.Equal(0.5f, data.SpendAnimationCurveX.Evaluate(0.5f), 5);
        Assert.Equal(0.5f, other.CollectAnimationCurveX.Evaluate(0.5f), 5);
    }
}
