using TidyVanity.Engine;

namespace _Game;

/// <summary>Put on a release zone's collider: a held item is dropped as soon as the pointer's cast meets it.</summary>
public sealed class CastIgnorer : Behaviour, ICastIgnore
{
}
