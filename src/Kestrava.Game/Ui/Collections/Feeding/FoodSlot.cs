/*
 * Holds at most one character card and shows what eating it brings. SetFood moves a card under the
 * anchor and turns on the marks; ReturnFood hands it back to the card manager and empties the
 * slot, which must happen before another card is accepted.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

/// <summary>One place for a food fighter's card, with the skill points that eating it brings its base fighter.</summary>
public sealed partial class FoodSlot : Behaviour
{
    [Authored] public RectTransform cardAnchor = null!;
    [Authored] public SceneObject checkmark = null!;
    [Authored] public SceneObject skillPointsGO = null!;
    [Authored] public Text skillPointsLabel = null!;
    [Authored] public Image skillPointsIcon = null!;

    public CharacterCard? card;

    public Character? GetCharacter() => card?.GetCharacter();

    /// <summary>
    /// Gives 0 when the slot is empty or its card has no character.
    /// </summary>
    public long GetXpGainFromEatingSlot(Character target) =>
        GetCharacter() is { } food ? KVManagers.EconomySettings.CalculateFeedingXp(target.variantData, food, out _, out _, out _) : 0;

    public void SetFood(CharacterCard? food)
    {
        if (card != null || food == null)
            return;
        card = food;
        food.Transform.SetParent(cardAnchor, keepWorldPlace: false);
        food.RectTransform.Stretch();
        // A card without a character still occupies the slot, but gets no check mark or points.
        if (food.GetCharacter() is not { } character)
            return;
        checkmark.SetActive(true);
        int points = KVManagers.EconomySettings.CalculateFeedingSkillPoints(character);
        skillPointsGO.SetActive(points > 0);
        skillPointsLabel.Value = $"+{points}";
        skillPointsIcon.Sprite = character.GetBaseData().masteryIcon;
    }

    public void ReturnFood()
    {
        if (card == null)
            return;
        // The card goes back before the field is cleared, since the field is the slot's reference
        // to it.
        KVManagers.CardManager.ReturnCharacterCard(card);
        card = null;
        checkmark.SetActive(false);
        skillPointsGO.SetActive(false);
    }

    protected override void Wake()
    {
        checkmark.SetActive(false);
        skillPointsGO.SetActive(false);
    }
}
