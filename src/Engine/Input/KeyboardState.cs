/*
 * Routes feeds, queries and the per-frame Advance through one array of key slots, which
 * InputSystem advances before it handles contacts.
 */
namespace TidyVanity.Engine.Input;

/// <summary>Held and edge state of every <see cref="Key"/>, one slot per key value.</summary>
internal sealed class KeyboardState
{
    /// <summary>
    /// Sized by the highest key value, not the key count: a top value of 5 gives 6 slots.
    /// </summary>
    private static readonly int SlotCount = (int)Enum.GetValues<Key>().Max() + 1;

    private readonly ButtonEdges[] _keys = new ButtonEdges[SlotCount];

    public bool IsDown(Key key) => _keys[SlotOf(key)].IsDown;

    public bool WasPressed(Key key) => _keys[SlotOf(key)].WasPressed;

    public bool WasReleased(Key key) => _keys[SlotOf(key)].WasReleased;

    public void Feed(Key key, bool isDown) => _keys[SlotOf(key)].Feed(isDown);

    /// <summary>
    /// Feeds each slot an up, as a host key-up would, rather than clearing the array.
    /// </summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            _keys[i].Feed(false);
        }
    }

    public void Advance()
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            _keys[i].Advance();
        }
    }

    private static int SlotOf(Key key)
    {
        // Refuses Key.None and out-of-range casts before they index the array; gaps between
        // defined keys pass.
        if (key <= Key.None || (int)key >= SlotCount)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a keyboard key.");
        }

        return (int)key;
    }
}
