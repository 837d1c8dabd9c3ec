using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Game.Tests.Flow;

/// <summary>Optional parts of a hand-made game recipe, for the start-up and wiring cases that leave managers out.</summary>
[Flags]
public enum FlowParts
{
    None = 0,
    LevelManager = 1,
    UIManager = 2,
    Score = 4,
    Upgrade = 8,
    Input = 16,
    Haptic = 32,
    Audio = 64,
    Settings = 128,
    HapticButton = 256,
    Required = LevelManager | UIManager,
    AllOptional = Score | Upgrade | Input | Haptic | Audio | HapticButton,
}

internal static class FlowSceneRecipe
{
    /// <summary>The game manager at the root, so it starts first, with the chosen managers below it.</summary>
    public static Template<GameManager> Create(FlowParts parts, IReadOnlyList<Template<LevelMono>> levels, Action<SceneObject>? extra = null) =>
        new("game", root =>
        {
            var gameManager = root.AddComponent<GameManager>();
            AddIf<ScoreManager>(root, parts, FlowParts.Score);
            AddIf<UpgradeManager>(root, parts, FlowParts.Upgrade);
            AddIf<InputManager>(root, parts, FlowParts.Input);
            AddIf<HapticManager>(root, parts, FlowParts.Haptic);
            AddIf<AudioManager>(root, parts, FlowParts.Audio);
            if (parts.HasFlag(FlowParts.LevelManager))
            {
                Child(root, "level manager").AddComponent<LevelManager>().levelList.AddRange(levels);
            }

            if (parts.HasFlag(FlowParts.UIManager))
            {
                // The real interface; the parts a case leaves out are switched off or unhooked, as a scene without them would be.
                var hud = HudTemplate.Build(root.Scene, poolManager: null, root.Transform);
                if (!parts.HasFlag(FlowParts.Settings))
                {
                    hud.SettingsManager.SceneObject.SetActive(false);
                }

                if (!parts.HasFlag(FlowParts.HapticButton))
                {
                    hud.UIManager.hapticButton = null;
                }
            }
            else if (parts.HasFlag(FlowParts.Settings))
            {
                Child(root, nameof(SettingsManager)).AddComponent<SettingsManager>();
            }

            extra?.Invoke(root);
            return gameManager;
        });

    private static void AddIf<T>(SceneObject root, FlowParts parts, FlowParts part) where T : Component, new()
    {
        if (parts.HasFlag(part))
        {
            Child(root, typeof(T).Name).AddComponent<T>();
        }
    }

    private static SceneObject Child(SceneObject parent, string name) => parent.Scene.CreateObject(name, parent.Transform);
}
