namespace Kestrava.Game.Art.Delivery;

/// <summary>Copies one file over another on a worker thread. If that fails, the other stays as it was.</summary>
/// <param name="check">Is given the source's path first, and throws if the file is not fit to be installed.</param>
public sealed class FileCopier(string sourceFilePath, string destFilePath, Action<string>? check = null)
{
    private const string kUnfinishedSuffix = ".copying";

    private volatile State state;

    /// <summary>How far the work has come, or how it failed.</summary>
    public enum State { Idle, Copying, Done, ErrorDiskFull, ErrorMiscIO }

    public bool IsCopying() => state == State.Copying;
    public bool IsComplete() => state == State.Done;
    public bool GotDiskFullError() => state == State.ErrorDiskFull;
    public bool GotMiscIOError() => state == State.ErrorMiscIO;

    public void Copy()
    {
        state = State.Copying;
        ThreadPool.EnqueueTask(_ => state = Install(), this);
    }

    private State Install()
    {
        var unfinished = destFilePath + kUnfinishedSuffix;
        try
        {
            check?.Invoke(sourceFilePath);
            File.Copy(sourceFilePath, unfinished, overwrite: true);
            File.Move(unfinished, destFilePath, overwrite: true);
            return State.Done;
        }
        catch (Exception e) when (e.IsFileFailure())
        {
            Log.Error($"Could not install {Path.GetFileName(destFilePath)}: {e.Message}");
            LocalFiles.Delete(unfinished);
            return e.IsDiskFullException() ? State.ErrorDiskFull : State.ErrorMiscIO;
        }
    }
}
