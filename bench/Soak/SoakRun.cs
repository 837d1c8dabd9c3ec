using System.Globalization;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Soak;

/// <summary>What a soak run counted.</summary>
internal sealed record SoakResult(int Levels, int Wins, int Stalls, int Hesitations, int UnderFloor, int OutOfReach, int Errors, int Frames, long HeapAfterWarmUp, long HeapAtEnd, IReadOnlyList<string> StallNotes)
{
    public string Describe(int seed, long peakWorkingSet) => string.Create(
        CultureInfo.InvariantCulture,
        $"seed {seed}: levels {Levels}, wins {Wins}, stalls {Stalls}, hesitations {Hesitations}, returned from under or beyond the floor {UnderFloor}, returned from out of reach {OutOfReach}, errors {Errors}, frames {Frames}, managed heap {HeapAfterWarmUp / 1048576.0:0.0} MB after 20 levels and {HeapAtEnd / 1048576.0:0.0} MB at the end, peak working set {peakWorkingSet / 1048576.0:0} MB{(StallNotes.Count == 0 ? string.Empty : "; " + string.Join("; ", StallNotes))}");
}

/// <summary>
/// Runs the scene at 60 frames a second until it has started a number of levels, counting wins (a level reaching
/// its end), stalls (a phase longer than <see cref="StallSeconds"/> of game time, once per phase), the lost-item
/// returns, the automatic player's hesitations (its lines about making no progress, after which it tries another
/// way) and the error lines of the log, and the managed heap after a warm-up and at the end.
/// </summary>
internal sealed class SoakRun(Scene scene) : ILogSink
{
    /// <summary>
    /// Past the longest countdown shipped (520 s, the 80-item level, which the automatic player sorts in up to five and
    /// a half minutes): when a countdown runs out the player retries, so only a lock-up keeps a phase going this long.
    /// </summary>
    public const float StallSeconds = 600f;
    private const int WarmUpLevels = 20;
    private const float Frame = 1f / 60f;

    private readonly List<string> _stallNotes = [];
    private int _underFloor;
    private int _outOfReach;
    private int _hesitations;
    private int _errors;

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            _errors++;
        }
        else if (entry.Message.Contains(LostItemReturner.LeftFloorText, StringComparison.Ordinal))
        {
            _underFloor++;
        }
        else if (entry.Message.Contains(StrandedItemReturner.StrandedText, StringComparison.Ordinal))
        {
            _outOfReach++;
        }
        else if (entry.Message.StartsWith(AutoPlayer.NoProgressText, StringComparison.Ordinal))
        {
            _hesitations++;
        }
    }

    public SoakResult Play(int levelCount)
    {
        Log.AddSink(this);
        try
        {
            return Run(levelCount);
        }
        finally
        {
            Log.RemoveSink(this);
        }
    }

    private SoakResult Run(int levelCount)
    {
        var manager = scene.FindFirst<LevelManager>() ?? throw new InvalidOperationException("The game scene has no level manager.");
        Level? level = null;
        var (levels, wins, stalls, frames) = (0, 0, 0, 0);
        var heapAfterWarmUp = 0L;
        var phase = LevelState.Unpack;
        var phaseStart = 0f;
        var stalled = false;
        var won = false;
        while (true)
        {
            scene.RunFrame(Frame);
            frames++;
            if (manager.CurrentLevel is Level current && !ReferenceEquals(current, level))
            {
                if (levels == levelCount)
                {
                    break;
                }

                (level, levels, won, stalled, phase, phaseStart) = (current, levels + 1, false, false, current.CurrentState, scene.Clock.Time);
                if (levels == WarmUpLevels)
                {
                    heapAfterWarmUp = GC.GetTotalMemory(forceFullCollection: true);
                }
            }

            if (level is null)
            {
                continue;
            }

            if (level.CurrentState != phase)
            {
                (phase, phaseStart, stalled) = (level.CurrentState, scene.Clock.Time, false);
                if (phase == LevelState.LevelEnd && !won)
                {
                    (won, wins) = (true, wins + 1);
                }
            }
            else if (scene.Clock.Time - phaseStart > 3 * StallSeconds)
            {
                _stallNotes.Add($"the run gave up after {3 * StallSeconds:0} s in that phase");
                break;
            }
            else if (!stalled && scene.Clock.Time - phaseStart > StallSeconds)
            {
                stalled = true;
                stalls++;
                _stallNotes.Add($"level {levels} '{level.SceneObject.Name}' stalled in {phase}");
            }
        }

        return new SoakResult(levels, wins, stalls, _hesitations, _underFloor, _outOfReach, _errors, frames, heapAfterWarmUp, GC.GetTotalMemory(forceFullCollection: true), _stallNotes);
    }
}
