/*
 * Names a level's phases; Level.CalculateTime throws for any value it has no case for, so a new
 * phase needs one there.
 */
namespace _Game;

public enum LevelState
{
    Unpack = 0,
    Sort = 1,
    Place = 2,
    Finish = 3,
    Pause = 4,
    LevelEnd = 5,
}
