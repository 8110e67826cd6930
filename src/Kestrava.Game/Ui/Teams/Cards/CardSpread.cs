/*
 * Fills a row of pooled cards when enabled and gives them back when disabled. Populate cleans up
 * first, so Show can swap the definitions without leaving old cards behind; subclasses supply how
 * a card is taken and returned.
 */
namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>A fan of pooled cards that stand for rewards.</summary>
public abstract class CardSpread : Behaviour
{
    [Authored] public float spacing = 125;

    public abstract void CleanUp();
    public abstract void Populate();

    public void PositionCard(Transform card, int cardIndex)
    {
        card.SetParent(Transform, keepWorldPlace: false);
        card.LocalPosition = new(spacing * cardIndex, 0, 0);
    }

    protected override void OnEnable() => Populate();

    protected override void OnDisable() => CleanUp();
}

/// <summary>A spread with one card of a kind for each definition.</summary>
public abstract class CardSpread<TData, TCard> : CardSpread where TCard : Card
{
    [Authored] public List<TData> definitions = [];
    public readonly List<TCard> cards = [];

    public override void Populate()
    {
        CleanUp();
        foreach (var definition in definitions)
        {
            cards.Add(Take(definition));
            // Set after Take, because filling a card there can clear its callback.
            cards[^1].SetClickCallback(Card.kDoNothing);
            PositionCard(cards[^1].Transform, cards.Count - 1);
        }
    }

    public override void CleanUp()
    {
        // With the manager gone there is no pool to return to, and the cards are just dropped from
        // the list.
        if (cards.Count > 0 && KVManagers.CardManager != null)
            cards.ForEach(Return);
        cards.Clear();
    }

    protected abstract TCard Take(TData definition);
    protected abstract void Return(TCard card);

    protected void Show(IEnumerable<TData> shown)
    {
        definitions = [.. shown];
        Populate();
    }
}
