/*
 * Passes itself to OnClick as the owner that listener exceptions are reported against.
 */
namespace TidyVanity.Engine.Interface;

public sealed class Button : Pressable
{
    public ClickEvent OnClick { get; } = new();

    internal override void Click() => OnClick.Invoke(this);
}
