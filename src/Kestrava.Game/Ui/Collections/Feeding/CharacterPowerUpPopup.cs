/*
 * Shows the fighters to be sacrificed and leads a confirmation through up to two warnings. Show
 * puts a borrowed card for each under the anchor, and FinishHidePopup returns them. Confirming
 * hides the popup first, and the outcome of the warnings then runs the caller's positive or
 * negative button callback.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

/// <summary>Shows the fighters about to be eaten and, once confirmed, warns of rare and shiny sacrifices before the power-up is sent.</summary>
public sealed partial class CharacterPowerUpPopup : FramedPopup
{
    public sealed record CharacterPowerUpPopupContext(Character currentCharacter, List<Character> foodCharacters);

    [Authored] public RectTransform cardsAnchor = null!;

    private Character? currentCharacter;
    private List<Character> foodCharacters = [];

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        if (data.context is CharacterPowerUpPopupContext context)
            (currentCharacter, foodCharacters) = (context.currentCharacter, context.foodCharacters);
    }

    public override void Show()
    {
        base.Show();
        foreach (var food in foodCharacters)
        {
            var card = KVManagers.CardManager.TakeCharacterCard();
            card.PopulateFromCharacter(food);
            card.SetClickCallback(Card.kDoNothing);
            card.Transform.SetParent(cardsAnchor, keepWorldPlace: false);
        }
    }

    public override void FinishHidePopup()
    {
        // The cards are not kept in a list but found again under the anchor, so whatever character
        // card is placed there must come from the card manager.
        foreach (var card in cardsAnchor.SceneObject.GetComponentsInChildren<CharacterCard>())
            KVManagers.CardManager.ReturnCharacterCard(card);
        base.FinishHidePopup();
    }

    /// <summary>The warnings come after the popup has gone; their yes presses its button 1, a refusal its button 0.</summary>
    public void Vui_ConfirmPressed()
    {
        if (!IsInputAllowed())
            return;
        // The data is held in a local before Hide, since the callbacks are looked up in it after
        // the popup has gone.
        var data = popupData;
        Hide();
        ShowRareSacrificeWarningIfNeeded(() => Run(data, PopupButtonType.Positive), () => Run(data, PopupButtonType.Negative));
    }

    public void ShowRareSacrificeWarningIfNeeded(Action callback, Action cancelCallback)
    {
        // One sacrifice above Bronze is enough for the first warning, and accepting it leads on to
        // the shiny check. A list of Bronze fighters goes to that check directly.
        if (foodCharacters.Any(food => food.tier > RarityTier.Bronze))
            Catalog.ShowTwoButtonPopup("Feeding_RareSacrificeWarning", ShinyWarnings, cancelCallback);
        else
            ShinyWarnings();

        void ShinyWarnings() => Catalog.ShowShinyTransferWarningPopupIfNeeded(callback, currentCharacter, foodCharacters, cancelCallback);
    }

    /// <summary>
    /// A button without a callback gives null here, and the press then does nothing.
    /// </summary>
    private void Run(PopupData data, PopupButtonType button) => data.buttonCallbacks.GetValueOrDefault((int)button)?.Invoke(this);
}
