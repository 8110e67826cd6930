namespace Kestrava.Game.Core.Flow;

/// <summary>Turns frame time into 60 fixed steps a second, and makes them 70 by adding one after every sixth.</summary>
public sealed class TimestepManager : Behaviour
{
    public const int kFps = 60;
    public const float kFrameDt = 1f / kFps;
    public const int kFrameSkipInterval = 6;
    public const int kEffectiveFps = kFps + kFps / kFrameSkipInterval;
    public const float kEffectiveFrameDt = 1f / kEffectiveFps;

    private const float kMaxBacklog = 0.1f;
    private const float kMaxPvpBacklog = 0.2f;

    // Rounding must not cost a full backlog its last step.
    private const float kStepThreshold = kFrameDt - 1e-6f;

    private readonly List<TimestepCallback> timestepCallbacks = [];
    private float accumulatedTimeDelta;
    private int frameSkipCounter;
    private bool willRenderThisFrame;
    private bool doingFirstTimestepOfUpdate;
    private int frameSkipFramesToIgnore;

    public event Action? TimestepsStarted;

    public event Action? TimestepsFinished;

    private bool StepIsDue => accumulatedTimeDelta >= kStepThreshold;

    private bool ExtraStepIsDue => frameSkipCounter >= kFrameSkipInterval && frameSkipFramesToIgnore < 1;

    public bool WillRenderAfterThisStep() => willRenderThisFrame;

    public bool IsFirstTimestepOfUpdate() => doingFirstTimestepOfUpdate;

    /// <summary>
    /// Counts the regular steps since the last extra step afresh. A host that steps the game by script calls it on a fight's
    /// first step, so that the frames that hold two of the fight's steps do not depend on how many frames came before it.
    /// </summary>
    internal void CountStepsFrom(int regularSteps) => frameSkipCounter = regularSteps;

    /// <summary>Drops this many of the coming extra steps, so that a peer that is behind can catch up.</summary>
    public void SetFrameSkipIgnoreFrames(int frames) => frameSkipFramesToIgnore = frames;

    /// <summary>Callbacks run by ascending priority, and within a priority in the order in which they were added.</summary>
    public void AddUpdateCallback(int priority, Action? callback)
    {
        if (callback == null)
            return;

        int place = timestepCallbacks.FindLastIndex(entry => entry.priority <= priority) + 1;
        timestepCallbacks.Insert(place, new TimestepCallback(priority, callback));
    }

    public void RemoveUpdateCallback(Action? callback)
    {
        int place = timestepCallbacks.FindIndex(entry => entry.updateCallback == callback);
        if (place >= 0)
            timestepCallbacks.RemoveAt(place);
    }

    public void UpdateWithDeltaTime(float deltaTime)
    {
        accumulatedTimeDelta = MathF.Min(accumulatedTimeDelta + deltaTime, GetMaxBacklog());
        TimestepsStarted?.Invoke();
        willRenderThisFrame = false;
        doingFirstTimestepOfUpdate = true;
        while (StepIsDue)
        {
            RunRegularStep();
            if (frameSkipCounter >= kFrameSkipInterval)
                RunOrDropExtraStep();
        }

        TimestepsFinished?.Invoke();
    }

    /// <summary>Runs one step now. Callbacks may change the list, and the walk goes on by position.</summary>
    public void SimulateFrame()
    {
        for (int i = 0; i < timestepCallbacks.Count; i++)
            timestepCallbacks[i].updateCallback();
    }

    protected override void Update() => UpdateWithDeltaTime(Time.Delta);

    private static float GetMaxBacklog() =>
        FightController.Exists() && FightController.I.fightState <= FightState.AWAITING_WINPOSE && FightController.I.ShouldUsePvpRules()
            ? kMaxPvpBacklog
            : kMaxBacklog;

    private void RunRegularStep()
    {
        accumulatedTimeDelta -= kFrameDt;
        frameSkipCounter++;
        willRenderThisFrame = !StepIsDue && !ExtraStepIsDue;
        SimulateFrame();
        doingFirstTimestepOfUpdate = false;
    }

    private void RunOrDropExtraStep()
    {
        frameSkipCounter = 0;
        if (frameSkipFramesToIgnore > 0)
        {
            frameSkipFramesToIgnore--;
            return;
        }

        willRenderThisFrame = !StepIsDue;
        SimulateFrame();
    }

    private readonly record struct TimestepCallback(int priority, Action updateCallback);
}
