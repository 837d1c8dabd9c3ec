/*
 * Names custom analytics events in one place. They are static readonly fields, not constants, so
 * they cannot serve as attribute arguments or case labels.
 */
namespace _Game;

/// <summary>Names of the custom analytics events.</summary>
public static class EventKeys
{
    public static readonly string ExampleKey = "example_key";
    public static readonly string UnpackStateFinished = "unpack_state_finished";
    public static readonly string SortStateFinished = "sort_state_finished";
    public static readonly string CompareStateFinished = "compare_state_finished";
    public static readonly string PlaceStateFinished = "place_state_finished";
}
