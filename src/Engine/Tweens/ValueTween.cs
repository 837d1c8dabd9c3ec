namespace TidyVanity.Engine.Tweens;

/// <summary>Tweens any value reached through a getter and a setter, blended by the function the constructor is given.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _blend;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> blend)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(blend);
        _getter = getter;
        _setter = setter;
        _blend = blend;
        End = end;
    }

    public T End { get; }

    public T? Start { get; private set; }

    protected override void Begin() => Start = _getter();

    /// <summary>
    /// An eased value of exactly 1 writes End itself, so rounding in the blend cannot leave the
    /// target slightly off.
    /// </summary>
    protected override void Apply(float eased) => _setter(eased == 1f ? End : _blend(Start!, End, eased));
}
