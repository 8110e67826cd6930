namespace Kestrava.Game.Fights.Modifiers.Survival;

/// <summary>Keeps the fighter at one point of life. Quietus suppresses it, unless it is hidden.</summary>
public sealed class FinalStandModifier() : MarkerModifier(ModifierType.FinalStand, "Endure")
{
    protected override void Apply()
    {
        base.Apply();
        if (!(FighterHas(ModifierType.Quietus) && IsTimed && displayHudIcon))
            SetFlag(true);
    }

    protected override void Unapply()
    {
        if (!FighterHas(ModifierType.FinalStand))
            SetFlag(false);
        else if (FighterHas(ModifierType.Quietus))
            SetFlag(affectedActor.HasHiddenFinalStand());
    }

    private void SetFlag(bool standing) => affectedActor.svh.SetFlagValue(ActorTags.finalStandFlag, standing);
}
