namespace Kestrava.Game.Core.Threading;

/// <summary>Takes actions from any thread and runs them on the main one.</summary>
public interface IRunOnMainThread
{
    void RunOnMainThread(Action action);
}
