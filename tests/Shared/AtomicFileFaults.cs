using System.Reflection;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Tests.Shared;

/// <summary>
/// Plays storage failures at their worst moments until disposed: a write failing after the new text is on disk and
/// just before it replaces the file, or a file that cannot be moved aside. The engine keeps those hooks internal, so
/// the tests of the layers above reach them by reflection.
/// </summary>
internal sealed class AtomicFileFaults : IDisposable
{
    private readonly PropertyInfo _hook;

    private AtomicFileFaults(string hookName, Delegate fault)
    {
        _hook = typeof(AtomicFile).GetProperty(hookName, BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException($"AtomicFile no longer has its {hookName} test hook.");
        _hook.SetValue(null, fault);
    }

    public static AtomicFileFaults FailWrites(Exception failure) =>
        new("BeforeReplace", new Action<string, string>((_, _) => throw failure));

    public static AtomicFileFaults FailQuarantines(Exception failure) =>
        new("BeforeQuarantine", new Action<string>(_ => throw failure));

    public void Dispose() => _hook.SetValue(null, null);
}
