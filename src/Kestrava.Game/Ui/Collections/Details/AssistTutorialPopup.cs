/*
 * Lays out the assist move tutorial and adapts it to the fighter given as context. Layout builds
 * the texts and the button that opens the outside guide, and keeps hold of the rarity note, which
 * Fill shows or hides through ShowsRarityNote each time data comes in.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>What assist moves are, with the outside guide to them; fighters below Gold are told that their rarity opens the slot.</summary>
public sealed class AssistTutorialPopup : FighterInfoPopup
{
    private const float kWidth = 600;

    [Authored] public SceneObject rarityUnlockText = null!;

    public static PopupData Describe() => new() { Name = nameof(AssistTutorialPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(AssistTutorialPopup), () => Layout().SceneObject) };

    public static AssistTutorialPopup Layout()
    {
        var p = PopupKit.Root<AssistTutorialPopup>();
        return p.Framed(kWidth, Heading("AssistTutorial_Title"),
            Paragraph("AssistTutorial_Body").GrowsWide(),
            Paragraph("AssistTutorial_RarityUnlock").Tinted(Role.Reward).GrowsWide().AsObject(out p.rarityUnlockText),
            PushButton("AssistTutorial_Guide", icon: Icons.Book).OnPress(p, static x => x.Vui_OpenExternalTutorial()),
            PopupKit.CloseButton(p));
    }

    /// <summary>
    /// Compares by the order of the RarityTier values: tiers below Gold see the note, while Gold
    /// itself and those above it do not.
    /// </summary>
    public static bool ShowsRarityNote(Character fighter) => fighter.GetTier() < RarityTier.Gold;

    public void Vui_OpenExternalTutorial() => WWWUtil.OpenAssistTutorial("AssistTutorialPopupButton");

    protected override bool Fill(PopupData data)
    {
        // The note depends on the fighter's tier, so data without a Character is refused by
        // returning false.
        if (data.context is not Character fighter)
            return false;
        rarityUnlockText.SetActive(ShowsRarityNote(fighter));
        return true;
    }
}
