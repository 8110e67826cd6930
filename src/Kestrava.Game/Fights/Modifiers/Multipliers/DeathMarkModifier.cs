namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Weakens the fighter's block; the hit rules also make critical hits on it hurt more.</summary>
public sealed class DeathMarkModifier() : StatShareModifier(ModifierType.DeathMark)
{
    protected override Fixed Share => Settings.deathMarkBlockProficiencyPercentRemoval * Fixed.Hundredth;

    public override string ToString() =>
        Describe(Settings.deathMarkCritDamagePercentIncrease, Settings.deathMarkBlockProficiencyPercentRemoval, GetDuration());

    protected override void AddToStat(Fixed amount) => Stats.AddToBlockDamageReduction(-amount);

    protected override void Apply()
    {
        maxStacked = 0;
        base.Apply();
    }
}
