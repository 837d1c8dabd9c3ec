namespace _Game;

/// <summary>Runs a list of parameterless callbacks.</summary>
internal static class CallbackList
{
    /// <summary>Only the callbacks present when the call starts run: one that adds another does not make the loop run on.</summary>
    public static void Invoke(List<Action> callbacks)
    {
        var count = callbacks.Count;
        for (var i = 0; i < count && i < callbacks.Count; i++)
        {
            callbacks[i]();
        }
    }
}
