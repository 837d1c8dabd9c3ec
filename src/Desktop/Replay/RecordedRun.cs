using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Input.Recording;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Replay;

/// <summary>
/// The recording of a normal run: the data folder's files as they were before the first frame, the options and the
/// seed, then every frame and input as the run plays, and at the end the save and the analytics records it left.
/// It goes to <c>--record FILE</c>, or else to <see cref="KeptFileName"/> in the data folder, so that a player can send
/// the last run's play after a fault. A recording that cannot be written is given up with one log line; play goes on.
/// </summary>
internal sealed class RecordedRun : IDisposable
{
    public const string KeptFileName = "last-run.tvrec";

    /// <summary>Data files are small; anything larger (or not a regular file) is left out of the recording, as the game leaves it out of play.</summary>
    public const int MaxStartFileBytes = 1024 * 1024;

    /// <summary>The data-folder files that decide how a run plays, captured before it starts.</summary>
    public static readonly string[] StartFiles = [LocalDiskSaveManager.SaveFileName, PreferenceStore.DefaultFileName, PublisherServices.RemoteConfigFileName];

    private readonly RecordingWriter _writer;
    private readonly string _dataFolder;
    private readonly string _path;
    private readonly long _analyticsStart;

    private RecordedRun(RecordingWriter writer, string dataFolder, string path, long analyticsStart)
    {
        _writer = writer;
        _dataFolder = dataFolder;
        _path = path;
        _analyticsStart = analyticsStart;
        _writer.Failed += failure => Log.Error($"The recording in {_path} stopped: {FileProblem.Describe(failure, _path)}.");
    }

    /// <summary>
    /// Starts recording into <paramref name="path"/> (or the kept file); null, after one log line, when it cannot be
    /// written. A read-only data folder keeps no recording, as it keeps nothing else.
    /// </summary>
    /// <param name="contentFingerprint">The content's fingerprint, made beside the content check (see <see cref="Fingerprint"/>).</param>
    public static RecordedRun? Start(string dataFolder, string? path, CommandLine options, int seed, Task<string> contentFingerprint)
    {
        if (path is null && ApplicationStorage.IsReadOnly)
        {
            return null;
        }

        var target = path ?? Path.Combine(dataFolder, KeptFileName);
        try
        {
            var meta = RecordingMeta.Describe(options, seed, contentFingerprint.GetAwaiter().GetResult());
            var files = StartFiles
                .Select(name => (Name: name, Bytes: ReadStartFile(Path.Combine(dataFolder, name))))
                .Where(file => file.Bytes is not null)
                .Select(file => new KeyValuePair<string, byte[]>(file.Name, file.Bytes!))
                .ToList();

            // Whatever stands at the path goes first, so that a pipe or a link there is replaced, never opened.
            if (File.Exists(target))
            {
                File.Delete(target);
            }

            var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            var analyticsStart = AnalyticsRecords.LengthOf(Path.Combine(dataFolder, PublisherServices.AnalyticsFileName));
            Log.Info($"This run is recorded in {target} (--replay {target} plays it again).");
            return new RecordedRun(new RecordingWriter(stream, meta, files), dataFolder, target, analyticsStart);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"This run is not recorded: {target} cannot be written ({FileProblem.Describe(failure, target)}).");
            return null;
        }
    }

    /// <summary>
    /// Starts hashing the content folder on the thread pool: it reads every content file again, so it runs while the
    /// content check reads them; its errors reach <see cref="Start"/>, which reports them as it always did.
    /// </summary>
    public static Task<string> Fingerprint(string? contentDirectory) =>
        Task.Run(() => ContentFingerprint.Of(ContentFolder.Resolve(contentDirectory)));

    public void Attach(Scene scene) => scene.Input.Recorder = _writer;

    /// <summary>Writes what the run ended with; call it once the scenes are shut down and the save is on disk.</summary>
    public void Finish()
    {
        var saveFile = Path.Combine(_dataFolder, LocalDiskSaveManager.SaveFileName);
        try
        {
            var save = ReadStartFile(saveFile);
            var analytics = AnalyticsRecords.Since(Path.Combine(_dataFolder, PublisherServices.AnalyticsFileName), _analyticsStart);
            _writer.Finish(save, analytics);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The recording in {_path} has no ending: {FileProblem.Describe(failure, saveFile)}.");
        }
    }

    public void Dispose() => _writer.Dispose();

    /// <summary>The file's bytes, or null when it is missing, not a regular file, too large or unreadable: the game met it the same way.</summary>
    public static byte[]? ReadStartFile(string path)
    {
        try
        {
            return AtomicFile.ReadAllBytes(path, MaxStartFileBytes);
        }
        catch (Exception unusable) when (unusable is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
