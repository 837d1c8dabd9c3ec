/*
 * Gives the base level manager a concrete, sealed type and adds no members.
 */
using _TalvikCore;

namespace _Game;

public sealed class LevelManager : BaseLevelManager
{
}
