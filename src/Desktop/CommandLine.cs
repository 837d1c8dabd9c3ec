/*
 * Turns the program's arguments into one result: options to run with, a request for help, the
 * version or a content check, or an error text. Parse walks the arguments once, cutting each with
 * Split and collecting values in locals, and only then tests which options go together, so their
 * order on the command line does not affect those later tests. The first problem found ends the
 * parse, so a result carries one error at most. Parse reads no files itself and hands back each
 * outcome through the factory members of CommandLineResult. Usage describes the same options in
 * hand-written text, so an option added to Parse has to be added there too.
 */
using System.Globalization;
using TidyVanity.Desktop.Window;

namespace TidyVanity.Desktop;

/// <summary>The host's options. Anything it does not understand is refused with a reason, never guessed at.</summary>
internal sealed record CommandLine(string Scene, int? Frames, string? ScreenshotPath, string? DataDirectory, bool Headless, string? ContentDirectory = null)
{
    /// <summary>The level of the list to play, 1-based as the player sees it (<c>--level N</c>); wins and fails are then not saved.</summary>
    public int? Level { get; init; }

    /// <summary>The level to play by its file name in the content's levels folder (<c>--level level-07.json</c>), listed or a draft; null when none.</summary>
    public string? LevelFile { get; init; }

    /// <summary>The developer keys (<c>--dev</c>): win, fail, next phase.</summary>
    public bool Developer { get; init; }

    /// <summary>The automatic player drives the pointer instead of the mouse (<c>--autoplay</c>).</summary>
    public bool AutoPlay { get; init; }

    /// <summary>With <see cref="AutoPlay"/>: every this-many carries in Sort goes wrong on purpose (<c>--mistakes N</c>); 0 for none.</summary>
    public int MistakeEvery { get; init; }

    /// <summary>At exit, the frame times of each level phase that ran (<c>--frame-stats</c>).</summary>
    public bool FrameStats { get; init; }
    /// <summary>With <see cref="AutoPlay"/>: carry at a person's pace, about 2 s an item (<c>--pace person</c>), instead of quickly.</summary>
    public bool PersonPace { get; init; }

    /// <summary>Developer key presses at fixed frames (<c>--dev-keys</c>), for window tests of the panels; none unless asked.</summary>
    public KeyScript Keys { get; init; } = KeyScript.None;

    /// <summary>The seed of every random draw of the run (<c>--seed N</c>); null draws one from the clock, which the log names.</summary>
    public int? Seed { get; init; }

    /// <summary>Pictures to save on the way through a window run (<c>--screenshots 30=a.png,Place+60=b.png</c>), beside <see cref="ScreenshotPath"/>'s last frame.</summary>
    public ScreenshotSchedule Screenshots { get; init; } = ScreenshotSchedule.None;

    /// <summary>Draw one sheet of every level (<c>--preview [DIR]</c>) into <see cref="ScreenshotPath"/> instead of playing.</summary>
    public bool Preview { get; init; }

    /// <summary>Reload the content when a file in it is saved (<c>--watch</c>), for designers.</summary>
    public bool Watch { get; init; }

    /// <summary>Where the run's recording goes (<c>--record FILE</c>); null keeps it in the data folder.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play back (<c>--replay FILE</c>) instead of taking input; its options come from the file.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Frames a headless run plays when no count is given.</summary>
    public const int DefaultHeadlessFrames = 240;

    /// <summary>How many frames this run plays; null runs until the window is closed.</summary>
    public int? FrameLimit => Frames ?? (Headless ? DefaultHeadlessFrames : null);

    /// <summary>
    /// The scene names, the default scene and the headless frame count are filled in when the text
    /// is built, so they follow the code. The rest is fixed wording, including the .png rule, the
    /// pace names and which options need each other, and has to be changed by hand along with
    /// Parse. The indentation of the closing quotes is cut from every line, so text moved left of
    /// it does not compile.
    /// </summary>
    public static string Usage(IReadOnlyList<string> scenes, string defaultScene) => $"""
        Usage: TidyVanity.Desktop [options]
          --scene NAME        the scene to run: {string.Join(", ", scenes)} (default {defaultScene})
          --frames N          run N frames, then exit
          --screenshot PATH   with --frames: save the last frame as a PNG picture at PATH
          --screenshots LIST  save pictures on the way through a window run, each at a frame or some frames after
                              the first level entered a phase, e.g. 30=boot.png,Place+60=place.png; without
                              --screenshot the run ends with the last of them
          --headless          run without a window ({DefaultHeadlessFrames} frames unless --frames says otherwise)
          --data-dir DIR      keep the log, preferences and progress in DIR
          --content-dir DIR   read the levels and tuning from DIR instead of the content next to the program
          --level N|FILE      play level N of the list (1 is the first), or the level file FILE of the levels
                              folder (listed or a draft), over and over, as met at that place; nothing is saved
          --autoplay          let the automatic player play, through the pointer as a person would
          --mistakes N        with --autoplay: every N-th carry in sorting goes wrong on purpose, to a wrong box
                              or thrown, in turn
          --pace PACE         with --autoplay: quick (the default) or person, who carries an item in about 2 s
          --dev               developer keys in the game: W wins, F fails, P moves to the next phase
          --dev-keys LIST     with --dev: press keys at frames, e.g. W@30,Escape@60 (each key down for one frame);
                              each frame then advances the game by exactly 1/60 s, so frames mean the same moment anywhere
          --seed N            fix every random draw (the spill, the random level, the automatic player) to seed N;
                              without it a seed is drawn and written to the log, so any run can be repeated
          --preview [DIR]     with --screenshot PATH: draw one sheet of every level of the content (the shipped
                              one, or DIR): its full drawer, its spill at rest and its full organizer
          --watch             reload the content when one of its files is saved: a sound edit restarts the
                              level with it, problems show on screen and the last good content stays
          --record FILE       write this run's recording to FILE (otherwise it is kept as last-run.tvrec in the
                              data folder)
          --replay FILE       play a recording back frame by frame, in the window or with --headless, and say
                              whether it ended with the same save and analytics; its options come from the file
          --version           print the version and the content's fingerprint
          --frame-stats       at exit, print one line per level phase that ran: frame-stats phase=NAME frames=N
                              median=X p95=Y max=Z, the whole frames in milliseconds
          --validate [DIR]    check the content (the shipped one, or DIR): print each problem, exit with 0
                              when there is none and 4 otherwise; no window, no data folder
          --help              show this text
        Options that take a value also accept the form --option=value (the only form for a value that starts
        with --). Each option is given at most once.
        """;

    /// <summary>
    /// Scene names are compared exactly, including case, with the entries of scenes. The default
    /// scene is not looked up there, so the caller must pass a name that can be run. Bad input
    /// comes back as a failed result; only a null args is answered with an exception here.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, IReadOnlyList<string> scenes, string defaultScene)
    {
        ArgumentNullException.ThrowIfNull(args);
        var scene = defaultScene;
        // Null here and in the locals below means the option was not given. The checks after the
        // loop depend on that, and the defaults are only put in when the options are built at the
        // end.
        int? frames = null;
        string? screenshot = null;
        string? dataDirectory = null;
        string? contentDirectory = null;
        ValidateCommand? validate = null;
        // Holds the first option seen that belongs to a run, only so that the error for combining
        // it with --validate can name it. With --headless --dev --validate the message names
        // --headless.
        string? runOption = null;
        int? level = null;
        string? levelFile = null;
        var headless = false;
        var developer = false;
        var autoPlay = false;
        var watch = false;
        var preview = false;
        var frameStats = false;
        KeyScript? keys = null;
        // Kept nullable although the finished options use 0 for none, because the check for
        // --autoplay must know whether --mistakes was given.
        int? mistakes = null;
        // Holds names after the value is cut off, so --frames 5 and --frames=9 count as the same
        // option given twice.
        var given = new HashSet<string>(StringComparer.Ordinal);
        int? seed = null;
        string? record = null;
        string? replay = null;
        ScreenshotSchedule? screenshots = null;
        // Three states: null when --pace is absent, false for quick, true for person. This lets
        // --pace quick without --autoplay be refused, though quick is also the default.
        bool? personPace = null;
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            // Add returns false for a name already in the set, which makes the test and the
            // recording one step. Arguments that do not start with -- skip the set; apart from -h
            // they end in the unknown option error anyway.
            if (name.StartsWith("--", StringComparison.Ordinal) && !given.Add(name))
            {
                // Which of two values was meant cannot be known, so neither is guessed at.
                return CommandLineResult.Fail($"{name} is given more than once; give each option once.");
            }

            // The flags match only without an inline value, so --headless=1 falls through to the
            // default case and is refused as unknown instead of having its value dropped.
            switch (name)
            {
                // Returns at once, so later arguments are not looked at: --help --bogus shows the
                // help, while --bogus --help fails on the first argument. --version works the same
                // way.
                case "--help" or "-h" when inlineValue is null:
                    return CommandLineResult.Help;
                case "--version" when inlineValue is null:
                    return CommandLineResult.Version;
                case "--headless" when inlineValue is null:
                    headless = true;
                    runOption ??= name;
                    break;
                case "--dev" when inlineValue is null:
                    developer = true;
                    runOption ??= name;
                    break;
                case "--autoplay" when inlineValue is null:
                    autoPlay = true;
                    runOption ??= name;
                    break;
                case "--watch" when inlineValue is null:
                    watch = true;
                    runOption ??= name;
                    break;
                // Must stand before the general --preview case, which would otherwise take the
                // empty text as a folder name.
                case "--preview" when inlineValue is "":
                    return CommandLineResult.Fail("--preview= needs a folder after the '='; leave it out to draw the shipped content.");
                case "--preview":
                    preview = true;
                    runOption ??= name;
                    // An inline value wins; otherwise the next argument is taken if there is one
                    // and it does not start with --. The ++i steps over it so the loop does not
                    // read the folder as an option. --preview levels --seed 3 gives the folder
                    // levels and goes on at --seed, while --preview --seed 3 gives null.
                    var previewFolder = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                    if (previewFolder is not null && contentDirectory is not null)
                    {
                        return CommandLineResult.Fail("--preview DIR and --content-dir both name the content; give one.");
                    }

                    // With no folder after --preview, a folder already set by --content-dir is
                    // kept; if there is none either, the value stays null.
                    contentDirectory ??= previewFolder;
                    break;
                case "--frame-stats" when inlineValue is null:
                    frameStats = true;
                    runOption ??= name;
                    break;
                case "--validate" when inlineValue is "":
                    return CommandLineResult.Fail("--validate= needs a folder after the '='; leave it out to check the shipped content.");
                // Leaves runOption alone, since that marks the options that clash with this one.
                // The clash is tested after the loop, so it is found whichever of the two comes
                // first.
                case "--validate":
                    // The folder is optional, so the next argument is only taken when it is not an option itself.
                    var folder = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                    validate = new ValidateCommand(folder);
                    break;
                // All options with a required value share the steps below for finding it, and the
                // inner switch then checks and stores it. A new one needs its name in this list
                // and a case of its own in the inner switch.
                case "--scene" or "--frames" or "--screenshot" or "--data-dir" or "--content-dir" or "--level" or "--mistakes" or "--pace" or "--dev-keys" or "--seed" or "--record" or "--replay" or "--screenshots":
                    runOption ??= name;
                    // Only a double dash counts as an option here, so --seed -7 reads -7 as the
                    // value.
                    if (inlineValue is null && i + 1 < args.Count && args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        // Most likely the value was left out; a value that really starts with -- goes after '='.
                        return CommandLineResult.Fail($"{name} needs a value, but the next argument is the option '{args[i + 1]}' (a value that starts with -- is given as {name}=VALUE).");
                    }

                    // The ++i consumes the value, so the loop goes on with the argument after it.
                    // When the option is the last argument the value is null.
                    var value = inlineValue ?? (i + 1 < args.Count ? args[++i] : null);
                    // Covers a missing value as well as an empty one, such as --scene= or an empty
                    // quoted argument, so the cases below can rely on at least one character.
                    if (string.IsNullOrEmpty(value))
                    {
                        return CommandLineResult.Fail($"{name} needs a value.");
                    }

                    // Cases are tried from top to bottom, so for each checked option the guarded
                    // case that refuses bad values must stand before the plain case that stores
                    // the value.
                    switch (name)
                    {
                        case "--scene" when !scenes.Contains(value, StringComparer.Ordinal):
                            return CommandLineResult.Fail($"Unknown scene '{value}'; the scenes are {string.Join(", ", scenes)}.");
                        case "--scene":
                            scene = value;
                            break;
                        // NumberStyles.None allows digits only, so -1, +5, 5.0 and text with
                        // spaces are refused. 2147483648 does not fit an int and fails the parse
                        // too, and 0 is caught by the second test.
                        case "--frames" when !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count <= 0:
                            return CommandLineResult.Fail($"--frames needs a whole number above 0, not '{value}'.");
                        case "--frames":
                            // Parsed a second time because count belongs to the case above and
                            // cannot be seen here. The parse cannot throw, since the guard let the
                            // same text through with the same style and culture.
                            frames = int.Parse(value, NumberStyles.None, CultureInfo.InvariantCulture);
                            break;
                        // The ending is compared without regard to case, so shot.PNG is accepted.
                        case "--screenshot" when !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                            return CommandLineResult.Fail($"--screenshot saves PNG pictures; '{value}' does not end in .png.");
                        case "--screenshot":
                            screenshot = value;
                            break;
                        case "--content-dir":
                            contentDirectory = value;
                            break;
                        // Tested before the number cases, so the ending decides whether the value
                        // is a file name or a position in the list. It is case-sensitive: a name
                        // ending in .JSON goes on to the number check and is refused there. As
                        // --level can be given only once, at most one of level and levelFile is
                        // set.
                        case "--level" when value.EndsWith(".json", StringComparison.Ordinal):
                            levelFile = value;
                            break;
                        case "--level" when !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number <= 0:
                            return CommandLineResult.Fail($"--level needs a level number from 1 up or a level file name such as level-07.json, not '{value}'.");
                        case "--level":
                            level = int.Parse(value, NumberStyles.None, CultureInfo.InvariantCulture);
                            break;
                        case "--mistakes" when !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var every) || every <= 0:
                            return CommandLineResult.Fail($"--mistakes needs a whole number above 0 (every N-th carry goes wrong), not '{value}'.");
                        case "--mistakes":
                            mistakes = int.Parse(value, NumberStyles.None, CultureInfo.InvariantCulture);
                            break;
                        // Unlike the counts above, a seed may be negative or zero, so a leading
                        // sign is allowed and there is no lower limit beyond the range of int.
                        case "--seed" when !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _):
                            return CommandLineResult.Fail($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'.");
                        case "--seed":
                            seed = int.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                            break;
                        case "--record":
                            record = value;
                            break;
                        case "--screenshots":
                            // A null schedule signals failure, and the error text is then passed
                            // on as it is. This relies on ScreenshotSchedule.Parse giving a text
                            // whenever it gives no schedule; KeyScript.Parse is used the same way
                            // below.
                            var (schedule, scheduleError) = ScreenshotSchedule.Parse(value);
                            if (schedule is null)
                            {
                                return CommandLineResult.Fail(scheduleError!);
                            }

                            screenshots = schedule;
                            break;
                        case "--replay":
                            replay = value;
                            break;
                        // The match is exact, so Person is refused. This guard is what lets the
                        // next case treat anything other than person as quick.
                        case "--pace" when value is not ("quick" or "person"):
                            return CommandLineResult.Fail($"--pace is quick or person, not '{value}'.");
                        case "--pace":
                            personPace = value == "person";
                            break;
                        case "--dev-keys":
                            var (script, keyError) = KeyScript.Parse(value);
                            if (script is null)
                            {
                                return CommandLineResult.Fail(keyError!);
                            }

                            keys = script;
                            break;
                        // Only --data-dir gets here, because the other names of the outer list
                        // have plain cases above. A name added to that list without its own case
                        // would land here and set the data folder.
                        default:
                            dataDirectory = value;
                            break;
                    }

                    break;
                default:
                    // Prints the argument as typed, including any =value part, so the user sees
                    // the exact text that was refused. Stray words that do not belong to an option
                    // end here too.
                    return CommandLineResult.Fail($"Unknown option '{args[i]}'.");
            }
        }

        // Comes before the other combination checks, so --validate with any run option is reported
        // as that clash and not as, say, a missing --frames.
        if (validate is not null)
        {
            return runOption is null
                ? CommandLineResult.Validate(validate)
                : CommandLineResult.Fail($"--validate only checks the content and exits, so it cannot be combined with {runOption}.");
        }

        if (screenshots is not null && headless)
        {
            return CommandLineResult.Fail("--screenshots needs a window, so it cannot be combined with --headless.");
        }

        if (screenshot is not null && headless)
        {
            return CommandLineResult.Fail("--screenshot needs a window, so it cannot be combined with --headless.");
        }

        // A preview needs --screenshot but refuses --frames, whereas an ordinary --screenshot run
        // needs --frames. That is why the frames check hangs on the else of this test.
        if (preview)
        {
            // The first match wins, so with both --headless and --level 3 only --headless is
            // named. Autoplay, dev and watch share one text, which lists all three whichever was
            // given.
            var previewConflict = headless ? "--headless" : frames is not null ? "--frames" : level is not null ? "--level" : autoPlay || developer || watch ? "--autoplay, --dev or --watch" : replay is not null || record is not null ? "--replay or --record" : null;
            if (previewConflict is not null)
            {
                return CommandLineResult.Fail($"--preview draws every level of the list by itself, so it cannot be combined with {previewConflict}.");
            }

            if (screenshot is null)
            {
                return CommandLineResult.Fail("--preview saves its sheet as a picture: give --screenshot PATH.");
            }
        }
        else if (screenshot is not null && frames is null)
        {
            return CommandLineResult.Fail("--screenshot needs --frames N to know which frame to save.");
        }

        // Tested after the loop so that --dev may also follow --dev-keys. The two --autoplay
        // checks below work the same way.
        if (keys is not null && !developer)
        {
            return CommandLineResult.Fail("--dev-keys presses developer keys, so it needs --dev.");
        }

        if (mistakes is not null && !autoPlay)
        {
            return CommandLineResult.Fail("--mistakes tells the automatic player how often to go wrong, so it needs --autoplay.");
        }

        if (personPace is not null && !autoPlay)
        {
            return CommandLineResult.Fail("--pace sets the automatic player's pace, so it needs --autoplay.");
        }

        // The scene counts as a conflict only when it differs from the default, so --scene with
        // the default name passes. --watch is folded into the autoplay argument, and a null answer
        // means nothing clashes.
        if (replay is not null && ReplayConflict(scene != defaultScene, frames, screenshot, dataDirectory, level, developer, autoPlay || watch, seed, record) is { } conflict)
        {
            return CommandLineResult.Fail($"--replay takes the run's options from the recording, so it cannot be combined with {conflict}.");
        }

        // Options left out become their resting values here: KeyScript.None,
        // ScreenshotSchedule.None, 0 mistakes and the quick pace. Level, LevelFile, Seed,
        // RecordPath and ReplayPath stay null, which readers of the options must allow for.
        return CommandLineResult.Success(new CommandLine(scene, frames, screenshot, dataDirectory, headless, contentDirectory)
        {
            Keys = keys ?? KeyScript.None,
            Level = level,
            LevelFile = levelFile,
            Developer = developer,
            AutoPlay = autoPlay,
            FrameStats = frameStats,
            MistakeEvery = mistakes ?? 0,
            Seed = seed,
            RecordPath = record,
            Watch = watch,
            Preview = preview,
            Screenshots = screenshots ?? ScreenshotSchedule.None,
            ReplayPath = replay,
            PersonPace = personPace ?? false,
        });
    }

    /// <summary>
    /// Returns the name of the first clash in the order written, or null when there is none. With
    /// --seed 5 --frames 10 beside --replay it answers --frames. The autoPlay parameter is also
    /// true for --watch alone, which is why its text names both.
    /// </summary>
    private static string? ReplayConflict(bool scene, int? frames, string? screenshot, string? dataDirectory, int? level, bool developer, bool autoPlay, int? seed, string? record) =>
        scene ? "--scene"
        : frames is not null ? "--frames"
        : screenshot is not null ? "--screenshot"
        : dataDirectory is not null ? "--data-dir"
        : level is not null ? "--level"
        : developer ? "--dev"
        : autoPlay ? "--autoplay or --watch"
        : seed is not null ? "--seed"
        : record is not null ? "--record"
        : null;

    /// <summary>
    /// Cuts at the first equals sign only, so a value may contain more of them:
    /// --screenshots=30=a.png gives --screenshots and 30=a.png. --scene= gives an empty value,
    /// whereas --scene gives null, and Parse treats the two differently.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        // The sign must come after at least one character of name. In --=x it stands at index 2,
        // so the argument stays whole and is refused as unknown. An argument without the leading
        // dashes is never cut, whatever signs it holds.
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }
}

/// <summary>
/// Either options to run with, a request for the usage text or the version, a request to check the content, or the reason the
/// arguments cannot be used.
/// </summary>
internal readonly record struct CommandLineResult(CommandLine? Options, bool HelpRequested, string? Error, ValidateCommand? ValidateRequest = null)
{
    /// <summary>
    /// Each factory here sets one outcome and leaves the others empty, and a reader tells them
    /// apart by which member is set. Building results through these members keeps two outcomes from
    /// being set at once.
    /// </summary>
    public static CommandLineResult Help => new(null, true, null);

    /// <summary>
    /// Options and Error are both null here, so a caller has to test VersionRequested itself; a
    /// null Error alone does not mean there are options to run with.
    /// </summary>
    public static CommandLineResult Version => new(null, false, null) { VersionRequested = true };

    /// <summary><c>--version</c>: print the version and the content's fingerprint, then exit.</summary>
    public bool VersionRequested { get; init; }

    /// <summary>
    /// The only factory that fills Options, so a non-null Options means that the arguments passed
    /// the checks in Parse.
    /// </summary>
    public static CommandLineResult Success(CommandLine options) => new(options, false, null);

    public static CommandLineResult Fail(string error) => new(null, false, error);

    /// <summary>
    /// The folder inside the command may be null, so the request is recognised by ValidateRequest
    /// being set and not by its folder.
    /// </summary>
    public static CommandLineResult Validate(ValidateCommand command) => new(null, false, null, command);
}

/// <summary><c>--validate [DIR]</c>: check the content in <paramref name="ContentDirectory"/>, or the shipped content when null.</summary>
internal sealed record ValidateCommand(string? ContentDirectory);
