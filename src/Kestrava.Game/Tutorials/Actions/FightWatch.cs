namespace Kestrava.Game.Tutorials.Actions;

/// <summary>What the fight tutorials look up: whether a fight runs, its controller, and the fighter they watch.</summary>
internal static class FightWatch
{
    public static bool IsFightInProgress() => Managers.Exists<MatchManager>() && Managers.Get<MatchManager>().IsFightInProgress();

    public static FightController? Controller() => FightController.Exists() ? FightController.I : null;

    /// <summary>The point fighter of the local player's team, or of the team facing it.</summary>
    public static Actor? PointFighter(FightController? fight, bool enemy) =>
        fight?.GetTeam(enemy ? TeamType.ENEMY : TeamType.PLAYER)?.GetPointActor();

    public static string Side(bool enemy) => enemy ? "enemy" : "player";

    /// <summary>Logs the missing fight and says whether the action may go on.</summary>
    public static bool Guard(string noFightMessage)
    {
        if (IsFightInProgress())
            return true;
        Log.Error(noFightMessage);
        return false;
    }
}

/// <summary>The state tags that a fight tutorial can wait for, by the name the states carry.</summary>
public enum TutorialStateTags
{
    Light1 = 0,
    Light2 = 1,
    Light3 = 2,
    Blocking = 3,
    Launcher = 4,
    DashFwd = 5,
    DashBack = 6,
    Heavy1 = 7,
    Knockback = 8,
    Throw = 9,
    Special = 10,
    Super = 11,
    Attack = 12,
    PBGCFlashOK = 13,
    ChargeExit = 14,
    Jumping = 15,
    TagOut = 16,
    Hitstun = 17,
    Jump3 = 18,
    Idle = 19,
    ThrowTech = 20,
    Trip = 21,
}
