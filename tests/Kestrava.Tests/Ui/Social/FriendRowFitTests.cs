using Kestrava.Game.Ui.Social.Friends;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Social;

public sealed class FriendRowFitTests : WidgetScene
{
    private const float kSmallestText = 14, kTolerance = 1.5f;

    public static TheoryData<Language> Languages => [.. Enum.GetValues<Language>()];

    // A friend's row counts the gifts sent and received ("Принято: 12 золотых · 140 простых"): in every language both counts
    // read whole, at one size of 14 px or more, inside the row and clear of its gift buttons and of each other. Each
    // language is laid out in a scene of its own, as the game lays out the list in one.
    [Theory]
    [MemberData(nameof(Languages))]
    public void TheGiftCountsReadWholeInEveryLanguage(Language language)
    {
        var localizer = Speaking.Languages(language);
        try
        {
            localizer.SetLanguage(language, false);
            var row = Place(FriendListItem.Layout());
            // The counts as the row words them, in the gifts' colours, for a friend of long standing.
            row.sentCountText.Value = Translated.Format("FriendListItem_SentCount", Gold("12"), Standard("140"));
            row.claimedCountText.Value = Translated.Format("FriendListItem_ClaimedCount", Gold("13"), Standard("140"));
            FriendListItem.FitCounts(row.sentCountText, row.claimedCountText);
            Run(8 * kFrame);

            var faults = new List<string>();
            var rowPlace = UiSpace.ScreenRect(row.RectTransform);
            var claim = UiSpace.ScreenRect(row.claimGiftButton.RectTransform);
            var counts = new[] { row.sentCountText, row.claimedCountText };
            foreach (var text in counts)
            {
                var shown = RichText.Strip(text.Value);
                var place = UiSpace.ScreenRect(text.RectTransform);
                if (text.IsCut)
                    faults.Add($"\"{shown}\" is cut in its box of {text.RectTransform.Size.X:0} by {text.RectTransform.Size.Y:0}");
                if (text.FittedSize < kSmallestText - 0.5f)
                    faults.Add($"\"{shown}\" is set at {text.FittedSize:0.#} px");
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
            Assert.True(faults.Count == 0, $"{language}: " + string.Join('\n', faults));
        }
        finally
        {
            Speaking.Done();
        }
    }

    private static string Gold(string count) => $"<color=#FFCC00>{count}</color>";

    private static string Standard(string count) => $"<color=#0080FF>{count}</color>";
}
