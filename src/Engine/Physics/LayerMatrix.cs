/*
 * Holds one 32-bit mask per layer; Set writes a pair into both layers' masks, so Collides needs
 * only one lookup in either order.
 */
namespace TidyVanity.Engine.Physics;

/// <summary>Which of the 32 object layers touch each other; all of them do until told otherwise.</summary>
internal sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _masks = new uint[LayerCount];

    public LayerMatrix() => Array.Fill(_masks, uint.MaxValue);

    /// <summary>
    /// Expects layers in range: the shift uses only layerB's low five bits, so 32 would read as 0.
    /// </summary>
    public bool Collides(int layerA, int layerB) => (_masks[layerA] & (1u << layerB)) != 0;

    public void Set(int layerA, int layerB, bool collide)
    {
        // Both are checked before any write, so a bad layer changes nothing.
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        if (collide)
        {
            _masks[layerA] |= 1u << layerB;
            _masks[layerB] |= 1u << layerA;
        }
        else
        {
            // For layers 2 and 5, mask 2 loses bit 5 and mask 5 loses bit 2.
            _masks[layerA] &= ~(1u << layerB);
            _masks[layerB] &= ~(1u << layerA);
        }
    }

    public static void Check(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
        }
    }
}
