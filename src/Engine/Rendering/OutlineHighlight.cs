namespace TidyVanity.Engine.Rendering;

/// <summary>
/// While enabled, the host draws an outline (or rim glow) around every renderer of this object and its
/// children. A renderer under several highlights takes the nearest one above it.
/// </summary>
public sealed class OutlineHighlight : Behaviour
{
    private float _width = 4f;

    public Color Color { get; set; } = Color.Yellow;

    /// <summary>Screen pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    public float Width
    {
        get => _width;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An outline's width must be a finite number of at least 0 pixels.");
            }

            _width = value;
        }
    }

    protected override void OnEnabled() => Scene.Rendering.Add(this);

    protected override void OnDisabled() => Scene.Rendering.Remove(this);
}
