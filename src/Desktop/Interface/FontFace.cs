namespace TidyVanity.Desktop.Interface;

/// <summary>The four styles of the interface's typeface.</summary>
internal enum FontFace
{
    Regular,
    Bold,
    Italic,
    BoldItalic,
}
