namespace TidyVanity.StorageFaults;

/// <summary>One loader under the fuzz: the file it reads in a folder, a valid text of it, and the call that loads it.</summary>
internal sealed record FuzzedLoader(string Name, string FileName, string ValidText, Action<string> Load);
