namespace TidyVanity.Engine.Interface;

/// <summary>Fades and locks a whole branch of the interface: the settings apply to this object and everything below it.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Multiplies the alpha of every graphic below; clamped to 0..1. At 0 the branch also stops catching the pointer.</summary>
    public float Alpha
    {
        get;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A group alpha must be a number.");
            }

            field = Math.Clamp(value, 0f, 1f);
        }
    } = 1f;

    /// <summary>When off, buttons and toggles below still catch the pointer but do not react to it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, graphics below are invisible to hit tests, so the pointer reaches whatever lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
