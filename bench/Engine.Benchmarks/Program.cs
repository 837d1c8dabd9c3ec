/*
 * Runs the profile mode named by the first argument, once its level choice parses and loads, and
 * otherwise hands all arguments to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using TidyVanity.Engine.Benchmarks;
using TidyVanity.Engine.Benchmarks.DrawCompare;
using TidyVanity.Engine.Benchmarks.LevelPlay;

// The window comparison opens a raylib window, which BenchmarkDotNet's child processes cannot do well.
string[] profiles = [DrawCompareMode.Argument, UnpackProfileMode.Argument, SortProfileMode.Argument, PlaceProfileMode.Argument, SolverThreadsMode.Argument];
if (args.Length == 0 || !profiles.Contains(args[0]))
{
    BenchmarkSwitcher.FromAssembly(typeof(SandboxBenchmark).Assembly).Run(args);
    return 0;
}

var rest = new List<string>();
LevelChoice.Selected = LevelChoice.Parse(args[1..], rest, out var problem);
if (problem is not null)
{
    Console.Error.WriteLine(problem);
    return 2;
}

// The loaded values are discarded: this only makes an unloadable level exit with 2 before a mode
// starts.
if (!LevelChoice.Selected.TryLoad(out _, out _, out problem))
{
    Console.Error.WriteLine(problem);
    return 2;
}

// The default arm means PlaceProfileMode, the one listed name without its own arm; a name added
// only to profiles would run it too.
return args[0] switch
{
    DrawCompareMode.Argument => DrawCompareMode.Run(rest, Console.Out),
    UnpackProfileMode.Argument => UnpackProfileMode.Run(Console.Out),
    SortProfileMode.Argument => SortProfileMode.Run(Console.Out),
    SolverThreadsMode.Argument => SolverThreadsMode.Run(Console.Out),
    _ => PlaceProfileMode.Run(Console.Out),
};
