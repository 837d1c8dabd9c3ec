/*
 * Reports use of a destroyed engine object, as raised by ThrowIfDestroyed; handlers for
 * InvalidOperationException catch it too.
 */
namespace TidyVanity.Engine;

/// <summary>Raised when code keeps using an object after its destruction took effect.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException()
    {
    }

    public ObjectDestroyedException(string message)
        : base(message)
    {
    }

    public ObjectDestroyedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>
    /// Reads only the name and runtime type, which stay readable after destruction, so building the
    /// message does not trigger the same check again.
    /// </summary>
    internal ObjectDestroyedException(EngineObject destroyed)
        : base($"The {destroyed.GetType().Name} '{destroyed.Name}' has been destroyed but is still being used. Check it with EngineObject.IsPresent before use.")
    {
    }
}
