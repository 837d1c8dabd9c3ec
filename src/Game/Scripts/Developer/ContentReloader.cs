using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Storage;

namespace _Game;

/// <summary>
/// For designers (<c>--watch</c>): looks at the content folder twice a second and, when a file in it was saved,
/// checks the whole content again. Sound content replaces the levels and the current level restarts with it behind
/// the fader; content with problems leaves the last good content in play and shows the problems on screen, one
/// <c>file: field: problem</c> line each, until an edit mends them.
/// </summary>
/// <remarks>
/// The folder is compared by each file's path, length and time of writing, so the look costs a directory listing and
/// no reading. The interface tuning of the game file is read once at start; a change to it shows at the next start.
/// </remarks>
public sealed class ContentReloader : Behaviour
{
    /// <summary>Frames between two looks at the folder: half a second at the target rate.</summary>
    public const int CheckEveryFrames = 30;

    /// <summary>More lines than this would run off the screen; the count of the rest is shown instead.</summary>
    public const int ShownProblemLines = 14;

    // Dark enough that the lines read over any phase of play; the game stays visible behind them.
    private static readonly Color ProblemBackdrop = new(0.1f, 0.04f, 0.14f, 0.88f);

    private string _signature = string.Empty;
    private int _framesToNextCheck;
    private Text? _problems;
    private SceneObject? _panel;

    /// <summary>The folder to watch; set by the host before the first frame.</summary>
    public ContentFolder? folder;

    /// <summary>The level of the list the run plays (0-based), as the host's <c>--level</c> gave it; null follows the save.</summary>
    public int? levelToPlay;

    /// <summary>The sounds the levels were built with, handed on to the rebuilt ones.</summary>
    public SoundBank? sounds;

    /// <summary>The problems on screen, or null while the content is sound.</summary>
    public string? ShownProblems => _panel is { ActiveSelf: true } ? _problems!.Content : null;

    protected override void OnFirstFrame()
    {
        _signature = Signature();
        (_panel, _problems) = BuildProblemPanel();
    }

    protected override void OnFrame()
    {
        if (--_framesToNextCheck > 0)
        {
            return;
        }

        _framesToNextCheck = CheckEveryFrames;
        var signature = Signature();
        if (signature == _signature)
        {
            return;
        }

        _signature = signature;
        Reload();
    }

    private void Reload()
    {
        var result = GameContentLoader.Load(folder!);
        if (!result.Succeeded)
        {
            Log.Info($"The content in {result.Folder} changed and has {result.Problems.Length} problem(s); the last good content stays in play.");
            Show(result.Problems.Select(problem => problem.ToString()).ToList());
            return;
        }

        if (Singleton.Get<GameManager>() is not { LevelManager: { } levelManager } gameManager)
        {
            return;
        }

        levelManager.UseLevels(LevelTemplates.Settings(result.Content, levelToPlay, sounds));
        Show([]);
        Log.Info($"The content in {result.Folder} changed; the level restarts with it.");
        gameManager.LoadRestartLevel();
    }

    private void Show(List<string> problems)
    {
        if (_panel is null || _problems is null)
        {
            return;
        }

        _panel.SetActive(problems.Count > 0);
        var shown = problems.Take(ShownProblemLines).ToList();
        if (problems.Count > shown.Count)
        {
            shown.Add($"… and {problems.Count - shown.Count} more");
        }

        _problems.Content = string.Join("\n\n", ["<b><color=#FFC93C>The content has problems; the last good content stays in play.</color></b>", .. shown]);
    }

    private string Signature()
    {
        try
        {
            return string.Join('\n', Directory.EnumerateFiles(folder!.Root, "*.json", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal)
                .Select(path => new FileInfo(path))
                .Select(file => $"{file.FullName}|{file.Length}|{file.LastWriteTimeUtc.Ticks}"));
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            // A folder being saved over can vanish for a moment; the next look sees it again.
            return _signature;
        }
    }

    private (SceneObject Panel, Text Text) BuildProblemPanel()
    {
        var holder = Scene.CreateObject("Content Problems Canvas", Transform);
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = int.MaxValue;
        holder.AddComponent<CanvasFit>().canvas = canvas;
        var card = HudElements.Stretch(holder.Transform, "Content Problems");
        var dim = HudElements.Dim(card.Transform);
        dim.Color = ProblemBackdrop;
        dim.RaycastTarget = false;
        var text = HudElements.Label(card.Transform, "Problems", string.Empty, 36f, Color.White, new Vector2(960f, 1640f), Vector2.Zero, bold: false);
        text.HorizontalAlignment = HorizontalAlignment.Left;
        text.VerticalAlignment = VerticalAlignment.Top;
        card.SceneObject.SetActive(false);
        return (card.SceneObject, text);
    }
}
