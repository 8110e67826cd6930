namespace Kestrava.Game.Art.Delivery;

/// <summary>Recognises a full disk and tells the player about it.</summary>
public static class ExceptionExtensions
{
    private const int kDiskFull = unchecked((int)0x80070070);
    private const int kHandleDiskFull = unchecked((int)0x80070027);

    // Outside Windows, an I/O error carries the system's own number.
    private const int kNoSpaceLeft = 28;

    public static bool IsDiskFullException(this Exception exception) =>
        exception is IOException { HResult: kDiskFull or kHandleDiskFull or kNoSpaceLeft };

    /// <summary>Whether a file could not be reached, or does not hold what it should.</summary>
    public static bool IsFileFailure(this Exception exception) =>
        exception is IOException or UnauthorizedAccessException or InvalidDataException;

    /// <returns>Whether the disk is full, in which case the popup has been shown.</returns>
    public static bool HandleDiskFullException(this Exception exception, Action? callback)
    {
        if (!exception.IsDiskFullException()) return false;

        ShowOutOfSpacePopup(callback);
        return true;
    }

    public static void ShowOutOfSpacePopup(Action? callback) => Managers.Get<PopupCatalog>().ShowError("Error_OutOfSpace", "", "", callback, null);
}
