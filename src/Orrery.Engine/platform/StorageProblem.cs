namespace Orrery.Platform;

/// <summary>A failed write, said the way a player understands it.</summary>
public static class StorageProblem
{
    public const string DiskFull = "the disk is full";
    public const string ReadOnly = "the disk is read-only";
    public const string Denied = "the game is not allowed to write there";

    // errno on Linux and macOS; Windows' ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL.
    private const int NoSpace = 28, ReadOnlyFs = 30;
    private const int HandleDiskFull = unchecked((int)0x80070027), WinDiskFull = unchecked((int)0x80070070);

    public static string Describe(Exception ex) => ex switch
    {
        UnauthorizedAccessException => Denied,
        IOException { HResult: NoSpace or HandleDiskFull or WinDiskFull } => DiskFull,
        IOException { HResult: ReadOnlyFs } => ReadOnly,
        _ => ex.Message,
    };
}
