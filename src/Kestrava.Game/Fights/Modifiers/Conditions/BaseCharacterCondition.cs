/*
 * Compares the base data of the actor's character with the authored baseCharacterData.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests which fighter of the roster the actor is.</summary>
public sealed class BaseCharacterCondition : ActorCondition
{
    [Authored] public BaseCharacterData? baseCharacterData;

    protected override string Sentence => $"{ActorName} base character is {baseCharacterData?.Name}";

    public void SetBaseCharacter(BaseCharacterData? data) => baseCharacterData = data;

    /// <summary>
    /// An actor without a character fails here, even when baseCharacterData is null too.
    /// </summary>
    protected override bool Test(Actor actor) => actor.character != null && actor.character.GetBaseData() == baseCharacterData;
}
