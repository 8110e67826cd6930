/*
 * Fills a scrolling list with one row per recorded fight and fits the frame to one of two uses.
 * Show clears the old rows, reads the fights from the popup's data and has FightHistoryView fill
 * each row. A rift battle gets a close button and no footer; the other use gets the footer with
 * the points total and either a claim or an OK button. FinishHidePopup drops the rows and then
 * tells the opener through the data's callback.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.History;

/// <summary>The fights against the player's defence team with the points they earned, or the fights of a rift battle.</summary>
public sealed class DefenseHistoryPopup : RowListPopup<FightHistoryView>
{
    [Authored] public SceneObject separator = null!, footer = null!, noFightHistoryGO = null!;
    [Authored] public SceneObject claimButton = null!, okButton = null!, closeButton = null!;
    [Authored] public Text totalPointsText = null!;
    [Authored] public LocalizedText noFightHistoryText = null!;
    [Authored] public string riftBattleNoFightHistoryLocalizationKey = "FightHistory_None_Rift";

    /// <summary>
    /// Null when the popup was opened with another kind of data or none; Show then lists nothing
    /// and uses the non-rift frame.
    /// </summary>
    private DefenseHistoryPopupData? History => popupData as DefenseHistoryPopupData;

    public static DefenseHistoryPopup Layout()
    {
        var p = PopupKit.Root<DefenseHistoryPopup>();
        return p.Framed(960, Heading("FightHistory_Title"),
            p.ListOf(FightHistoryView.Layout()).Sized(912, 400).Holding(
                Paragraph().Tinted(Role.Muted).Stretched(Space.XXL).With(out p.noFightHistoryText).AsObject(out p.noFightHistoryGO)),
            Divider().AsObject(out p.separator),
            Row(Space.M,
                Heading("FightHistory_TotalPoints", TextSize.Subheading),
                Number(TextSize.Heading).Tinted(Role.Reward).As(out p.totalPointsText),
                Spacer(),
                PushButton("Claim", Role.Action).OnPress(p, static x => x.Hide()).AsObject(out p.claimButton),
                PushButton("Popup_Generic_OK").OnPress(p, static x => x.Hide()).AsObject(out p.okButton)).GrowsWide().AsObject(out p.footer),
            PopupKit.CloseButton(p).AsObject(out p.closeButton));
    }

    public override void Show()
    {
        base.Show();
        ClearItems();
        var isRift = History?.isUsedInRiftBattle == true;
        var entries = History?.eventServerData?.defenseHistory?.OfType<FightHistoryServerData>().ToList() ?? [];
        // Points are shown for non-rift rows alone, and the flip flags count only in a rift
        // battle: riftFlipTeams set on any other history changes nothing.
        foreach (var entry in entries)
            GetItem().Populate(entry, isRift, !isRift, isRift && History!.riftFlipWinLoss, isRift && History!.riftFlipTeams);

        var canClaim = History?.eventServerData?.HasDefensePointsToClaim() == true;
        separator.SetActive(!isRift);
        footer.SetActive(!isRift);
        closeButton.SetActive(isRift);
        claimButton.SetActive(canClaim);
        okButton.SetActive(!canClaim);
        totalPointsText.Value = StringUtil.ProcessNumber(entries.Sum(entry => entry.pointsEarned));
        noFightHistoryGO.SetActive(isRift ? entries.Count == 0 : !canClaim);
        noFightHistoryText.SetTranslation(isRift ? riftBattleNoFightHistoryLocalizationKey : "FightHistory_None");
        ScrollToTop();
    }

    public override void FinishHidePopup()
    {
        ClearItems();
        // The claim and OK buttons do no more than hide the popup, so this call is what reports
        // the claim. It runs on each finished hide, even when nothing could be claimed.
        History?.claimCallback?.Invoke();
        base.FinishHidePopup();
    }
}
