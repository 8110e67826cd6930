namespace Kestrava.Game.Core.Threading;

/// <summary>Hosts the routines of plain objects, and the game's main queue of actions from other threads.</summary>
public sealed class CoroutineManager : Behaviour, IRunOnMainThread
{
    private const int kInitialQueueSize = 10;

    private readonly MainThreadRunner mainThreadRunner = new(kInitialQueueSize);

    public void RunOnMainThread(Action action) => mainThreadRunner.RunOnMainThread(action);

    protected override void Update() => mainThreadRunner.UpdateOnMainThread();

    protected override void OnDestroy() => mainThreadRunner.Close();
}
