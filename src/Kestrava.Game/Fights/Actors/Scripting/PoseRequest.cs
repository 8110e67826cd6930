namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>
/// What the game and the fighters' and assists' scripts tell each other through <see cref="Slot.REQUEST_POSE"/>. The game asks
/// for a pose; the script answers <see cref="kPosePlaying"/> while a win or lose pose plays, and <see cref="kPoseDone"/> once
/// the pose is over.
/// </summary>
public static class PoseRequest
{
    public const int kPoseDone = 0;

    /// <summary>Set as a fight fades in, before the intro is asked for.</summary>
    public const int kPoseAwaitIntro = 1;

    public const int kPoseWin = 1;
    public const int kPoseLose = -1;

    /// <summary>The game asks for the intro; from a script, its win or lose pose has begun.</summary>
    public const int kPosePlaying = 2;

    /// <summary>The pose that shows a fighter off outside a fight.</summary>
    public const int kPoseReveal = 4;
}
