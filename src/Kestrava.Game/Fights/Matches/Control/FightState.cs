namespace Kestrava.Game.Fights.Matches.Control;

/// <summary>The phases of a fight, in the order in which they come.</summary>
public enum FightState : byte
{
    FADING_IN,
    PERFORMING_INTROS,
    ROUND_ACTION_ANIM_PLAYING,
    START_FRAME,
    IN_PROGRESS,
    KO_SLOWDOWN,
    AWAITING_WINPOSE,
    PERFORMING_WINPOSE,
    WINPOSE_IDLE,
    FADING_OUT,
    FADED_OUT,
}

/// <summary>How a fight ended.</summary>
public enum WinState : byte
{
    NO_WINNER_YET,
    P1_WIN_TIMEOUT,
    P2_WIN_TIMEOUT,
    DRAW_GAME,
    P1_WIN_KO,
    P2_WIN_KO,
    ONLINE_DISCONNECTED,
    CONCEDED,
}

/// <summary>What a fight tutorial is holding up.</summary>
public enum FightWaitState : byte { DontWait, WaitAfterWinPose, PauseActors }
