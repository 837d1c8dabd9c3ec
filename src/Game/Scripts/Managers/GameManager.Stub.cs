/*
 * Holds the save record, which only this class or a subclass can replace.
 */
using TidyVanity.Engine;

namespace _Game;

public class GameManager : Behaviour
{
    public ActiveSaveData ActiveSaveData { get; protected set; } = new();
}
