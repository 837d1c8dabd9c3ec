using System.Collections.Immutable;

namespace _Game;

/// <summary>What a field the check reads must hold; the content schemas describe each field the same way.</summary>
public abstract record FieldShape;

/// <summary>A number within <see cref="Range"/>.</summary>
public sealed record NumberShape(ValueRange Range) : FieldShape;

public sealed record BoolShape : FieldShape;

/// <summary>A text of visible characters, at most <see cref="MaxLength"/> of them.</summary>
public sealed record TextShape(int MaxLength) : FieldShape;

/// <summary>One of <see cref="Names"/>, written exactly.</summary>
public sealed record NameShape(ImmutableArray<string> Names) : FieldShape;

/// <summary>An array <c>[x, y, z]</c> within <see cref="Axes"/>.</summary>
public sealed record VectorShape(VectorRange Axes) : FieldShape;

/// <summary>A list of <see cref="Count"/> entries; <see cref="Items"/> describes each when they are not objects of fields of their own.</summary>
public sealed record ListShape(CountRange Count, FieldShape? Items) : FieldShape;

/// <summary>An object whose fields are read (and reported) one by one.</summary>
public sealed record ObjectShape : FieldShape;

/// <summary>
/// One field the check read: the file, the field's path with every list position written <c>[]</c>, and its shape.
/// Reported to a listener while a folder is checked, so that a test can hold the schemas to what the check reads.
/// </summary>
/// <param name="File">Relative to the content folder: "game.json", "levels/level-01.json".</param>
/// <param name="Path">Such as <c>cosmeticContentList[].cosmeticContentData[].count</c>; template names stay as written.</param>
public sealed record ContentField(string File, string Path, FieldShape Shape);
