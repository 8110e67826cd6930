/*
 * Builds the bubble with three challenge rows below its text and gives those rows to
 * matchChallengeStatusItems, which Populate fills by index.
 */
namespace Kestrava.Game.Ui.Framework.Popups.Contextual;

public partial class ContextualPopupMatchChallenges
{
    private const int kRows = 3;

    public static ContextualPopupMatchChallenges Layout()
    {
        // ToList creates the rows once; a lazy sequence would build new ones each time it was
        // read.
        var rows = Enumerable.Range(0, kRows).Select(_ => StatusItemWithReward.Layout().GrowsWide()).ToList();
        return Bubble<ContextualPopupMatchChallenges>(520, null, rows).Set(item => item.matchChallengeStatusItems = rows);
    }
}
