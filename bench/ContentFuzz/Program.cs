using TidyVanity.ContentFuzz;

// Feeds mutated content folders to the content check, then plays some of the accepted ones headless with the
// automatic player, and prints the figures for bench/content-fuzz.sh.
const string Usage = """
    Usage: ContentFuzz CONTENT CHECKS PLAYS FRAMES PROGRAM
           ContentFuzz CONTENT SEED DIR   write the folder of case SEED to DIR, to play it again
      CONTENT  the content folder to mutate (the shipped one)
      CHECKS   how many mutated folders go through the check (seeds 0 to CHECKS-1)
      PLAYS    how many of the accepted ones are played, spread evenly over them
      FRAMES   the fewest frames each play runs (more for levels with many items)
      PROGRAM  the game program, run as PROGRAM --headless --autoplay --content-dir DIR ...
    """;

if (args is [var content, var checks, var plays, var frames, var program]
    && int.TryParse(checks, out var checkCount) && checkCount > 0
    && int.TryParse(plays, out var playCount) && playCount >= 0
    && int.TryParse(frames, out var frameCount) && frameCount > 0)
{
    return FuzzRun.Run(new FuzzOptions(content, checkCount, playCount, frameCount, program), Console.Out);
}

if (args is [var source, var seedText, var target] && int.TryParse(seedText, out var seed) && seed >= 0)
{
    return FuzzRun.WriteCase(source, seed, target, Console.Out);
}

Console.Error.WriteLine(Usage);
return 1;
