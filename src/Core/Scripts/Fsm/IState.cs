namespace _TalvikCore;

public interface IState
{
    void OnEnter();

    void OnExit();

    /// <summary>Once per frame while the state is current, after the machine has taken any transition of that frame.</summary>
    void Tick();
}
