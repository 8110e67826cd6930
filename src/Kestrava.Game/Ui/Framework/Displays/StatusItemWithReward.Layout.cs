/*
 * Builds the row in code: status icon, a column with title and description, then the reward if one
 * is given. It also fills the table of looks that SetStatus searches, with one entry for each
 * status. The texts start without keys and get them from Populate.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Displays;

public sealed partial class StatusItemWithReward
{
    /// <summary>A row as wide as its column, with <paramref name="reward"/> at its end.</summary>
    public static StatusItemWithReward Layout(RewardItem? reward = null)
    {
        // The background image is fetched before the row gets its children, so the search can't
        // return the status icon or a picture inside the reward.
        var row = Row(12).Named("StatusItem").Padded(12, Space.S).Backed(Role.Night).GrowsWide().Also<StatusItemWithReward>();
        (row.background, row.rewardItem) = (row.GetComponentInChildren<Image>(), reward);
        row.statusSettings =
        [
            Look(Status.Locked, Icons.Lock, Role.Muted, Role.Muted),
            Look(Status.Inactive, Icons.Minus, Role.Muted, Role.Muted),
            Look(Status.Incomplete, Icons.Close, Role.Action, Role.Paper),
            Look(Status.Active, Icons.Target, Role.Reward, Role.Paper),
            Look(Status.Complete, Icons.Check, Role.Good, Role.Good),
        ];
        return row.Holding(
            Icon(Icons.Target, 28).As(out row.statusImage),
            Column(0,
                Heading(null, TextSize.Body).Aligned(Align.Left).GrowsWide().With(out row.titleText),
                Paragraph(null, TextSize.Small).Aligned(Align.Left).GrowsWide().With(out row.descriptionText)).GrowsWide(),
            reward);
    }

    /// <summary>
    /// Only the sign, its colour and the title colour vary by status; the description colour and
    /// background are shared.
    /// </summary>
    private static StatusSettings Look(Status status, Sprite sign, Color signColor, Color titleColor) => new()
    {
        status = status,
        statusImageSprite = sign,
        statusImageColor = signColor,
        titleTextColor = titleColor,
        descriptionTextColor = Role.Muted,
        backgroundSprite = Shapes.Plate,
        backgroundImageColor = Role.Night,
    };
}
