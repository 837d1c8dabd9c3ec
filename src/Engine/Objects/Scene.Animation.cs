using TidyVanity.Engine.Animation;

namespace TidyVanity.Engine;

public sealed partial class Scene
{
    /// <summary>Created on first use, so a scene without animators registers no animation handler.</summary>
    public AnimatorSystem Animators => field ??= new AnimatorSystem(this);
}
