/*
 * Holds the description of a general popup as authored settings: frame, header, body, buttons and
 * error texts. Callers put prices and gacha data on single buttons through two setters that share
 * one lookup, and can collect the costs of all buttons in one list.
 */
namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>Describes a plain message, question or error for the general popup.</summary>
public class MasterPopupData : KVVuiPopupData
{
    [Authored] public float frameWidth = 400;
    [Authored] public MasterPopup.BackButtonAction backButtonAction;
    [Authored] public MasterPopup.TopFrameType topFrameType;
    [Authored] public TalkingHead? talkingHead;
    [Authored] public string talkingHeadEmote = "";
    [Authored] public MasterPopup.HeaderType headerType;
    [Authored, Localization] public string headerText = "";
    [Authored, Localization] public string bodyText = "";
    [Authored] public ButtonInfo[] buttons = [];
    [Authored] public bool useDefaultCloseButton;
    [Authored] public string errorCode = "";
    [Authored] public string errorMessage = "";

    /// <summary>Button 0 never takes a price.</summary>
    public void SetCurrenciesForButton(
        int buttonIndex, Currency[]? currencies,
        Dictionary<CurrencyType, Action<CurrencyDisplayUI>>? dynamicCurrencies = null, Currency[]? originalCurrencies = null)
    {
        // An index below 1 or past the end finds no button, and the call then changes nothing. On
        // a found button all three values are replaced, so an argument left out clears what an
        // earlier showing set.
        if (PricedButton(buttonIndex) is { } button)
            (button.currencies, button.dynamicCurrencies, button.originalCurrencies) = (currencies, dynamicCurrencies, originalCurrencies);
    }

    public void SetGachaForButton(int buttonIndex, GachaData? gachaData) => PricedButton(buttonIndex)?.gachaData = gachaData;

    /// <summary>
    /// A button without currencies adds nothing, and amounts of zero or less are dropped: costs of
    /// 0, 50 and 20 give 50 and 20.
    /// </summary>
    public List<Currency> GetButtonCurrencies() => [.. buttons.SelectMany(button => button.currencies ?? []).Where(cost => cost.amount > 0)];

    private ButtonInfo? PricedButton(int index) => index < 1 ? null : buttons.ElementAtOrDefault(index);
}
