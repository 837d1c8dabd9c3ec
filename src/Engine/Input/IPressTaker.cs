namespace TidyVanity.Engine.Input;

/// <summary>
/// What the input phase asks about each new press before anything else sees it: the interface answers with its
/// one hit test of the press, and a press it takes reaches neither the pointer state nor the finger notifications.
/// </summary>
internal interface IPressTaker
{
    bool TakePress(Contact contact);
}
