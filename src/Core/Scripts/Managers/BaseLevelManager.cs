using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Randomness;

namespace _TalvikCore;

/// <summary>
/// Chooses which level template to build next and replaces the live level with a fresh instance of it,
/// announcing the change before and after.
/// </summary>
/// <remarks>
/// Exactly one level lives at a time: the old one is asked to be destroyed (which takes effect at the end of the
/// frame) before the new one is built. Once the ordered list has been played through, levels come from the
/// random list in order, or, when there is none, from a draw over the non-tutorial levels.
/// </remarks>
public class BaseLevelManager : Behaviour, IInitializable
{
    public const string NoNextLevelMessage = "There is no next level.";

    public bool playSpecificLevel;
    public List<Template<LevelMono>> levelList = [];
    public List<Template<LevelMono>> randomLevelList = [];
    public int levelToPlay;
    public int tutorialLevelCount;
    public int previousLevelCount;

    private LevelMono? _currentLevel;

    public Queue<int> previousLevelList { get; private set; } = new();

    public int CurrentLevelIndex { get; private set; }

    public bool PlaySpecificLevel => playSpecificLevel;

    public IReadOnlyList<Template<LevelMono>> LevelList => levelList;

    public bool IsRandom { get; set; }

    public int LevelToPlay
    {
        get => levelToPlay;
        set => levelToPlay = value;
    }

    /// <summary>The live level instance, or null before the first load.</summary>
    public LevelMono? CurrentLevel => _currentLevel;

    /// <summary>The random draw; tests seed their own.</summary>
    internal EngineRandom Random { get; set; } = EngineRandom.Shared;

    public event EventHandler? OnBeforeLevelLoad;

    public event EventHandler<AfterLevelLoadEventArgs>? OnAfterLevelLoad;

    public virtual void Initialize()
    {
    }

    public void LoadLevel() => LoadLevel(playSpecificLevel ? levelToPlay : CurrentLevelIndex);

    /// <exception cref="ArgumentOutOfRangeException">
    /// The index lies outside the chosen list; the old level has already been asked to go by then.
    /// </exception>
    public void LoadLevel(int levelIndex)
    {
        RememberRecentLevel(levelIndex);
        OnBeforeLevelLoad?.Invoke(this, EventArgs.Empty);
        DestroyCurrentLevel();
        var template = IsRandom && randomLevelList.Count > 0 ? randomLevelList[CurrentLevelIndex] : levelList[levelIndex];
        _currentLevel = Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        OnAfterLevelLoad?.Invoke(this, new AfterLevelLoadEventArgs(_currentLevel));
    }

    /// <exception cref="ArgumentException">The current level is the last of the list.</exception>
    public void LoadNextLevel()
    {
        if (playSpecificLevel)
        {
            LoadLevel(levelToPlay);
            return;
        }

        var next = CurrentLevelIndex + 1;
        if (next >= levelList.Count)
        {
            throw new ArgumentException(NoNextLevelMessage);
        }

        CurrentLevelIndex = next;
        LoadLevel(next);
    }

    public void LoadRandom() => LoadLevel(playSpecificLevel ? levelToPlay : RandomizeLevelIndex());

    public void SetRandomLevelIndex() => CurrentLevelIndex = RandomizeLevelIndex();

    public void SetCurrentLevelIndex(int index) => CurrentLevelIndex = index;

    public void SetPreviousLevelList(IEnumerable<int> previousLevels) => previousLevelList = new Queue<int>(previousLevels);

    /// <summary>The level remembers the time spent in its current phase before it goes away with the manager.</summary>
    protected override void OnDisabled()
    {
        if (EngineObject.IsPresent(_currentLevel) && _currentLevel.GetComponent<ILastEventRecorder>() is { } recorder)
        {
            recorder.SaveLastEventRecord();
        }
    }

    /// <summary>
    /// Walks the random list in order and starts over, or draws a non-tutorial level other than the current one.
    /// The result is always an index into the list it is for (0 when that list is empty, which no load can serve):
    /// with a single candidate that is the one, even when it equals the current level, and when every level is a
    /// tutorial level the draw is over the whole list.
    /// </summary>
    private int RandomizeLevelIndex()
    {
        if (randomLevelList.Count > 0)
        {
            var next = CurrentLevelIndex + 1;
            CurrentLevelIndex = next >= 0 && next < randomLevelList.Count ? next : 0;
            return CurrentLevelIndex;
        }

        var count = levelList.Count;
        var low = tutorialLevelCount >= 0 && tutorialLevelCount < count ? tutorialLevelCount : 0;
        if (count - low < 2)
        {
            return low;
        }

        int drawn;
        do
        {
            drawn = Random.Range(low, count);
        }
        while (drawn == CurrentLevelIndex);
        return drawn;
    }

    /// <summary>Keeps the last <see cref="previousLevelCount"/> distinct indices; one already present keeps its place.</summary>
    private void RememberRecentLevel(int levelIndex)
    {
        var known = previousLevelList.Contains(levelIndex);
        if (previousLevelList.Count >= previousLevelCount && !known && previousLevelList.Count > 0)
        {
            previousLevelList.Dequeue();
        }

        if (previousLevelList.Count <= previousLevelCount && !known && previousLevelCount != 0)
        {
            previousLevelList.Enqueue(levelIndex);
        }
    }

    /// <summary>
    /// Destruction waits for the end of the frame; the old level is switched off at once so that a search for
    /// the active level made during this load finds the new one.
    /// </summary>
    private void DestroyCurrentLevel()
    {
        if (EngineObject.IsPresent(_currentLevel))
        {
            _currentLevel.SceneObject.SetActive(false);
            Scene.Destroy(_currentLevel.SceneObject);
        }
    }
}
