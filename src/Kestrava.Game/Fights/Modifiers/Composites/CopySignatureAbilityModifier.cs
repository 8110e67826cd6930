/*
 * Instantiates the enemy's signature ability, initializes it for the affected fighter at the
 * enemy's levels and appends its features to the fighter's own. Nothing happens if either side is
 * missing or the enemy's ability is locked.
 */
namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>Adds the features of the enemy's signature ability to the fighter's own, for the rest of the fight.</summary>
public sealed class CopySignatureAbilityModifier : Modifier
{
    public SignatureAbility? copiedSA;

    public override string GetDisplayName() => "Copy Signature Ability Modifier";
    public override string ToString() => "Copies the opponent's signature ability.";

    protected override void Apply()
    {
        maxStacked = 0;
        if (affectedActor.signatureAbilityInstance
            is not { } own || Enemy?.character is not { } rival || !rival.IsSignatureAbilityUnlocked())
            return;

        copiedSA = rival.variantData.TakeSignatureAbility() is { } template ? Instantiate(template) : null;
        copiedSA?.Init(affectedActor, rival.GetSignatureAbilityLevels());
        // The template is handed back once the copy has been made and initialized, also when there
        // was none to take.
        rival.variantData.ReturnSignatureAbility();
        if (copiedSA == null)
            return;

        own.features.AddRange(copiedSA.features);
        // Runs after the features are added, so that the setup sees the enlarged list.
        own.SetupRandomizer();
        Actor.Publish(TriggerEvent.ActorCopiedAbility, affectedActor);
    }
}
