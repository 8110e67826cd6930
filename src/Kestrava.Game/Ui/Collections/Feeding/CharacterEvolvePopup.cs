/*
 * Shows what a fighter becomes when it evolves, and lends the top bar to the essences for as long
 * as the popup is up. SetData keeps the context, Show fills the evolution view from it, and
 * ShowEssences saves the bar's state before changing it. FinishHidePopup returns the view's cards
 * and puts the saved state back.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

/// <summary>The evolution of a fighter before and after, with its requirements and, when it can be made, its confirmation.</summary>
public sealed partial class CharacterEvolvePopup : FramedPopup
{
    public sealed record CharacterEvolvePopupContext(Character character, bool canEvolve, string instructions = "", int prestigeGain = 0);

    [Authored] public CharacterEvolutionView characterEvolutionView = null!;

    private CharacterEvolvePopupContext? evolutionContext;
    private TopBar.TopBarUIElement prevNavConfig;
    private string prevNavCurrenciesConfig = "";

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        evolutionContext = data.context as CharacterEvolvePopupContext;
    }

    public override void Show()
    {
        base.Show();
        if (evolutionContext is not { } context)
            return;
        characterEvolutionView.Populate(context.character, context.prestigeGain);
        // The button is there only for an evolution that can be made; otherwise the popup just
        // informs.
        characterEvolutionView.GetConfirmationButton().SetObjectActive(context.canEvolve);
        characterEvolutionView.SetDetailedRequirements(context.instructions);
        characterEvolutionView.GetConfirmationButton().SetClickCallback(Vui_PositiveButtonPressed);
        ShowEssences(context.character);
    }

    public override void FinishHidePopup()
    {
        characterEvolutionView.ReturnCharacterCards();
        if (TopBar.Exists())
        {
            TopBar.I.RefreshVisibility(prevNavConfig);
            TopBar.I.SetCurrencyPoppedToTop(false);
            TopBar.I.RestoreCurrencyDisplayFromConfigString(prevNavCurrenciesConfig);
        }
        base.FinishHidePopup();
    }

    public void Vui_OnPrestigeInfoButtonPressed()
    {
        // The details are asked for at the level reached after evolving: a gain of 2 on a present
        // level of 5 asks for level 7.
        if (evolutionContext is { } context)
            Managers.Get<PopupCatalog>().ShowPrestigeAbilityUpgradeDetailsPopup(context.character, context.prestigeGain + context.character.prestigeAbilityLevel);
    }

    private void ShowEssences(Character character)
    {
        if (!TopBar.Exists())
            return;
        // Both settings are read before the first change below, because FinishHidePopup restores
        // the bar from them.
        var bar = TopBar.I;
        (prevNavConfig, prevNavCurrenciesConfig) = (bar.GetCurrentConfiguration(), bar.GetCurrentCurrencyDisplayConfig());
        bar.RefreshVisibility(prevNavConfig | TopBar.TopBarUIElement.Currencies);
        bar.SetCurrencyPoppedToTop(true);
        bar.ResetCurrencyTypesBeingDisplayed();
        var element = character.GetElement();
        // An element with its own essence shows that one currency; the others show the whole list
        // the rules keep for them.
        foreach (var each in EssenceRules.HasOwnEssence(element) ? [element] : EssenceRules.kElementsForNone)
            bar.AddCurrencyTypeToBeDisplayed(CurrencyType.Essence, each);
    }
}
