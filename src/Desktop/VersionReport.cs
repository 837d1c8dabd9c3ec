/*
 * Prints the version before reading the content, so unreadable content still leaves that line on
 * the output and turns the result into an error code.
 */
using TidyVanity.Engine;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop;

/// <summary><c>--version</c>: the program's version and the fingerprint of the content it would play.</summary>
internal static class VersionReport
{
    /// <summary>
    /// Returns the exit code; exceptions outside the three filtered types pass to the caller.
    /// </summary>
    public static int Print(TextWriter output, TextWriter errors)
    {
        var content = ContentFolder.Shipped;
        output.WriteLine($"{EngineInfo.ProductName} {EngineInfo.Version}");
        try
        {
            // The fingerprint is computed before WriteLine runs, so a failed read leaves no
            // partial content line.
            output.WriteLine($"content {ContentFingerprint.Of(content)} ({content.Root})");
            return ExitCodes.Success;
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            errors.WriteLine($"The content in {content.Root} cannot be read: {unreadable.Message}");
            return ExitCodes.ContentError;
        }
    }
}
