namespace Kestrava.Game.Content.Constraints;

/// <summary>A demand that a fight makes of the team brought to it.</summary>
public class FightConstraint : Asset
{
    [Authored, Localization] public string constraintTitle = "";
    [Authored, Localization] public string constraintDescription = "";
    [Authored] public bool inverted;

    public string GetTitle() => constraintTitle;

    public bool IsInverted() => inverted;

    /// <summary>An inverted constraint is broken only by a team that brings its whole list.</summary>
    public bool IsConstraintMet(IReadOnlyList<Character?> team) => CheckConstraint(team) != inverted;

    public override string ToString() => constraintDescription;

    public virtual List<FightConstraintUI> GenerateConstraintIcons(FightConstraintUI prototype, Fight? fight) => [];

    /// <summary>Reports the members that offend, possibly more than once.</summary>
    public virtual void CheckCharactersMeetConstraint(IReadOnlyList<Character?> characters, Action<Character>? failCallback)
    {
    }

    public virtual bool IsCharacterExcluded(Character character, int maxTeamSize) => false;

    public virtual bool CheckConstraint(IReadOnlyList<Character?> team) => true;
}
