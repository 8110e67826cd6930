namespace Kestrava.Rollback;

/// <summary>What a session answers to a call.</summary>
public enum SessionResult
{
    GeneralFailure = -1,
    Ok = 0,
    InvalidSession = 1,
    InvalidPlayerHandle = 2,
    PlayerOutOfRange = 3,

    /// <summary>The peer's inputs are too far behind to guess any further; try again next step.</summary>
    PredictionThreshold = 4,
    Unsupported = 5,
    NotSynchronized = 6,
    InRollback = 7,
    InputDropped = 8,
    PlayerDisconnected = 9,
    InvalidRequest = 11,
}
