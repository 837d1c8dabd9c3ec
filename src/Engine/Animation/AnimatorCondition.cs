namespace TidyVanity.Engine.Animation;

/// <summary>One test of a transition; it reads the parameter by slot, so checking it never looks anything up.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(AnimatorParameter parameter, AnimatorConditionMode mode, double threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public AnimatorParameter Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    /// <summary>The compared value of the numeric modes; unused by the bool and trigger modes.</summary>
    public double Threshold { get; }

    internal bool IsMet(ReadOnlySpan<double> values)
    {
        var value = values[Parameter.Index];
        return Mode switch
        {
            AnimatorConditionMode.IsTrue or AnimatorConditionMode.Triggered => value != 0d,
            AnimatorConditionMode.IsFalse => value == 0d,
            AnimatorConditionMode.Greater => value > Threshold,
            AnimatorConditionMode.Less => value < Threshold,
            AnimatorConditionMode.Equal => value == Threshold,
            AnimatorConditionMode.NotEqual => value != Threshold,
            _ => false,
        };
    }

    /// <summary>Which parameter kinds a mode can test; checked when the condition is added, not when it runs.</summary>
    internal static bool Accepts(AnimatorConditionMode mode, AnimatorParameterKind kind) => mode switch
    {
        AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => kind == AnimatorParameterKind.Bool,
        AnimatorConditionMode.Triggered => kind == AnimatorParameterKind.Trigger,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less => kind is AnimatorParameterKind.Float or AnimatorParameterKind.Int,
        AnimatorConditionMode.Equal or AnimatorConditionMode.NotEqual => kind == AnimatorParameterKind.Int,
        _ => false,
    };

    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse or AnimatorConditionMode.Triggered => $"{Parameter.Name} {Mode}",
        _ => $"{Parameter.Name} {Mode} {Threshold}",
    };
}
