namespace TidyVanity.Engine.Rendering;

/// <summary>
/// Draws a mesh at this object's world pose with one material per sub-mesh (a primitive uses the first). The
/// renderer is drawn while it is enabled on an active object and has a mesh.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] _materials;

    public MeshRenderer() => _materials = [new Material { Owner = this }];

    public Mesh? Mesh { get; set; }

    /// <summary>Never empty; a new renderer starts with a white material of its own.</summary>
    /// <exception cref="ArgumentException">The list is empty or holds a null.</exception>
    public IReadOnlyList<Material> Materials
    {
        get => _materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count == 0)
            {
                throw new ArgumentException("A renderer needs at least one material.", nameof(value));
            }

            var copy = new Material[value.Count];
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = value[i] ?? throw new ArgumentException($"Material {i} is null.", nameof(value));
            }

            _materials = copy;
        }
    }

    /// <summary>The first material, shared or not; assigning replaces only the first.</summary>
    public Material Material
    {
        get => _materials[0];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials[0] = value;
        }
    }

    /// <summary>The first material's base colour; setting it gives this renderer its own copy first, so other renderers keep theirs.</summary>
    public Color Color
    {
        get => _materials[0].BaseColor;
        set => EditableMaterial().BaseColor = value;
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// The material at <paramref name="index"/> as this renderer's own copy: a shared material is copied on the
    /// first call and the copy replaces it here, so edits reach this renderer only.
    /// </summary>
    public Material EditableMaterial(int index = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _materials.Length);
        var material = _materials[index];
        if (!ReferenceEquals(material.Owner, this))
        {
            material = material.CloneFor(this);
            _materials[index] = material;
        }

        return material;
    }

    protected override void OnEnabled() => Scene.Rendering.Add(this);

    protected override void OnDisabled() => Scene.Rendering.Remove(this);
}
