/*
 * Checks how command-line arguments become run options, a validation request, a version request or
 * a refusal with its reason. Most tests call CommandLine.Parse with the same scene list and with
 * sandbox as the default scene, and examine the result without starting anything. The Accepted and
 * Refused tables supply the arguments for the two broadest theories, while smaller theories cover
 * options with rules of their own. The last tests run HostProgram inside the test process with
 * string writers, to check exit codes, which writer receives the text, and that a refused line
 * creates no folder.
 */
namespace TidyVanity.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The order matters, because the message for an unknown scene lists the names in this order.
    /// </summary>
    private static readonly string[] Scenes = ["sandbox", "sounds", "demo"];

    /// <summary>
    /// Each row gives the arguments and then the expected scene, frame count, screenshot path, data
    /// folder and headless flag. A value may follow its option as the next argument or after an
    /// equals sign. A value that itself starts with two dashes needs the equals sign, as in
    /// --data-dir=--odd name, whereas -d with its single dash is accepted as a separate argument.
    /// </summary>
    public static TheoryData<string[], string, int?, string?, string?, bool> Accepted => new()
    {
        { [], "sandbox", null, null, null, false },
        { ["--scene", "sounds"], "sounds", null, null, null, false },
        { ["--scene=demo", "--frames=12"], "demo", 12, null, null, false },
        { ["--frames", "90", "--screenshot", "out/shot.png"], "sandbox", 90, "out/shot.png", null, false },
        { ["--headless", "--data-dir", "/tmp/tv data"], "sandbox", null, null, "/tmp/tv data", true },
        { ["--data-dir=--odd name", "--headless"], "sandbox", null, null, "--odd name", true },
        { ["--frames", "5", "--data-dir", "-d"], "sandbox", 5, null, "-d", false },
    };

    /// <summary>
    /// The second column is a fragment that the error must contain, so a row can quote just the
    /// part that matters. Numbers too large for an int are refused in the same way as words:
    /// 99999999999 for --frames and 4294967296 for --seed. In comma-separated lists the message
    /// quotes the faulty entry: W@30,Nope@40 is refused for Nope@40, and 30=a.png,30=b.png for its
    /// second entry, because frame 30 is already taken.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--bogus"], "Unknown option '--bogus'" },
        { ["sandbox"], "Unknown option 'sandbox'" },
        { ["--headless=yes"], "Unknown option '--headless=yes'" },
        { ["--frames"], "--frames needs a value" },
        { ["--frames", "0"], "above 0, not '0'" },
        { ["--frames", "-3"], "above 0, not '-3'" },
        { ["--frames", "ten"], "above 0, not 'ten'" },
        { ["--frames", "1.5"], "above 0, not '1.5'" },
        { ["--frames", "99999999999"], "above 0, not '99999999999'" },
        { ["--frames="], "--frames needs a value" },
        { ["--scene", "nowhere"], "Unknown scene 'nowhere'; the scenes are sandbox, sounds, demo" },
        { ["--data-dir"], "--data-dir needs a value" },
        { ["--screenshot", "shot.png"], "--screenshot needs --frames N" },
        { ["--content-dir"], "--content-dir needs a value" },
        { ["--validate", "--headless"], "--validate only checks the content and exits, so it cannot be combined with --headless" },
        { ["--data-dir", "d", "--validate", "c"], "cannot be combined with --data-dir" },
        { ["--validate="], "--validate= needs a folder" },
        { ["--frames", "3", "--screenshot", "shot.bmp"], "does not end in .png" },
        { ["--headless", "--frames", "3", "--screenshot", "shot.png"], "cannot be combined with --headless" },
        { ["--dev-keys", "W@30"], "--dev-keys presses developer keys, so it needs --dev" },
        { ["--dev", "--dev-keys", "W30"], "not 'W30'" },
        { ["--dev", "--dev-keys", "W@0"], "not 'W@0'" },
        { ["--dev", "--dev-keys", "W@30,Nope@40"], "not 'Nope@40'" },
        { ["--dev", "--dev-keys", "None@4"], "not 'None@4'" },
        { ["--mistakes", "3"], "--mistakes tells the automatic player how often to go wrong, so it needs --autoplay" },
        { ["--autoplay", "--mistakes"], "--mistakes needs a value" },
        { ["--autoplay", "--mistakes", "0"], "above 0 (every N-th carry goes wrong), not '0'" },
        { ["--autoplay", "--mistakes=-2"], "not '-2'" },
        { ["--autoplay", "--mistakes", "often"], "not 'often'" },

        // An option where a value should be, and options given twice.
        { ["--data-dir", "--headless"], "--data-dir needs a value, but the next argument is the option '--headless'" },
        { ["--frames", "--headless"], "--frames needs a value, but the next argument is the option '--headless'" },
        { ["--scene", "--frames=3"], "--scene needs a value, but the next argument is the option '--frames=3'" },
        { ["--content-dir", "--data-dir", "d"], "(a value that starts with -- is given as --content-dir=VALUE)" },
        { ["--frames", "1", "--frames", "2"], "--frames is given more than once" },
        { ["--frames=1", "--frames", "1"], "--frames is given more than once" },
        { ["--data-dir", "a", "--data-dir=b"], "--data-dir is given more than once" },
        { ["--headless", "--headless"], "--headless is given more than once" },
        { ["--validate", "--validate"], "--validate is given more than once" },
        { ["--seed"], "--seed needs a value" },
        { ["--seed", "soon"], "--seed needs a whole number from -2147483648 to 2147483647, not 'soon'" },
        { ["--seed", "4294967296"], "not '4294967296'" },
        { ["--replay", "run.tvrec", "--level", "2"], "--replay takes the run's options from the recording, so it cannot be combined with --level" },
        { ["--replay", "run.tvrec", "--data-dir", "d"], "cannot be combined with --data-dir" },
        { ["--replay", "run.tvrec", "--watch"], "cannot be combined with --autoplay or --watch" },
        { ["--preview"], "--preview saves its sheet as a picture: give --screenshot PATH" },
        { ["--preview", "--screenshot", "s.png", "--autoplay"], "--preview draws every level of the list by itself, so it cannot be combined with --autoplay, --dev or --watch" },
        { ["--content-dir", "a", "--preview", "b", "--screenshot", "s.png"], "--preview DIR and --content-dir both name the content" },
        { ["--preview", "--validate"], "--validate only checks the content and exits, so it cannot be combined with --preview" },
        { ["--screenshots", "30=a.png", "--headless"], "--screenshots needs a window, so it cannot be combined with --headless" },
        { ["--screenshots", "30=a.bmp"], "not '30=a.bmp'" },
        { ["--screenshots", "0=a.png"], "not '0=a.png'" },
        { ["--screenshots", "30=a.png,30=b.png"], "not '30=b.png'" },
        { ["--screenshots", "Nowhere+5=a.png"], "not 'Nowhere+5=a.png'" },
        { ["--screenshots", "Place+x=a.png"], "not 'Place+x=a.png'" },
        { ["--screenshots", "1+5=a.png"], "not '1+5=a.png'" },
        { ["--frame-stats=yes"], "Unknown option '--frame-stats=yes'" },
        { ["--validate", "--frame-stats"], "cannot be combined with --frame-stats" },
        { ["--pace", "person"], "--pace sets the automatic player's pace, so it needs --autoplay" },
        { ["--autoplay", "--pace", "slow"], "--pace is quick or person, not 'slow'" },
    };

    /// <summary>
    /// The folder after --preview is optional, so an argument that starts with two dashes is read
    /// as the next option: in the first row --screenshot follows and the folder stays null. A given
    /// folder ends up in ContentDirectory, the same place that --content-dir fills, which is why
    /// the two are refused together.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--preview", "--screenshot", "s.png" }, null)]
    [InlineData(new[] { "--preview", "draft", "--screenshot", "s.png" }, "draft")]
    [InlineData(new[] { "--preview=draft", "--screenshot", "s.png" }, "draft")]
    public void The_preview_takes_an_optional_content_folder(string[] args, string? folder)
    {
        var options = CommandLine.Parse(args, Scenes, "sandbox").Options;

        // This check also fails when the options are null, so the next line can use them without a
        // test of its own.
        Assert.True(options?.Preview);
        Assert.Equal(folder, options!.ContentDirectory);
    }

    /// <summary>
    /// Zero and negative numbers are valid seeds, unlike frame counts, which must be above 0. If
    /// the arguments were refused, the options would be null and the comparison would fail.
    /// </summary>
    [Theory]
    [InlineData("--seed=42", 42)]
    [InlineData("--seed=-7", -7)]
    [InlineData("--seed=0", 0)]
    public void A_seed_is_any_whole_number(string option, int seed) =>
        Assert.Equal(seed, CommandLine.Parse([option], Scenes, "sandbox").Options?.Seed);

    /// <summary>
    /// The version is requested by the last argument, after a complete --frames option, and must
    /// still be recognised.
    /// </summary>
    [Fact]
    public void Version_is_answered_before_anything_else_is_checked() =>
        Assert.True(CommandLine.Parse(["--frames", "3", "--version"], Scenes, "sandbox").VersionRequested);

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Usable_arguments_become_options(string[] args, string scene, int? frames, string? screenshot, string? dataDirectory, bool headless)
    {
        var result = CommandLine.Parse(args, Scenes, "sandbox");

        Assert.Null(result.Error);
        // The whole object is compared with one built from five values, so an option that was
        // switched on without being asked for fails the test too.
        Assert.Equal(new CommandLine(scene, frames, screenshot, dataDirectory, headless), result.Options);
    }

    /// <summary>
    /// A refusal must leave no options behind and must not count as a request for help, so that a
    /// caller can tell a mistake from --help.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void Unusable_arguments_are_refused_with_the_reason(string[] args, string reason)
    {
        var result = CommandLine.Parse(args, Scenes, "sandbox");

        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        Assert.Contains(reason, result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Validation is not a run: the result has neither an error nor options, only a request. Its
    /// folder is null when none was named, which leaves the choice of folder to the code that
    /// carries out the request.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--validate" }, null)]
    [InlineData(new[] { "--validate", "designer/content" }, "designer/content")]
    [InlineData(new[] { "--validate=designer/content" }, "designer/content")]
    public void Validate_takes_an_optional_folder(string[] args, string? folder)
    {
        var result = CommandLine.Parse(args, Scenes, "sandbox");

        Assert.Null(result.Error);
        Assert.Null(result.Options);
        Assert.Equal(new ValidateCommand(folder), result.ValidateRequest);
    }

    /// <summary>
    /// A result of 0 means that no mistakes were asked for, which is why --mistakes 0 is refused as
    /// input, while 1 makes every carry go wrong. The last row puts --mistakes before --autoplay,
    /// so whether the two belong together can be judged only after all arguments have been read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, 0)]
    [InlineData(new[] { "--autoplay", "--mistakes", "3" }, 3)]
    [InlineData(new[] { "--mistakes=1", "--autoplay" }, 1)]
    public void The_automatic_player_makes_a_mistake_every_n_th_carry_when_asked(string[] args, int mistakeEvery)
    {
        var options = CommandLine.Parse(args, Scenes, "sandbox").Options;

        Assert.NotNull(options);
        Assert.True(options.AutoPlay);
        Assert.Equal(mistakeEvery, options.MistakeEvery);
    }

    /// <summary>
    /// The statistics do not depend on the kind of run: the second row asks for them without a
    /// window, the third with one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, false)]
    [InlineData(new[] { "--headless", "--frame-stats" }, true)]
    [InlineData(new[] { "--frame-stats", "--frames", "10" }, true)]
    public void Frame_stats_are_printed_only_when_asked(string[] args, bool frameStats) =>
        Assert.Equal(frameStats, CommandLine.Parse(args, Scenes, "sandbox").Options?.FrameStats);

    /// <summary>
    /// Quick is the pace used when none is named, so the first two rows agree. As with --mistakes,
    /// --pace may come before the --autoplay that it needs.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, false)]
    [InlineData(new[] { "--autoplay", "--pace", "quick" }, false)]
    [InlineData(new[] { "--pace=person", "--autoplay" }, true)]
    public void The_automatic_player_carries_at_a_persons_pace_when_asked(string[] args, bool personPace) =>
        Assert.Equal(personPace, CommandLine.Parse(args, Scenes, "sandbox").Options?.PersonPace);

    [Fact]
    public void A_content_folder_can_be_given_for_a_run() =>
        Assert.Equal("mine", CommandLine.Parse(["--content-dir=mine", "--headless"], Scenes, "sandbox").Options?.ContentDirectory);

    /// <summary>
    /// A given frame count wins with or without a window, as the two rows with 15 show. Without
    /// one, a headless run stops at its default count, since nobody can close it, while a window
    /// gets null, meaning no limit.
    /// </summary>
    [Theory]
    [InlineData(false, null, null)]
    [InlineData(true, null, CommandLine.DefaultHeadlessFrames)]
    [InlineData(true, 15, 15)]
    [InlineData(false, 15, 15)]
    public void A_window_runs_until_closed_unless_a_frame_count_is_given(bool headless, int? frames, int? limit) =>
        Assert.Equal(limit, new CommandLine("sandbox", frames, null, null, headless).FrameLimit);

    /// <summary>
    /// Help is a successful answer and goes to the normal output. Faulty arguments go to the error
    /// writer with the usage exit code, and the --nope row shows that the usage text is printed
    /// there as well.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, ExitCodes.Success, "Usage:", "")]
    [InlineData(new[] { "-h" }, ExitCodes.Success, "Usage:", "")]
    [InlineData(new[] { "--frames", "0" }, ExitCodes.Usage, "", "--frames needs a whole number above 0")]
    [InlineData(new[] { "--nope" }, ExitCodes.Usage, "", "Usage:")]
    public void The_program_prints_the_usage_and_exits_with_its_code(string[] args, int exitCode, string onOutput, string onErrors)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = HostProgram.Run(args, output, errors);

        Assert.Equal(exitCode, code);
        Assert.Contains(onOutput, output.ToString(), StringComparison.Ordinal);
        Assert.Contains(onErrors, errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The test puts --headless --frames 1 in front of each row's option, so the row with --frames
    /// 1 is a repeat even though both values agree. FILE stands for a path that is known only when
    /// the test runs, since attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "--headless", "--data-dir needs a value, but the next argument is the option '--headless'")]
    [InlineData("--frames", "1", "--frames is given more than once")]
    [InlineData("--data-dir", "/proc", "The data folder '/proc' cannot be used: the system makes no files in it")]
    [InlineData("--content-dir", "FILE", "' cannot be used: it is a file, not a folder.")]
    public void A_faulty_line_is_a_usage_error_that_names_the_problem_and_makes_no_folder(string option, string value, string problem)
    {
        var file = Path.GetTempFileName();
        // The run starts in a new, empty folder, so a folder made at a relative path, such as one
        // named after a misread option, would be found there.
        var workingFolder = Directory.CreateTempSubdirectory("TidyVanity.Tests-").FullName;
        var before = Environment.CurrentDirectory;
        var output = new StringWriter();
        var errors = new StringWriter();
        int code;
        try
        {
            Environment.CurrentDirectory = workingFolder;
            code = HostProgram.Run(["--headless", "--frames", "1", option, value == "FILE" ? file : value], output, errors);
        }
        finally
        {
            // The current directory belongs to the whole process, so it is restored even when the
            // run throws; otherwise later tests would resolve relative paths in a folder that is
            // about to be deleted.
            Environment.CurrentDirectory = before;
        }

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(problem, errors.ToString(), StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(workingFolder));
        File.Delete(file);
        // Delete without the recursive flag works only on an empty folder, which the check above
        // has just confirmed.
        Directory.Delete(workingFolder);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_a_usage_error()
    {
        var file = Path.GetTempFileName();
        var errors = new StringWriter();

        // The path leads through a regular file, which cannot contain anything, so creating the
        // data folder must fail whatever rights the user has.
        var code = HostProgram.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(file, "inside")], new StringWriter(), errors);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("cannot be used", errors.ToString(), StringComparison.Ordinal);
        File.Delete(file);
    }
}
