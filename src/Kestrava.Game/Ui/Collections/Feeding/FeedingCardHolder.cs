/*
 * Shows one candidate fighter in the feeding grid, in two steps that must run in order. Populate
 * borrows a card, fills in the bonus and prestige texts for the pair of food and target, and
 * remembers four flags. SetFeedingState then picks the look for locked, available, selected or
 * unavailable, and reads those flags when the card is selected. Clear gives the borrowed card
 * back, so the holder can be filled again for another fighter.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

/// <summary>A fighter's card in the feeding grid, with what eating it would bring and whether it may be eaten.</summary>
public sealed partial class FeedingCardHolder : Card
{
    private const string kXpFormat = "+{0:n0} XP";
    private const float kLockedFade = 0.4f;
    private const float kAvailableFade = 0.8f;
    private static readonly Color kMaxedPrestigeTint = new(0.5f, 0.5f, 0.5f, 1);

    public enum FeedingState { Locked, Available, Selected, Unavailable }

    [Authored] public RectTransform anchor = null!;
    [Authored] public SceneObject lockGO = null!;
    [Authored] public SceneObject experienceGO = null!;
    [Authored] public SceneObject checkmarkGO = null!;
    [Authored] public Text baseExpText = null!;
    [Authored] public SceneObject characterBonusGO = null!;
    [Authored] public Text characterBonusText = null!;
    [Authored] public Image characterIcon = null!;
    [Authored] public SceneObject elementBonusGO = null!;
    [Authored] public Text elementBonusText = null!;
    [Authored] public Image elementalIcon = null!;
    [Authored] public LocalizedText shinyFeedingText = null!;
    [Authored] public UIGradient32 shinyFeedingGradient = null!;
    [Authored] public LocalizedText prestigeUpText = null!;
    [Authored] public UIGradient32 prestigeUpGradient = null!;
    [Authored] public SceneObject prestigeUpIconParent = null!;
    [Authored] public Image prestigeUpIcon = null!;
    [Authored] public SceneObject prestigeUpIconGlow = null!;

    /// <summary>
    /// Borrowed from the card manager by the first Populate and handed back by Clear; null outside
    /// that span, hence the null checks on it below.
    /// </summary>
    public CharacterCard? card;
    /// <summary>
    /// These four flags are kept from Populate because the feeding state may arrive later, when
    /// food and target are no longer at hand.
    /// </summary>
    private bool cachedIsEvolution;
    private bool cachedIsMaxedOut;
    private bool cachedPrestigeIncrease;
    private bool cachedPrestigeMax;

    public Character? GetCharacter() => card?.GetCharacter();

    /// <summary>
    /// Sets up what depends on the two fighters alone and leaves the padlock, the tick, the fade
    /// and the experience plate to SetFeedingState, which has to follow.
    /// </summary>
    public void Populate(Character food, Character target, bool isEvolution, bool isMaxedOut)
    {
        // A holder filled twice without a Clear keeps its card and just shows the new fighter on
        // it.
        if (card == null)
        {
            card = KVManagers.CardManager.TakeCharacterCard();
            card.Transform.SetParent(anchor, keepWorldPlace: false);
            card.RectTransform.Stretch();
            innerCard = card;
        }
        card.PopulateFromCharacter(food);
        (cachedIsEvolution, cachedIsMaxedOut) = (isEvolution, isMaxedOut);

        KVManagers.EconomySettings.CalculateFeedingXp(target.variantData, food, out float baseXp, out float sameElement, out float sameFighter);
        // A target at its level cap or about to evolve gets no experience lines; otherwise a bonus
        // row also needs its own bonus to differ from zero.
        bool gains = !target.AtLevelCap() && !isEvolution;
        // Amounts are rounded down for display, so 12.7 reads as +12 XP.
        baseExpText.Value = StringUtil.Format(kXpFormat, MathF.Floor(baseXp));
        baseExpText.SetObjectActive(gains);
        characterBonusGO.SetActive(gains && sameFighter != 0);
        characterBonusText.Value = StringUtil.Format(kXpFormat, MathF.Floor(sameFighter));
        characterIcon.Sprite = food.GetBaseData().masteryIcon;
        elementBonusGO.SetActive(gains && sameElement != 0);
        elementBonusText.Value = StringUtil.Format(kXpFormat, MathF.Floor(sameElement));
        elementalIcon.Sprite = KVManagers.ArtSettings.GetElementalSprite(food.GetElement());

        // Prestige needs food of the target's own variant. The flags exclude each other: below the
        // maximum the food raises prestige, at the maximum it can add nothing and the cell says so
        // in red with a greyed crown and no glow.
        bool sameVariant = food.variantData.guid == target.variantData.guid;
        bool maxPrestige = target.IsPrestigeAbilityMax();
        (cachedPrestigeIncrease, cachedPrestigeMax) = (sameVariant && !maxPrestige, sameVariant && maxPrestige);
        bool prestige = cachedPrestigeIncrease || cachedPrestigeMax;
        var art = KVManagers.ArtSettings;
        prestigeUpText.SetObjectActive(prestige);
        prestigeUpText.SetTranslation(cachedPrestigeIncrease ? "Feeding_PrestigeUp" : "Feeding_PrestigeMax");
        prestigeUpGradient.SetColors(cachedPrestigeIncrease ? art.playerNameGradient : art.redScoreUIGradient);
        prestigeUpIconParent.SetActive(prestige);
        prestigeUpIcon.Color = cachedPrestigeMax ? kMaxedPrestigeTint : Color.White;
        prestigeUpIconGlow.SetActive(cachedPrestigeIncrease);
        shinyFeedingText.SetObjectActive(false);
    }

    /// <summary>
    /// Starts from a plain card each time, so the states can follow one another in any order
    /// without traces of the last one.
    /// </summary>
    public void SetFeedingState(FeedingState state, bool shinyCanBeTransfered)
    {
        ResetState();
        switch (state)
        {
            case FeedingState.Locked:
                card?.SetFade(true, kLockedFade);
                lockGO.SetActive(true);
                break;
            case FeedingState.Available:
                card?.SetFade(true, kAvailableFade);
                break;
            case FeedingState.Selected:
                ShowSelected(shinyCanBeTransfered);
                break;
            // Fades as strongly as a locked card but shows no padlock, since there is no lock to
            // explain.
            case FeedingState.Unavailable:
                card?.SetFade(true, kLockedFade);
                break;
        }
    }

    public override void Clear()
    {
        base.Clear();
        // The reference is dropped along with the return, so that the next Populate takes a card
        // anew instead of drawing on one that is no longer this holder's.
        if (card != null)
            KVManagers.CardManager.ReturnCharacterCard(card);
        (card, innerCard) = (null, null);
    }

    protected override void OnDisable()
    {
        card?.SetFade(false);
        card?.SetGlow(false);
    }

    private void ShowSelected(bool shinyCanBeTransfered)
    {
        card?.SetGlow(true);
        checkmarkGO.SetActive(true);
        // Comparing with true also covers a holder without a card, which counts as not shiny.
        bool shiny = GetCharacter()?.isShiny == true;
        if (shiny)
        {
            var art = KVManagers.ArtSettings;
            shinyFeedingText.SetObjectActive(true);
            shinyFeedingText.SetTranslation(shinyCanBeTransfered ? "Shiny_TransferLong" : "Shiny_DestroyLong");
            shinyFeedingGradient.SetColors(shinyCanBeTransfered ? art.greenScoreUIGradient : art.redScoreUIGradient);
        }
        // When the target is evolving or maxed out, the plate appears just for a shiny or
        // same-variant fighter; in plain levelling it appears for any selected one.
        experienceGO.SetActive((!cachedIsEvolution && !cachedIsMaxedOut) || shiny || cachedPrestigeIncrease || cachedPrestigeMax);
    }

    private void ResetState()
    {
        card?.SetFade(false);
        card?.SetGlow(false);
        lockGO.SetActive(false);
        experienceGO.SetActive(false);
        checkmarkGO.SetActive(false);
        shinyFeedingText.SetObjectActive(false);
    }
}
