using _TalvikCore;

namespace TidyVanity.Core.Tests.Fsm;

/// <summary>States that write every call into a shared journal; transitions are per class, so each role has its own class.</summary>
internal abstract class RecordingState(string name, List<string> journal) : IState
{
    public void OnEnter() => journal.Add($"{name} enter");

    public void OnExit() => journal.Add($"{name} exit");

    public void Tick() => journal.Add($"{name} tick");
}

internal sealed class StartState(string name, List<string> journal) : RecordingState(name, journal);

internal sealed class StateA(string name, List<string> journal) : RecordingState(name, journal);

internal sealed class StateB(string name, List<string> journal) : RecordingState(name, journal);
