/*
 * Counts teammates when it is applied, on the fighter's side or the enemy's, and adds percent for
 * each to the damage multiplier through StatShareModifier.
 */
namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Raises damage for each teammate who is alive when it is applied.</summary>
public sealed class TeammateBonusModifier() : StatShareModifier(textName: "TeammateBonus")
{
    [Authored] public Fixed percent;
    [Authored] public bool checkEnemyTeam;

    /// <summary>
    /// Holds the result of the count, so that Unapply takes back what was added even if the number
    /// of teammates has changed.
    /// </summary>
    public Fixed bonus;

    protected override Fixed Share => bonus;

    public override string ToString() => Format("Modifier_TeammateBonus_Desc", percent);

    protected override void AddToStat(Fixed amount) => Stats.AddToDamageMultiplier(amount);

    protected override void Apply()
    {
        var reference = checkEnemyTeam ? Enemy : affectedActor;
        // Two teammates at 10 percent give 0.2. A missing enemy counts as none. Must come before
        // base.Apply, which reads bonus.
        bonus = percent * Fixed.Hundredth * (Fixed)(reference == null ? 0 : Teammates.Count(reference));
        base.Apply();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percent, "TeammateBonusModifier percent does not match! {0} vs. {1}");
        sync.Field(ref checkEnemyTeam, "TeammateBonusModifier check enemy team does not match! {0} vs. {1}");
        sync.Field(ref bonus, "TeammateBonusModifier bonus does not match! {0} vs. {1}");
    }
}
