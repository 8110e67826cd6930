/*
 * Copies the label's present value on a press and shows a short notice at copyTextPopupSpawnPos.
 * The popup comes from the shared catalog and may be null, in which case the text is copied
 * without a notice.
 */
namespace Kestrava.Game.Ui.Framework.Texts;

/// <summary>A text that copies itself to the clipboard when it is pressed, and says so.</summary>
public sealed partial class CopyableText : Behaviour
{
    private const float kTooltipWidth = 150;
    private const float kTooltipSeconds = 2;

    [Authored] public Transform copyTextPopupSpawnPos = null!;

    private ContextualPopupItem? copyTextTooltip;

    public Text text => field ??= GetComponentInChildren<Text>()!;

    public void SetText(string? value) => text.Value = value;

    public void Vui_CopyText()
    {
        StringUtil.CopyToClipboard(text.Value);
        // Each press asks for a popup and overwrites the reference, so HideTooltips reaches only
        // the latest one.
        copyTextTooltip = Managers.Get<PopupCatalog>().GetContextualPopup(Transform, "", PopupCatalog.ContextualPopupType.Generic);
        copyTextTooltip?.SetWidth(kTooltipWidth);
        copyTextTooltip?.SetMessage("Key_TextCopied", "", -1);
        copyTextTooltip?.Show(copyTextPopupSpawnPos.Position, kTooltipSeconds, false, false, false);
    }

    public void HideTooltips()
    {
        if (copyTextTooltip != null)
            copyTextTooltip.Hide(true);
        copyTextTooltip = null;
    }
}
