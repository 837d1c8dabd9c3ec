using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Tweens;

namespace _Game;

/// <summary>Grows its object from a smaller size to its own each time it is shown, so that it appears rather than pops.</summary>
public sealed class GrowOnEnable : Behaviour
{
    public float startScale = 0.6f;
    public float seconds = 0.35f;

    private Vector3 _scale;
    private bool _scaleKnown;

    protected override void OnEnabled()
    {
        if (!_scaleKnown)
        {
            _scale = Transform.LocalScale;
            _scaleKnown = true;
        }

        Transform.LocalScale = _scale * startScale;
        Transform.TweenScale(_scale, seconds).SetEase(Ease.OutQuart);
    }
}
