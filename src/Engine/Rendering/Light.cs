namespace TidyVanity.Engine.Rendering;

/// <summary>A directional light: parallel rays over the whole scene. The first running light lights the scene.</summary>
public sealed class Light : Behaviour
{
    private float _intensity = 1f;

    public Color Color { get; set; } = Color.White;

    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    public float Intensity
    {
        get => _intensity;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A light's intensity must be a finite number of at least 0.");
            }

            _intensity = value;
        }
    }

    /// <summary>Light that reaches every surface regardless of its direction.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f);

    public LightDirectionSource DirectionSource { get; set; }

    protected override void OnEnabled() => Scene.Rendering.Add(this);

    protected override void OnDisabled() => Scene.Rendering.Remove(this);
}
