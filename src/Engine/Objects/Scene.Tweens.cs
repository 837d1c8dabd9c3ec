/*
 * Gives each scene its own tween system, built on first read and then kept.
 */
using TidyVanity.Engine.Tweens;

namespace TidyVanity.Engine;

public sealed partial class Scene
{
    public TweenSystem Tweens => field ??= new TweenSystem(this);
}
