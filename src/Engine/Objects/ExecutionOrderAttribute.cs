namespace TidyVanity.Engine;

/// <summary>
/// Puts a behaviour class earlier (negative) or later (positive) in every per-frame and per-step pass.
/// Behaviours of the same order run in the order they were created.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
