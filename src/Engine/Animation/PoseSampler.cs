namespace TidyVanity.Engine.Animation;

/// <summary>
/// Writes clips onto one animator's hierarchy. Bindings are made the first time a clip is played and kept,
/// so steady playback only reads curves and writes transforms.
/// </summary>
internal sealed class PoseSampler
{
    private readonly Dictionary<string, TransformBinding> _bindingsByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, TransformBinding[]> _bindingsByClip = [];

    public void Clear()
    {
        _bindingsByPath.Clear();
        _bindingsByClip.Clear();
    }

    public void Sample(Transform root, AnimationClip clip, float clipTime)
    {
        var targets = clip.Targets;
        var bindings = BindingsOf(clip);
        for (var i = 0; i < targets.Length; i++)
        {
            var target = bindings[i].Resolve(root, clip);
            if (target is not null)
            {
                targets[i].Apply(target, bindings[i], clipTime);
            }
        }
    }

    /// <summary>Remembers the pose now on every transform the clip drives: whatever was shown last, even a blend.</summary>
    public void CaptureFadeStart(Transform root, AnimationClip clip)
    {
        var bindings = BindingsOf(clip);
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i].CaptureFadeStart(bindings[i].Resolve(root, clip));
        }
    }

    /// <summary>After <see cref="Sample"/>: moves each driven transform back towards its fade start, by 1 - weight.</summary>
    public void BlendFromFadeStart(Transform root, AnimationClip clip, float weight)
    {
        var targets = clip.Targets;
        var bindings = BindingsOf(clip);
        for (var i = 0; i < targets.Length; i++)
        {
            var target = bindings[i].Resolve(root, clip);
            if (target is not null)
            {
                bindings[i].BlendFromFadeStart(target, targets[i], weight);
            }
        }
    }

    private TransformBinding[] BindingsOf(AnimationClip clip)
    {
        if (_bindingsByClip.TryGetValue(clip, out var bindings))
        {
            return bindings;
        }

        // Shared by path, so two clips that move the same lid continue each other's angles.
        bindings = new TransformBinding[clip.Targets.Length];
        for (var i = 0; i < bindings.Length; i++)
        {
            var target = clip.Targets[i];
            if (!_bindingsByPath.TryGetValue(target.Path, out var binding))
            {
                binding = new TransformBinding(target.Path, target.Segments);
                _bindingsByPath.Add(target.Path, binding);
            }

            bindings[i] = binding;
        }

        _bindingsByClip.Add(clip, bindings);
        return bindings;
    }
}
