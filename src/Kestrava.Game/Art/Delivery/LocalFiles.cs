namespace Kestrava.Game.Art.Delivery;

/// <summary>The files of the folder into which content is downloaded.</summary>
internal static class LocalFiles
{
    public static string PathOf(string fileName) => Path.Combine(SaveUtil.GetExternalDataPath(), fileName);

    /// <summary>Zero for a file that does not exist.</summary>
    public static long LengthOf(string path) => new FileInfo(path) is { Exists: true } file ? file.Length : 0;

    /// <summary>A file that cannot be deleted is left, with a warning, for the next attempt to overwrite.</summary>
    public static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e.IsFileFailure())
        {
            Log.Warning($"Could not delete {Path.GetFileName(path)}: {e.Message}");
        }
    }
}
