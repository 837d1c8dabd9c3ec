namespace TidyVanity.Desktop.Interface;

/// <summary>Which way of finding fonts applies.</summary>
internal enum FontPlatform
{
    Linux,
    Windows,
    MacOS,
}
