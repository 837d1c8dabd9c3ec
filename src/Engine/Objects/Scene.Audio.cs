using TidyVanity.Engine.Audio;

namespace TidyVanity.Engine;

public sealed partial class Scene
{
    /// <summary>Created on first use, which registers its audio-phase handler.</summary>
    public AudioSystem Audio => field ??= new AudioSystem(this);
}
