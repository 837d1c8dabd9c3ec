namespace TidyVanity.Engine.Physics;

/// <summary>The rule that ties a collider to a body: the nearest body in the simulation on its object or an ancestor.</summary>
internal static class BodyLookup
{
    public static Rigidbody? Find(Transform start)
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Live: not null } body)
                {
                    return body;
                }
            }
        }

        return null;
    }
}
