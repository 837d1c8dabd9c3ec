namespace TidyVanity.Engine.Interface;

/// <summary>
/// Something the interface draws inside its object's <see cref="Interface.RectTransform"/> (added when
/// missing). Graphics later in the hierarchy draw on top and win hit tests.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether hit tests can land on this graphic; off for decoration that must not swallow presses.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform
    {
        get
        {
            if (!IsPresent(_rectTransform))
            {
                _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }

            return _rectTransform;
        }
    }

    /// <summary>The nearest canvas at or above this object, enabled or not; null outside any canvas.</summary>
    public Canvas? Canvas => CanvasAbove(SceneObject);

    /// <summary>The colour's alpha times the alpha of every enabled canvas group above.</summary>
    public float EffectiveAlpha => Color.A * GroupState.Of(SceneObject).Alpha;

    public Color EffectiveColor => Color.WithAlpha(EffectiveAlpha);

    internal static Canvas? CanvasAbove(SceneObject sceneObject)
    {
        for (SceneObject? node = sceneObject; node is not null; node = node.ParentObject)
        {
            var canvas = node.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas;
            }
        }

        return null;
    }

    protected override void OnCreated() => _ = RectTransform;
}
