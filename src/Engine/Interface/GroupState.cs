namespace TidyVanity.Engine.Interface;

/// <summary>The combined effect of every enabled <see cref="CanvasGroup"/> from an object up to its root.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Of(SceneObject sceneObject)
    {
        var alpha = 1f;
        var interactable = true;
        var blocksRaycasts = true;
        for (SceneObject? node = sceneObject; node is not null; node = node.ParentObject)
        {
            var group = node.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled)
            {
                continue;
            }

            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocksRaycasts &= group.BlocksRaycasts;
        }

        return new GroupState(alpha, interactable, blocksRaycasts);
    }

    /// <summary>A faded-out branch (alpha 0) lets the pointer through like one that does not block; a graphic's own colour alpha does not count, so invisible hit areas still work.</summary>
    public bool CatchesPointer => BlocksRaycasts && Alpha > 0f;
}
