using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Randomness;

namespace _Game;

/// <summary>
/// Creates the level's items inside the drawer, kind by kind and colour by colour in content order, each at a random
/// spawn point, and announces each one so the drawer can track it. Also puts a lost item back into play.
/// </summary>
public sealed class DrawerFiller : Behaviour
{
    public List<Transform> spawnPoints = [];
    public List<Transform> lostCosmeticsSpawnPoints = [];
    public CosmeticCatalog? cosmeticCatalog;

    /// <summary>Shared by every item this filler builds, so items of one look share their materials.</summary>
    public CosmeticMaterials materials = new();

    private CosmeticItemTemplates? _templates;
    private Level? _level;

    public event EventHandler<BaseCosmeticItem>? OnAddCosmetic;

    /// <exception cref="KeyNotFoundException">A content kind is not in the catalog: the filling stops there.</exception>
    public void Fill()
    {
        if (cosmeticCatalog is null)
        {
            Log.Error("Cosmetic Catalog can not be null");
            return;
        }

        _level = Singleton.Get<Level>();
        if (_level is null)
        {
            return;
        }

        var items = 0;
        foreach (var content in _level.CosmeticContentList)
        {
            foreach (var entry in content.cosmeticContentData)
            {
                if (Template(content.cosmeticType, entry.CosmeticColorType) is not { } template)
                {
                    content.missingCount += entry.Count;
                    continue;
                }

                for (var i = 0; i < entry.Count; i++)
                {
                    var item = Spawn(template, spawnPoints, _level);
                    item.Transform.LocalScale = new Vector3(_level.CosmeticStartScale);
                    item.Initialize();
                    OnAddCosmetic?.Invoke(this, item);
                    items++;
                }
            }
        }

        Scene.Physics.Reserve(items);
    }

    /// <summary>One item at a lost-item point, at its template's scale; the drawer does not track it.</summary>
    public BaseCosmeticItem? CreateLostObject(CosmeticType cosmeticType, CosmeticColorType colorType) =>
        CreateLost(cosmeticType, colorType, scaleMultiplier: null);

    public BaseCosmeticItem? CreateLostObject(CosmeticType cosmeticType, float scaleMultiplier, CosmeticColorType colorType) =>
        CreateLost(cosmeticType, colorType, scaleMultiplier);

    private BaseCosmeticItem? CreateLost(CosmeticType cosmeticType, CosmeticColorType colorType, float? scaleMultiplier)
    {
        if (cosmeticCatalog is null)
        {
            Log.Error("Cosmetic Catalog can not be null");
            return null;
        }

        _level = Singleton.Get<Level>();
        if (_level is null || Template(cosmeticType, colorType) is not { } template)
        {
            return null;
        }

        var item = Spawn(template, lostCosmeticsSpawnPoints, _level);
        if (scaleMultiplier is { } scale)
        {
            item.Transform.LocalScale = new Vector3(scale);
        }

        item.Initialize();
        return item;
    }

    /// <summary>Null, with the error logged, when the kind has no blueprint of the colour.</summary>
    /// <exception cref="KeyNotFoundException">The catalog does not hold the kind.</exception>
    private Template<BaseCosmeticItem>? Template(CosmeticType cosmeticType, CosmeticColorType colorType)
    {
        var data = cosmeticCatalog!.GetCosmeticData(cosmeticType);
        if (data.BlueprintFor(colorType) is not { } blueprint)
        {
            Log.Error($"{cosmeticType}'s blueprint can not be null");
            return null;
        }

        _templates ??= new CosmeticItemTemplates(materials);
        return _templates.For(data, colorType, blueprint);
    }

    /// <exception cref="InvalidOperationException">There is no point to spawn at.</exception>
    private BaseCosmeticItem Spawn(Template<BaseCosmeticItem> template, List<Transform> points, Level level)
    {
        if (points.Count == 0)
        {
            throw new InvalidOperationException($"The drawer filler '{Name}' has no spawn points.");
        }

        var random = EngineRandom.Shared;
        var point = points[random.Range(0, points.Count)];
        var item = Scene.Instantiate(template, point.Position, Quaternion.Identity, level.Transform);
        var roll = random.Value <= 0.5f ? 180f : 0f;
        item.Transform.Rotation = Rotations.FromEuler(0f, 0f, roll);
        return item;
    }
}
