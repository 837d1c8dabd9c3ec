using TidyVanity.Engine.Interface;

namespace TidyVanity.Engine;

public sealed partial class Scene
{
    /// <summary>Canvases, hit tests and pointer routing of the interface; created on first use.</summary>
    public InterfaceSystem Interface => field ??= new InterfaceSystem(this);
}
