namespace TidyVanity.Engine;

/// <summary>Wraps a failure inside a hook, routine or tween when the scene is told to rethrow.</summary>
public sealed class EngineCallbackException : Exception
{
    public EngineCallbackException()
    {
    }

    public EngineCallbackException(string message)
        : base(message)
    {
    }

    public EngineCallbackException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
