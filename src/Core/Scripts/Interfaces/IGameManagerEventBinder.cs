namespace _TalvikCore;

/// <summary>Connects one manager's events to the others at start-up; the argument is the game manager.</summary>
public interface IGameManagerEventBinder
{
    void Bind(object state);
}
