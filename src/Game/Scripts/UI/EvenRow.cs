using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>Spreads the active children of its object evenly across its width, so instantiated parts line up without a fixed count.</summary>
public sealed class EvenRow : Behaviour
{
    private readonly List<RectTransform> _children = [];

    protected override void OnLateFrame()
    {
        _children.Clear();

        // An index loop: enumerating the read-only list would allocate its enumerator every frame.
        var children = Transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c];
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                _children.Add(rect);
            }
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var share = (i + 0.5f) / _children.Count;
            var rect = _children[i];
            rect.SetAnchors(new Vector2(share, 0.5f), new Vector2(share, 0.5f));
            rect.AnchoredPosition = Vector2.Zero;
        }
    }
}
