/*
 * Switches one object by comparing the fighters' filter masks, and those of their assists, with
 * two authored masks. One shared bit is enough, and a mask of 0 matches nobody.
 */
namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>Shows an object only when certain fighters or assists take part, or only when they do not.</summary>
public sealed class FightCharacterStageModifierObjectToggle : FightCharacterStageModifier
{
    [Authored] public SceneObject connectedObject = null!;
    [Authored] public int characterFilterMask;
    [Authored] public int assistCharacterFilterMask;
    [Authored] public bool invertOnOff;
    [Authored] public bool forceOffOutOfFight;

    public override void SetInFightCharacters(IReadOnlyList<Character?>? playerTeam, IReadOnlyList<Character?>? enemyTeam) =>
        connectedObject.SetActive(Everyone(playerTeam, enemyTeam).Any(IsWatchedFor) != invertOnOff);

    protected override void OnEnable()
    {
        // With no teams nobody matches, so an inverted piece would show outside a fight; this
        // hides it when it is enabled there.
        if (forceOffOutOfFight && !FightController.Exists()) connectedObject.SetActive(false);
    }

    private bool IsWatchedFor(Character? fighter) =>
        Matches(fighter, characterFilterMask)
        || ((fighter?.GetAssistMove()?.GetAssistCharacterData()?.GetFilterMask() ?? 0) & assistCharacterFilterMask) != 0;
}
