/*
 * Gives each scene its own haptic system, built on first read and then kept.
 */
using TidyVanity.Engine.Haptics;

namespace TidyVanity.Engine;

public sealed partial class Scene
{
    public HapticSystem Haptics => field ??= new HapticSystem(this);
}
