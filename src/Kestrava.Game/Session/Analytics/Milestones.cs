/*
 * Gives the attribution tokens constant names, so that callers can be renamed freely while the
 * texts, which must match the service, stay as they are.
 */
namespace Kestrava.Game.Session.Analytics;

/// <summary>The tokens under which the attribution service knows the game's milestones.</summary>
public static class Milestones
{
    public const string kBindNewAccount = "bindnw";
    public const string kBindExistingAccount = "bindex";
    public const string kFtueComplete = "ftue08";
    public const string kGachaOpened = "gchopn";
    public const string kAct2Started = "act2st";
    public const string kAct3Started = "act3st";
    public const string kMoveUpgraded = "movupg";
    public const string kMoveEquipped = "moveqp";
    public const string kPlayerLevelUp = "level4";
    public const string kSkillNodeBought = "sklnod";
    public const string kHardCurrencySpent = "hcspnt";

    /// <summary>
    /// Indexed from zero: 0 gives "calen0" and 6 gives "calen6", the last valid index.
    /// </summary>
    public static readonly string[] kLoginCalendarDays = ["calen0", "calen1", "calen2", "calen3", "calen4", "calen5", "calen6"];
}
