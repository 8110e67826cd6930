using Kestrava.Game.Ui.Social.Friends;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Social;

public sealed class FriendRowFitTests : LanguageFitScene
{
    private const float kTolerance = 1.5f;

    // A friend's row counts the gifts sent and received ("Принято: 12 золотых · 140 простых"): in every language both counts
    // read whole, at one size of 14 px or more, inside the row and clear of its gift buttons and of each other.
    [Theory]
    [MemberData(nameof(Languages))]
    public void TheGiftCountsReadWholeInEveryLanguage(Language language) => InLanguage(language, faults =>
    {
        var row = Place(FriendListItem.Layout());
        // The counts as the row words them, in the gifts' colours, for a friend of long standing.
        row.sentCountText.Value = Translated.Format("FriendListItem_SentCount", Gold("12"), Standard("140"));
        row.claimedCountText.Value = Translated.Format("FriendListItem_ClaimedCount", Gold("13"), Standard("140"));
        FriendListItem.FitCounts(row.sentCountText, row.claimedCountText);
        Run(8 * kFrame);

        var rowPlace = UiSpace.ScreenRect(row.RectTransform);
        var claim = UiSpace.ScreenRect(row.claimGiftButton.RectTransform);
        var counts = new[] { row.sentCountText, row.claimedCountText };
        foreach (var text in counts)
        {
            var shown = RichText.Strip(text.Value);
            var place = UiSpace.ScreenRect(text.RectTransform);
            CheckWhole(text, faults);
            if (MathF.Abs(text.FittedSize - counts[0].FittedSize) > 0.5f)
                faults.Add($"\"{shown}\" is set at {text.FittedSize:0.#} px beside {counts[0].FittedSize:0.#}");
            if (place.YMin < rowPlace.YMin - kTolerance || place.YMax > rowPlace.YMax + kTolerance)
                faults.Add($"\"{shown}\" runs out of the row");
            if (place.XMax > claim.XMin + kTolerance)
                faults.Add($"\"{shown}\" runs under the claim button");
        }
        var (sent, claimed) = (UiSpace.ScreenRect(counts[0].RectTransform), UiSpace.ScreenRect(counts[1].RectTransform));
        if (MathF.Min(sent.YMax, claimed.YMax) - MathF.Max(sent.YMin, claimed.YMin) > kTolerance)
            faults.Add("the two counts lie over each other");
    });

    private static string Gold(string count) => $"<color=#FFCC00>{count}</color>";

    private static string Standard(string count) => $"<color=#0080FF>{count}</color>";
}
