namespace TidyVanity.Engine.Interface;

/// <summary>A stretch of text in one style. A null colour means the colour of the text it belongs to; the flags add to that text's own.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold, bool Italic);
