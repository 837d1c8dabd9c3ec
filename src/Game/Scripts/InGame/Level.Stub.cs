/*
 * Carries a level's low-star time in seconds, 30 unless changed, readable through a property.
 */
using TidyVanity.Engine;

namespace _Game;

public class Level : Behaviour
{
    public int lowStarSeconds = 30;

    public int LowStarSeconds => lowStarSeconds;
}
