/*
 * Asks for a text and hands the outcome back through popupData.returnContext. SetData fills in the
 * wording and starting value, Show focuses the box, ButtonPressed stores the result, and
 * FinishHidePopup empties the box.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Framework.Popups.Prompts;

/// <summary>Asks for a short text and returns it, or null when cancelled.</summary>
public partial class TextInputPopup : FramedPopup
{
    [Authored] public LocalizedText titleText = null!;
    [Authored] public LocalizedText messageText = null!;
    [Authored] public InputField textInput = null!;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        if (data is MasterPopupData general)
        {
            titleText.SetTranslation(GetSubstitutedAndLocalizedString(general.headerText, data).ToUpper(CultureInfo.CurrentCulture));
            messageText.SetTranslation(GetSubstitutedAndLocalizedString(general.bodyText, data));
        }

        // Without defaults both strings become empty, so nothing from an earlier prompt remains.
        var defaults = data.context as PopupCatalog.TextInputDefaultStrings;
        textInput.Value = defaults?.text ?? "";
        (textInput.Placeholder as Text)?.Value = defaults?.placeholderText ?? "";
    }

    public override void Show()
    {
        base.Show();
        textInput.Focus();
    }

    public override void ButtonPressed(int index)
    {
        // Button 1 returns the typed text, even when it is empty, and button 0 returns null. The
        // result is stored before the base class handles the press, so it is there for whatever
        // the press sets off.
        if (IsInputAllowed() && index is 0 or 1)
            popupData.returnContext = index == 1 ? textInput.Value : null;
        base.ButtonPressed(index);
    }

    public override void FinishHidePopup()
    {
        textInput.Value = "";
        base.FinishHidePopup();
    }
}
