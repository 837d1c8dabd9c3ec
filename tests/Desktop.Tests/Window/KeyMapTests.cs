/*
 * Checks that KeyMap pairs the engine's keys one to one with raylib's, and that ToRaylib and
 * FromRaylib agree with that table in both directions.
 */
using Raylib_cs;
using TidyVanity.Desktop.Window;
using TidyVanity.Engine.Input;

namespace TidyVanity.Desktop.Tests.Window;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_a_raylib_key_of_its_own()
    {
        var keys = Enum.GetValues<Key>().Where(key => key != Key.None).ToArray();

        // Compares sequences, so KeyMap.All must list the keys in the enum's value order, with
        // none missing or repeated; a new Key without a pair fails here.
        Assert.Equal(keys, KeyMap.All.Select(pair => pair.Key));
        Assert.DoesNotContain(KeyMap.All, pair => pair.Raylib == KeyboardKey.Null);
        Assert.Equal(keys.Length, KeyMap.All.Select(pair => pair.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Quote, KeyboardKey.Apostrophe)]
    [InlineData(Key.Backquote, KeyboardKey.Grave)]
    [InlineData(Key.LeftArrow, KeyboardKey.Left)]
    public void Ranges_and_renamed_keys_line_up(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));

    [Fact]
    public void Raylib_key_codes_come_back_as_the_same_engine_keys()
    {
        foreach (var (key, raylib) in KeyMap.All)
        {
            Assert.Equal(key, KeyMap.FromRaylib((int)raylib));
        }

        // The keypad's plus has no engine key, and such a code must come back as Key.None.
        Assert.Equal(Key.None, KeyMap.FromRaylib((int)KeyboardKey.KpAdd));
    }
}
