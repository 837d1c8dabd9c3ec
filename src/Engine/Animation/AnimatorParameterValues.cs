using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Animation;

/// <summary>
/// One animator's parameter values, a slot per controller parameter. Lookups that fail log one error and
/// report false, so a typo in game code shows up in the log instead of stopping the frame.
/// </summary>
internal sealed class AnimatorParameterValues
{
    private AnimatorController? _controller;
    private double[] _values = [];

    public IReadOnlyList<AnimatorParameter> Declared => _controller?.Parameters ?? [];

    /// <summary>Parameters added to the controller after the reset get their defaults here, on first use.</summary>
    public Span<double> Values
    {
        get
        {
            var declared = Declared;
            if (_values.Length != declared.Count)
            {
                var grown = new double[declared.Count];
                _values.CopyTo(grown, 0);
                for (var i = _values.Length; i < grown.Length; i++)
                {
                    grown[i] = declared[i].DefaultValue;
                }

                _values = grown;
            }

            return _values;
        }
    }

    public void Reset(AnimatorController? controller)
    {
        _controller = controller;
        _values = [];
    }

    public bool Has(string name) => _controller?.FindParameter(name) is not null;

    public bool Has(int hash) => _controller?.FindParameter(hash) is not null;

    public bool TryFind(string name, AnimatorParameterKind kind, string owner, out int slot)
    {
        if (name is null)
        {
            Log.Error($"Animator on '{owner}': a parameter name is missing (null).");
            slot = -1;
            return false;
        }

        return Check(_controller?.FindParameter(name), name, 0, kind, owner, out slot);
    }

    public bool TryFind(int hash, AnimatorParameterKind kind, string owner, out int slot) =>
        Check(_controller?.FindParameter(hash), null, hash, kind, owner, out slot);

    /// <summary>Messages are built only on failure, so that setting a parameter every frame allocates nothing.</summary>
    private static bool Check(AnimatorParameter? parameter, string? name, int hash, AnimatorParameterKind kind, string owner, out int slot)
    {
        if (parameter is null)
        {
            var described = name is null ? $"with hash {hash}" : $"'{name}'";
            Log.Error($"Animator on '{owner}': parameter {described} does not exist.");
            slot = -1;
            return false;
        }

        if (parameter.Kind != kind)
        {
            Log.Error($"Animator on '{owner}': parameter '{parameter.Name}' is a {parameter.Kind}, not a {kind}.");
            slot = -1;
            return false;
        }

        slot = parameter.Index;
        return true;
    }
}
