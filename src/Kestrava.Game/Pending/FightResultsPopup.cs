/*
 * Builds the results popup in code, fills its summary when shown and ends the match when closed.
 * Layout creates the popup and its text, Show grants the currencies and writes the totals, and
 * Back leaves the fight. popupData must hold a FightResultsPopupData before Show runs, or Show
 * throws.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Pending;

/// <summary>Until the full results screen exists: lists what a fight paid, grants its currencies and leaves the fight.</summary>
public sealed class FightResultsPopup : FramedPopup
{
    [Authored] private Text summary = null!;

    public static FightResultsPopup Layout()
    {
        var popup = PopupKit.Root<FightResultsPopup>();
        return popup.Framed(560, Heading("Results_Title"),
            Paragraph(size: TextSize.Subheading).GrowsWide().As(out popup.summary),
            PushButton("Results_Continue", Role.Action).Wide(240).OnPress(popup, static p => p.Back()));
    }

    public override void Show()
    {
        base.Show();
        var result = ((FightResultsPopupData)popupData).fightResultData;
        var rewards = result.GetRewardBundles().Values.SelectMany(bundle => bundle).ToList();
        // Only currency loot is granted here; other rewards are just listed. Each call grants
        // again, so show the popup once per result.
        Managers.Get<Profile>().GrantRewardsLocally(rewards.FindAll(reward => reward.loot.lootType.IsCurrency()));

        var experience = result.GetCharacterXpRewards().Sum(reward => reward.experienceGained);
        // Grouping by the description without its amount merges equal loot: rewards of 100 and 50
        // of one currency become a single line of 150.
        var lines = rewards.GroupBy(reward => reward.loot.GetDescription(includeAmount: false, overridePlural: false), reward => reward.loot).Select(Total);
        summary.Value = string.Join('\n', [Translated.Format("Results_Experience", experience), .. lines]);
    }

    public override void Back()
    {
        if (!IsInputAllowed())
            return;
        // The popup can also close when no fight is running, so the controller is checked before
        // it is used.
        if (FightController.Exists())
            FightController.I.FadeOutAndEndMatch(restart: false, conceded: false);
        Hide();
    }

    private static string Total(IEnumerable<Loot> alike)
    {
        var amount = alike.Sum(loot => loot.GetAmount());
        // overridePlural is false only for a total of exactly 1, so 0 and 2 both pass true.
        // First() cannot fail, because a group holds at least one loot.
        return $"{StringUtil.ProcessNumber(amount)} {alike.First().GetDescription(includeAmount: false, overridePlural: amount != 1)}";
    }
}
