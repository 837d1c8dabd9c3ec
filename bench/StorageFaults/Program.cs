using TidyVanity.StorageFaults;

// Measures how the stores behave when the program is killed in the middle of a save, and how the loaders
// take damaged files. The figures are printed for bench/storage-kill.sh and bench/storage-fuzz.sh.
const string Usage = """
    Usage: StorageFaults write DIR   save the record and the preferences in DIR over and over until killed
           StorageFaults check DIR   start as the program does on DIR and print one line about what it found
           StorageFaults fuzz N      feed N damaged files to each loader and print the figures
    """;

return args switch
{
    ["write", var folder] => KillWriter.Run(folder, Console.Out),
    ["check", var folder] => StartupCheck.Run(folder, Console.Out),
    ["fuzz", var count] when int.TryParse(count, out var cases) && cases > 0 => LoaderFuzz.Run(cases, Console.Out),
    _ => ShowUsage(),
};

static int ShowUsage()
{
    Console.Error.WriteLine(Usage);
    return ExitCodes.Usage;
}
