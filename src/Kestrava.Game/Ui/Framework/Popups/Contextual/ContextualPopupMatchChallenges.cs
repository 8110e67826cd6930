/*
 * Fills the bubble's fixed rows from the challenges of a match's fight, row by index, then sets
 * the header through the base class.
 */
namespace Kestrava.Game.Ui.Framework.Popups.Contextual;

/// <summary>The bubble that lists a match's challenges and which of them are done.</summary>
public partial class ContextualPopupMatchChallenges : ContextualPopupItem
{
    [Authored] public List<StatusItemWithReward> matchChallengeStatusItems = [];

    public void Populate(KVMatch? match)
    {
        // No match, fight or challenges leaves the rows and header as they were.
        if (match?.GetFight()?.matchChallenges is not { Count: > 0 } challenges)
            return;

        foreach (var (index, row) in matchChallengeStatusItems.Index())
        {
            // Spare rows are blanked as locked; challenges beyond the last row are not shown.
            if (index >= challenges.Count)
            {
                row.Populate("", "", StatusItem.Status.Locked, null);
                continue;
            }

            // Only the first reward counts, and it is shown only if it is a currency.
            var reward = challenges[index].rewards.FirstOrDefault();
            var status = match.IsMatchChallengeComplete(index) ? StatusItem.Status.Complete : StatusItem.Status.Incomplete;
            row.Populate("", challenges[index].challenge?.GetDescription() ?? "", status, reward?.lootType.IsCurrency() == true ? reward : null);
        }

        ShowHeader("Key_MatchChallenges");
    }
}
