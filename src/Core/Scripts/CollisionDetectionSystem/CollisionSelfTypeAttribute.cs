namespace _TalvikCore;

/// <summary>Names the component class whose contacts a handler serves; handlers without it are never created.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CollisionSelfTypeAttribute(Type selfType) : Attribute
{
    public Type SelfType { get; } = selfType;
}
