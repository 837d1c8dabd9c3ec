namespace TidyVanity.Engine.Rendering;

/// <summary>
/// How a surface looks. One material may be shared by many renderers, so editing it recolours all of them;
/// <see cref="MeshRenderer.EditableMaterial"/> gives a renderer its own copy first.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>The colour name the game's shaders use for <see cref="EmissionColor"/>.</summary>
    public const string EmissionColorName = "_EmissionColor";

    private readonly Dictionary<string, Color> _namedColors = new(StringComparer.Ordinal);
    private float _smoothness = 0.5f;

    public Material(string name = "Material")
        : base(name)
    {
    }

    public Color BaseColor { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself, added after lighting; black for none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>0 is matte, 1 a sharp highlight; the host maps it to its own shininess.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Outside 0..1 or not a number.</exception>
    public float Smoothness
    {
        get => _smoothness;
        set
        {
            if (!(value is >= 0f and <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Smoothness must be between 0 and 1.");
            }

            _smoothness = value;
        }
    }

    /// <summary>The name the host loads the base texture by, multiplied with <see cref="BaseColor"/>; null for none.</summary>
    public string? TextureName { get; set; }

    /// <summary>Extra colours the host passes to the material's shader by name.</summary>
    public IReadOnlyDictionary<string, Color> NamedColors => _namedColors;

    /// <summary>Sets a colour by its shader name; <see cref="EmissionColorName"/> sets <see cref="EmissionColor"/>.</summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public void SetColor(string name, Color value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == EmissionColorName)
        {
            EmissionColor = value;
        }
        else
        {
            _namedColors[name] = value;
        }
    }

    /// <summary>The colour set under <paramref name="name"/>; black when none was.</summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public Color GetColor(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name == EmissionColorName ? EmissionColor : _namedColors.GetValueOrDefault(name, Color.Black);
    }

    /// <summary>The renderer this copy was made for, so that renderer copies a shared material only once.</summary>
    internal MeshRenderer? Owner { get; set; }

    /// <summary>A copy with the same values and name, owned by no renderer.</summary>
    public Material Clone()
    {
        var copy = new Material(Name)
        {
            BaseColor = BaseColor,
            EmissionColor = EmissionColor,
            Smoothness = Smoothness,
            TextureName = TextureName,
        };
        foreach (var (name, color) in _namedColors)
        {
            copy._namedColors[name] = color;
        }

        return copy;
    }

    internal Material CloneFor(MeshRenderer owner)
    {
        var copy = Clone();
        copy.Owner = owner;
        return copy;
    }
}
