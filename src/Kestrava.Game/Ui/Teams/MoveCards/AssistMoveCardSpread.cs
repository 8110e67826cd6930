/*
 * Fans out assist cards borrowed from the card manager, which gets them back through Return.
 */
namespace Kestrava.Game.Ui.Teams.MoveCards;

/// <summary>A fan of assist cards.</summary>
public sealed class AssistMoveCardSpread : CardSpread<AssistMoveData, AssistMoveCard>
{
    public void SetAssistMoves(IEnumerable<AssistMoveData> assistMoves) => Show(assistMoves);

    protected override void Return(AssistMoveCard card) => KVManagers.CardManager.ReturnAssistMoveFullCard(card);

    protected override AssistMoveCard Take(AssistMoveData definition)
    {
        var card = KVManagers.CardManager.TakeAssistMoveFullCard();
        card.PopulateFromGearData(definition);
        // Must follow populating, which turns the level badge on; a reward is shown without it.
        card.SetRewardDisplay();
        return card;
    }
}
