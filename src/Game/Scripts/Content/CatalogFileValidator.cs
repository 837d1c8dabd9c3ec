/*
 * Builds the item catalog from parsed JSON in a single pass that keeps going after a mistake, so
 * one run reports as many problems as it can. Read walks the listed kinds and hands each to
 * ReadKind, which gathers the model, blueprints, collider, footprint and icon from the helpers
 * below it. Problems go into one shared FileProblems, while null tells the caller that a part is
 * unusable. Placeholder values let reading continue after a failure, and the problem count taken
 * at the start decides whether a catalog is returned. Each reader's Finish has to follow the last
 * field read from it.
 */
using System.Collections.Immutable;
using System.Text.Json;

namespace _Game;

/// <summary>Turns the catalog file's JSON into a <see cref="CosmeticCatalog"/>, reporting everything wrong with it.</summary>
internal static class CatalogFileValidator
{
    /// <returns>The catalog, or null when the file has a problem (all of them are added).</returns>
    public static CosmeticCatalog? Read(JsonElement root, FileProblems problems)
    {
        // The list may already hold problems when this is called, so success is judged by growth
        // from this count and not by the list being empty.
        var before = problems.Count;
        if (JsonObjectReader.Open(root, string.Empty, problems, "the catalog") is not { } catalog)
        {
            return null;
        }

        catalog.IgnoreSchemaReference();
        var kinds = ImmutableArray.CreateBuilder<BaseCosmeticData>();
        // Maps each kind to the path of its first entry. TryAdd leaves that path in place, so a
        // third listing is also reported against the first one.
        var firstOfKind = new Dictionary<CosmeticType, string>();
        // A null array becomes an empty one, so the loop is skipped and Finish still runs.
        foreach (var (value, path) in catalog.Array("cosmeticDataList", required: true, ContentRanges.Catalog.Kinds) ?? [])
        {
            if (JsonObjectReader.Open(value, path, problems, "one kind of item") is not { } entry)
            {
                continue;
            }

            var kind = entry.RequiredEnum<CosmeticType>("cosmeticType", "kind");
            if (kind is { } known && !firstOfKind.TryAdd(known, path))
            {
                problems.Add(entry.FieldPath("cosmeticType"), $"{known} is already listed at {firstOfKind[known]}; give each kind once, with all its colours");
            }

            // Runs even when the kind is unknown or repeated, so the entry's other mistakes are
            // reported in the same pass. A repeated kind may still be added here, but its problem
            // makes the return below discard the whole list.
            if (ReadKind(entry, kind) is { } data)
            {
                kinds.Add(data);
            }
        }

        catalog.Finish();
        return problems.Count > before ? null : new CosmeticCatalog(kinds.ToImmutable());
    }

    private static DefaultCosmeticData? ReadKind(JsonObjectReader entry, CosmeticType? kind)
    {
        var model = ReadModel(entry);
        // The model comes first because every blueprint carries it; with a null model no blueprint
        // is built, though the colours are still checked.
        var blueprints = ReadBlueprints(entry, model);
        var collider = ReadCollider(entry.Object("collider", "the item's collider", required: true));
        var mass = entry.RequiredFloat("mass", ContentRanges.Catalog.Mass);
        var footprint = ReadFootprint(entry.Object("footprint", "the cells the item takes", required: true));
        // Compared only when both parts were read; otherwise a placeholder size would be blamed
        // for not fitting.
        if (collider is not null && footprint is not null)
        {
            CheckColliderFits(entry, collider, footprint);
        }
        // The sphere, mass and footprint after ?? only let the constructor run, so that the
        // optional numbers are read too. They cannot leave this method, because the return below
        // requires the real values to be non-null.
        var values = new CosmeticItemValues(
            collider ?? ColliderRecipe.Sphere(1f),
            mass ?? 1f,
            footprint ?? new GridFootprint(1, 1, 1),
            entry.Float("matchScaleRate", CosmeticItemValues.DefaultMatchScaleRate, ContentRanges.Catalog.MatchScaleRate),
            entry.Float("matchAngle", 0f, ContentRanges.Degrees),
            entry.Float("mergeScaleRate", CosmeticItemValues.DefaultMergeScaleRate, ContentRanges.Catalog.MergeScaleRate),
            entry.Float("throwSpeed", CosmeticItemValues.DefaultThrowSpeed, ContentRanges.Catalog.ThrowSpeed));
        // Needs the finished blueprints, and reads iconColor, so it stands between ReadBlueprints
        // and Finish.
        var icon = ReadIcon(entry, blueprints);
        var clean = entry.Finish();
        // Blueprint entries that were dropped are not tested here; the problem count in Read
        // covers them.
        return clean && kind is { } known && model is not null && collider is not null && mass is not null && footprint is not null && icon is not null
            ? new DefaultCosmeticData(known, blueprints, values, icon)
            : null;
    }

    private static string? ReadModel(JsonObjectReader entry)
    {
        if (entry.RequiredText("model", CosmeticModelRecipes.Names.ToImmutableArray()) is not { } model)
        {
            return null;
        }

        if (CosmeticModelRecipes.Contains(model))
        {
            return model;
        }

        // Offers the nearest known name when there is one, and otherwise lists them all.
        var hint = Suggestions.Nearest(model, CosmeticModelRecipes.Names) is { } nearest ? $"did you mean \"{nearest}\"?" : $"the models are {string.Join(", ", CosmeticModelRecipes.Names)}";
        entry.Problems.Add(entry.FieldPath("model"), $"no item model is named \"{model}\"; {hint}");
        return null;
    }

    private static ImmutableArray<CosmeticBlueprintData> ReadBlueprints(JsonObjectReader entry, string? model)
    {
        var blueprints = ImmutableArray.CreateBuilder<CosmeticBlueprintData>();
        var firstOfColor = new Dictionary<CosmeticColorType, string>();
        foreach (var (value, path) in entry.Array("blueprints", required: true, ContentRanges.Catalog.Blueprints) ?? [])
        {
            if (JsonObjectReader.Open(value, path, entry.Problems, "one colour with its palette") is not { } item)
            {
                continue;
            }

            // All four colours are read before any is tested, so an entry with two bad colours
            // reports both.
            var color = item.RequiredEnum<CosmeticColorType>("colorType", "colour");
            var body = item.RequiredEnum<CosmeticColorType>("body", "colour");
            var cap = item.RequiredEnum<CosmeticColorType>("cap", "colour");
            var accent = item.RequiredEnum<CosmeticColorType>("accent", "colour");
            item.Finish();
            if (color is not { } known)
            {
                continue;
            }

            if (!firstOfColor.TryAdd(known, path))
            {
                entry.Problems.Add(item.FieldPath("colorType"), $"{known} is already listed at {firstOfColor[known]}; give each colour once per kind");
            }

            // An entry missing any part is left out, so the list can be shorter than the file's
            // array, or empty.
            if (model is not null && body is not null && cap is not null && accent is not null)
            {
                blueprints.Add(new CosmeticBlueprintData(known, new CosmeticBlueprint(model, new CosmeticPalette(body.Value, cap.Value, accent.Value))));
            }
        }

        return blueprints.ToImmutable();
    }

    private static ColliderRecipe? ReadCollider(JsonObjectReader collider)
    {
        var before = collider.Problems.Count;
        var shape = collider.RequiredEnum<ColliderShape>("shape", "collider shape");
        // Only the sizes that belong to the shape are read: a box takes width, height and depth, a
        // sphere just its radius.
        ColliderRecipe? recipe = shape switch
        {
            ColliderShape.Box => ColliderRecipe.Box(Size(collider, "width"), Size(collider, "height"), Size(collider, "depth")),
            ColliderShape.Sphere => ColliderRecipe.Sphere(Size(collider, "radius")),
            ColliderShape.Capsule => ColliderRecipe.Capsule(Size(collider, "radius"), Size(collider, "height")),
            ColliderShape.Cylinder => ColliderRecipe.Cylinder(Size(collider, "radius"), Size(collider, "height")),
            _ => Unread(collider),
        };
        collider.Finish();
        // The count check keeps a placeholder size of 1 from being judged: with radius 0.8 and no
        // height, 1 would look too low against 1.6. With real values, radius 0.5 needs a height of
        // at least 1, and exactly 1 passes.
        if (recipe is { Shape: ColliderShape.Capsule } capsule && collider.Problems.Count == before && capsule.Height < 2f * capsule.Radius)
        {
            collider.Problems.Add(collider.FieldPath("height"), $"{capsule.Height} is below twice the radius ({2f * capsule.Radius}); a capsule's height includes both round ends");
        }

        return collider.Problems.Count > before ? null : recipe;
    }

    /// <summary>Without a known shape the sizes cannot be checked; they are only marked as read, so the shape is the one problem.</summary>
    private static ColliderRecipe? Unread(JsonObjectReader collider)
    {
        foreach (var name in new[] { "radius", "height", "width", "depth" })
        {
            // Read as optional with a fallback, unlike in Size, so a size that is absent adds no
            // problem of its own.
            collider.Float(name, 1f, ContentRanges.Catalog.ColliderSize);
        }

        return null;
    }

    private static float Size(JsonObjectReader collider, string name)
    {
        // The 1 only lets the recipe be built; ReadCollider returns null once a problem has been
        // added.
        return collider.RequiredFloat(name, ContentRanges.Catalog.ColliderSize) ?? 1f;
    }

    /// <summary>
    /// An item of scale 1 fills its footprint, so its collider stays within it: a larger one would push its neighbours
    /// out of the organizer's cells and crowd the drawer.
    /// </summary>
    private static void CheckColliderFits(JsonObjectReader entry, ColliderRecipe collider, GridFootprint footprint)
    {
        // Round shapes take their diameter both ways: a cylinder of radius 0.6 is 1.2 wide and
        // deep, too much for a footprint one cell wide. An exact fit passes.
        var (width, depth) = collider.Shape == ColliderShape.Box ? (collider.Width, collider.Depth) : (2f * collider.Radius, 2f * collider.Radius);
        if (width > footprint.Width || collider.Height > footprint.Height || depth > footprint.Depth)
        {
            entry.Problems.Add(
                entry.FieldPath("collider"),
                $"a {collider.Shape} {Format(width)} wide, {Format(collider.Height)} high and {Format(depth)} deep does not fit the footprint ({footprint.Width} × {footprint.Height} × {footprint.Depth} cells); an item of scale 1 fills its footprint, so its collider stays within it");
        }
    }

    private static string Format(float value) => ValueRange.Format(value);

    private static GridFootprint? ReadFootprint(JsonObjectReader footprint)
    {
        var width = footprint.RequiredInt("width", ContentRanges.Catalog.FootprintCells);
        var height = footprint.RequiredInt("height", ContentRanges.Catalog.FootprintCells);
        var depth = footprint.RequiredInt("depth", ContentRanges.Catalog.FootprintCells);
        footprint.Finish();
        // The three sizes are read before this test, so one bad size does not hide another.
        return width is not null && height is not null && depth is not null ? new GridFootprint(width.Value, height.Value, depth.Value) : null;
    }

    /// <summary>The picture shows one of the kind's colours: <c>iconColor</c>, or the first blueprint's.</summary>
    private static CosmeticIcon? ReadIcon(JsonObjectReader entry, ImmutableArray<CosmeticBlueprintData> blueprints)
    {
        // Read before the early return below, so the field counts as read even when there is no
        // blueprint to match it.
        var wanted = entry.OptionalEnum<CosmeticColorType>("iconColor", "colour");
        // No problem is added here; an unreadable model, for one, empties the list and has been
        // reported already.
        if (blueprints.IsEmpty)
        {
            return null;
        }

        // Without a wanted colour this takes the first blueprint that was built, which need not be
        // the first in the file. No match gives null, handled next.
        var shown = wanted is { } color ? blueprints.FirstOrDefault(entry => entry.ColorType == color) : blueprints[0];
        if (shown?.Blueprint is not { } blueprint)
        {
            entry.Problems.Add(entry.FieldPath("iconColor"), $"{wanted} is not one of this kind's blueprint colours ({string.Join(", ", blueprints.Select(b => b.ColorType))})");
            return null;
        }

        return new CosmeticIcon(blueprint.Model, blueprint.Palette);
    }
}
