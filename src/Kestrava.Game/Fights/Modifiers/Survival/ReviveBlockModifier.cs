/*
 * Holds preventReviveFlag up from Apply until Unapply, and ResurrectionModifier.Resurrect reads
 * that flag and gives up while it is set.
 */
namespace Kestrava.Game.Fights.Modifiers.Survival;

/// <summary>Forbids the fighter's revival.</summary>
public sealed class ReviveBlockModifier : Modifier
{
    public override string ToString() => "Modifier_ReviveBlock_Desc";

    protected override void Apply()
    {
        maxStacked = 0;
        affectedActor.svh.SetFlagValue(ActorTags.preventReviveFlag, true);
    }

    protected override void Unapply() => affectedActor.svh.SetFlagValue(ActorTags.preventReviveFlag, false);
}
