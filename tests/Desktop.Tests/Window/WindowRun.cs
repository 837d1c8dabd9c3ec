using System.Globalization;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>
/// One window run pictured at several moments, shared by the tests of a class that look at the same play: the program
/// runs once, when the first test asks, and each test reads its own picture. A moment is a frame or some frames after
/// the level entered a phase (<c>Sort+73</c>), so that it shows the same moment however long the phases before it took.
/// </summary>
public abstract class WindowRun : IDisposable
{
    private readonly (string When, string Name)[] _moments;
    private readonly string[] _options;
    private readonly Lazy<DesktopProcess.Result> _run;

    /// <param name="frames">A bound on the run: it ends with its last picture, or after this many frames.</param>
    protected WindowRun(int frames, (string When, string Name)[] moments, params string[] options)
    {
        _moments = moments;
        _options = ["--frames", frames.ToString(CultureInfo.InvariantCulture), .. options];
        _run = new(Play);
    }

    protected string DataFolder { get; } = Directory.CreateTempSubdirectory("tidy-vanity-window-run-").FullName;

    public Screenshot At(string name)
    {
        var result = _run.Value;
        var path = WindowShots.PictureOf(name);
        Assert.True(result.ExitCode == ExitCodes.Success, result.ToString());
        Assert.True(File.Exists(path), $"no picture at {path}\n{result}");
        var picture = Screenshot.Load(path);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        return picture;
    }

    public void Dispose()
    {
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    private DesktopProcess.Result Play()
    {
        Directory.CreateDirectory(DesktopProcess.ArtifactFolder);
        foreach (var (_, name) in _moments)
        {
            File.Delete(WindowShots.PictureOf(name));
        }

        var pictures = string.Join(',', _moments.Select(moment => $"{moment.When}={WindowShots.PictureOf(moment.Name)}"));
        return DesktopProcess.Run([.. _options, .. OptionsInTheDataFolder(), "--screenshots", pictures, "--data-dir", DataFolder], virtualDisplay: true);
    }

    /// <summary>Options that name files the run's own data folder holds.</summary>
    protected virtual IEnumerable<string> OptionsInTheDataFolder() => [];
}
