namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests which variant of a fighter the actor is.</summary>
public sealed class VariantCharacterDataCondition : ActorCondition
{
    [Authored] public VariantCharacterData? variantCharacterData;

    protected override string Sentence => $"{ActorName} base variant data is {variantCharacterData?.Name}";

    protected override bool Test(Actor actor) => actor.character != null && actor.character.variantData == variantCharacterData;
}
