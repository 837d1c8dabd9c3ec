using System.Reflection;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Core.Tests.SaveSystem;

/// <summary>
/// Makes every atomic write fail at its worst moment, after the new text is on disk and just before it
/// replaces the file, until disposed. The engine keeps that hook internal, so it is reached by reflection.
/// </summary>
internal sealed class AtomicWriteInterruption : IDisposable
{
    private static readonly PropertyInfo _beforeReplace =
        typeof(AtomicFile).GetProperty("BeforeReplace", BindingFlags.NonPublic | BindingFlags.Static)
        ?? throw new InvalidOperationException("AtomicFile no longer has its BeforeReplace test hook.");

    public AtomicWriteInterruption(Exception failure) =>
        _beforeReplace.SetValue(null, new Action<string, string>((_, _) => throw failure));

    public void Dispose() => _beforeReplace.SetValue(null, null);
}
