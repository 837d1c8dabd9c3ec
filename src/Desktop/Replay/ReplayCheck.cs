using _TalvikCore;
using _Game;
using TidyVanity.Engine.Input.Recording;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Replay;

/// <summary>
/// The two ends of a replay: reading the recording and setting up a data folder of its own with the recorded files,
/// and, after the last frame, telling whether the run matched (the same save bytes, the same analytics records).
/// </summary>
internal static class ReplayCheck
{
    /// <summary>The recording, or null after saying why it cannot be read.</summary>
    public static InputRecording? Read(string path, TextWriter errors)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Attributes.HasFlag(FileAttributes.Directory))
            {
                errors.WriteLine($"The recording '{path}' cannot be read: there is no such file.");
                return null;
            }

            if (info.Length > InputRecording.MaxFileBytes)
            {
                errors.WriteLine($"The recording '{path}' cannot be read: it is {info.Length} bytes long, more than any recording.");
                return null;
            }

            using var reader = new StreamReader(path);
            return InputRecording.Read(reader);
        }
        catch (InvalidDataException unreadable)
        {
            errors.WriteLine($"The recording '{path}' cannot be read: {unreadable.Message}.");
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"The recording '{path}' cannot be read: {FileProblem.Describe(failure, path)}.");
            return null;
        }
    }

    /// <summary>Why the recording cannot be played on the content in <paramref name="contentDirectory"/>, or null when it can.</summary>
    public static string? ContentMismatch(InputRecording recording, string? contentDirectory)
    {
        var folder = ContentFolder.Resolve(contentDirectory);
        var recorded = RecordingMeta.ContentOf(recording);
        var current = ContentFingerprint.Of(folder);
        return recorded == current
            ? null
            : $"The recording was made with other content ({recorded ?? "not named"}) than the content in {folder.Root} ({current}); replay it with the content it was made with (--content-dir DIR).";
    }

    /// <summary>A new folder holding the data files as the recorded run found them.</summary>
    public static string PrepareDataFolder(InputRecording recording)
    {
        var folder = Directory.CreateTempSubdirectory("tidy-vanity-replay-").FullName;
        foreach (var (name, bytes) in recording.Files.Where(file => RecordedRun.StartFiles.Contains(file.Key, StringComparer.Ordinal)))
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }

        return folder;
    }

    /// <summary>Prints whether the replay in <paramref name="dataFolder"/> left what the recorded run left.</summary>
    /// <returns><see cref="ExitCodes.Success"/> when it matched, <see cref="ExitCodes.ReplayMismatch"/> when not.</returns>
    public static int Compare(InputRecording recording, string dataFolder, int frames, TextWriter output)
    {
        if (!recording.HasEnding)
        {
            output.WriteLine($"Replayed {frames} frames; the recorded run did not end cleanly, so there is nothing to compare.");
            return ExitCodes.Success;
        }

        var saveFile = Path.Combine(dataFolder, LocalDiskSaveManager.SaveFileName);
        var save = RecordedRun.ReadStartFile(saveFile);
        var analytics = AnalyticsRecords.Since(Path.Combine(dataFolder, PublisherServices.AnalyticsFileName), 0);
        var differences = new List<string>();
        if (!(save ?? []).AsSpan().SequenceEqual(recording.EndingSave ?? []) || (save is null) != (recording.EndingSave is null))
        {
            differences.Add("the save differs");
        }

        var expected = recording.EndingAnalytics;
        var firstOther = Enumerable.Range(0, Math.Min(expected.Count, analytics.Count)).FirstOrDefault(i => expected[i] != analytics[i], -1);
        if (firstOther >= 0)
        {
            differences.Add($"analytics record {firstOther + 1} differs: recorded {expected[firstOther]}, replayed {analytics[firstOther]}");
        }
        else if (expected.Count != analytics.Count)
        {
            differences.Add($"the recorded run left {expected.Count} analytics records and the replay {analytics.Count}");
        }

        if (differences.Count == 0)
        {
            output.WriteLine($"Replay matched: {frames} frames, the same save and the same {expected.Count} analytics records.");
            return ExitCodes.Success;
        }

        output.WriteLine($"Replay did not match after {frames} frames: {string.Join("; ", differences)}.");
        return ExitCodes.ReplayMismatch;
    }
}
