using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Input;

/// <summary>What happens when game code called back from the input phase throws: logged, or rethrown when the scene asks for it.</summary>
internal static class InputFailure
{
    public static void Report(Scene scene, string source, Exception exception)
    {
        if (scene.RethrowExceptions)
        {
            throw new EngineCallbackException($"{source} failed: {exception.Message}", exception);
        }

        Log.Error($"{source} failed.", exception);
    }
}
