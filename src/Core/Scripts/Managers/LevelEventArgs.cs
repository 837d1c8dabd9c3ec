/*
 * Carries the details of level events to their handlers in get-only properties set once by the
 * constructor, so each handler of a raised event reads the same values.
 */
using TidyVanity.Engine;

namespace _TalvikCore;

public sealed class AfterLevelLoadEventArgs(LevelMono currentLevelMono) : EventArgs
{
    public LevelMono CurrentLevelMono { get; } = currentLevelMono;
}

public sealed class LevelEventArgs(int oldLevelIndex, int newLevelIndex, int lastLevelIndex) : EventArgs
{
    public int OldLevelIndex { get; } = oldLevelIndex;

    public int NewLevelIndex { get; } = newLevelIndex;

    public int LastLevelIndex { get; } = lastLevelIndex;

    /// <summary>
    /// The comparison is strict because the last index is itself a level: with last 4, new 3 gives
    /// true and new 4 gives false.
    /// </summary>
    public bool HasNextLevel => NewLevelIndex < LastLevelIndex;
}

public sealed class LevelStartedEventArgs(SceneObject player, IReadOnlyDictionary<string, object> data) : EventArgs
{
    public SceneObject Player { get; } = player;

    /// <summary>
    /// Holds the caller's dictionary, not a copy, so later changes to it show here.
    /// </summary>
    public IReadOnlyDictionary<string, object> Data { get; } = data;
}

public sealed class LevelSuccessEventArgs(SceneObject player, IReadOnlyDictionary<string, object> data) : EventArgs
{
    public SceneObject Player { get; } = player;

    public IReadOnlyDictionary<string, object> Data { get; } = data;
}

public sealed class LevelFailEventArgs(SceneObject player, IReadOnlyDictionary<string, object> data) : EventArgs
{
    public SceneObject Player { get; } = player;

    public IReadOnlyDictionary<string, object> Data { get; } = data;
}
