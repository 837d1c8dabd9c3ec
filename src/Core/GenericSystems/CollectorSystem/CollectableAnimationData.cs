using TidyVanity.Engine;
using TidyVanity.Engine.Curves;

namespace _TalvikCore;

/// <summary>
/// Curves and speeds of the "collect" motion (into a container) and the "spend" motion (out of it to a
/// target), evaluated on a normalised time from 0 to 1; a speed scales how fast that time advances. Shared
/// by reference between its users and only read at run time. A new asset moves straight at unit speed and
/// keeps the scale.
/// </summary>
public sealed class CollectableAnimationData : EngineObject
{
    public float collectAnimSpeed = 1f;
    public AnimationCurve collectAnimationCurveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve collectAnimationCurveY = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve collectAnimationCurveZ = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve collectAnimationCurveScale = AnimationCurve.Constant(0f, 1f, 1f);
    public float spendAnimSpeed = 1f;
    public AnimationCurve spendAnimationCurveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve spendAnimationCurveY = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve spendAnimationCurveZ = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve spendAnimationCurveScale = AnimationCurve.Constant(0f, 1f, 1f);

    public CollectableAnimationData(string name = nameof(CollectableAnimationData))
        : base(name)
    {
    }

    public float CollectAnimSpeed => collectAnimSpeed;

    public AnimationCurve CollectAnimationCurveX => collectAnimationCurveX;

    public AnimationCurve CollectAnimationCurveY => collectAnimationCurveY;

    public AnimationCurve CollectAnimationCurveZ => collectAnimationCurveZ;

    public AnimationCurve CollectAnimationCurveScale => collectAnimationCurveScale;

    public float SpendAnimSpeed => spendAnimSpeed;

    public AnimationCurve SpendAnimationCurveX => spendAnimationCurveX;

    public AnimationCurve SpendAnimationCurveY => spendAnimationCurveY;

    public AnimationCurve SpendAnimationCurveZ => spendAnimationCurveZ;

    public AnimationCurve SpendAnimationCurveScale => spendAnimationCurveScale;
}
