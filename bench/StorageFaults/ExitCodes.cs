/*
 * Outcomes the commands return, which Program passes on as the exit code.
 */
namespace TidyVanity.StorageFaults;

internal static class ExitCodes
{
    public const int Success = 0;
    public const int Usage = 1;
    public const int TargetMissed = 2;
    public const int FolderInUse = 3;
}
