namespace _Game;

/// <summary>Marks a collider whose object makes the drag caster let go of what it holds, the moment the pointer is over it.</summary>
public interface ICastIgnore
{
}
