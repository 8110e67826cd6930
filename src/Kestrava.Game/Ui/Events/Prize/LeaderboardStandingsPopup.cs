/*
 * Shows the event's leaderboard in a panel that Layout builds once and leaves hidden. Show puts up
 * the score already known with placeholders for the rest, then requests the board; Fill writes the
 * answer and clones one row per entry from a hidden template. Clear removes the cloned rows and
 * runs both when the popup opens and when it hides, so rows of an earlier board do not pile up.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Events.Prize;

/// <summary>The season's leaderboard over the lobby: the leading players, and the player's own rank and percentile.</summary>
public sealed class LeaderboardStandingsPopup : Behaviour
{
    private const float kRowHeight = 40;
    private const int kSortingOrder = 10;

    [Authored] public Text rankText = null!;
    [Authored] public Text percentileText = null!;
    [Authored] public Text scoreText = null!;
    [Authored] public Text playersText = null!;
    [Authored] public HorizontalLayout rowTemplate = null!;
    [Authored] public ScrollView rows = null!;

    /// <summary>
    /// Holds only the cloned rows, so Clear can destroy them and leave the template for the next
    /// Fill.
    /// </summary>
    private readonly List<HorizontalLayout> shown = [];

    /// <summary>
    /// Null from the moment Show or Hide clears the popup until a board has arrived and been filled
    /// in.
    /// </summary>
    public LeaderboardServerData? Shown { get; private set; }

    public static LeaderboardStandingsPopup Layout()
    {
        // Its own canvas, above the chosen opponent's card, which is lifted over its neighbours.
        var p = Piece<LeaderboardStandingsPopup>().Stretched().With(out Canvas canvas);
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, kSortingOrder);
        // The template sits hidden inside the list itself, which lets Fill use the template's
        // parent as the place for the clones.
        var list = Column(Space.XS, StandingRow(Role.Panel).Hidden().As(out p.rowTemplate));
        return p.Holding(
            Scrim(),
            TitledPanel(Heading("Leaderboard_Standings_Title", TextSize.Title),
                Row(Space.L,
                    Stat("Leaderboard_Standings_Rank", out p.rankText, Role.Reward),
                    Stat("Leaderboard_Standings_Percentile", out p.percentileText, Role.Good),
                    Stat("Leaderboard_Standings_Score", out p.scoreText, Role.Paper)).GrowsWide(),
                Caption().As(out p.playersText),
                Kit.ScrollList(list).Tall(280).GrowsWide().As(out p.rows),
                Row(Space.M, Spacer(), PushButton("Leaderboard_Standings_Close").OnPress(p, static x => x.Hide())).GrowsWide())
                .Wide(620).At(Align.Center)).Hidden();
    }

    public void Show(EventServerData record, LeaderboardEventData? definition)
    {
        SetObjectActive(true);
        // Rows of the last board go before the request is sent, so that they are not seen under
        // the new header while it runs.
        Clear();
        (rankText.Value, percentileText.Value, scoreText.Value, playersText.Value) = ("-", "-", StringUtil.ProcessNumber(record.score), "");
        LoadingUI.I.ShowCenterLoading();
        var request = new GetLeaderboardRequest(record.eventId);
        request.Send(() =>
        {
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded() || request.GetLeaderboard() is not { } board)
            {
                // A success without a board is handled like a failure. Hide and a repeated Show
                // are handed over as the ways to go on, and the repeat is harmless to the list
                // because Show begins with Clear.
                Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request, Hide, () => Show(record, definition));
                return;
            }
            Fill(board);
        });
    }

    public void Hide()
    {
        Clear();
        SetObjectActive(false);
    }

    private void Fill(LeaderboardServerData board)
    {
        Shown = board;
        // An unranked player gets a dash for both rank and percentile, while the score is shown in
        // either case. Rank 12 reads "#12".
        rankText.Value = board.isPlayerRanked ? $"#{StringUtil.ProcessNumber(board.playerRank)}" : "-";
        percentileText.Value = board.isPlayerRanked ? Translated.Format("Popup_EventRewards_Header_SinglePercentile", board.playerPercentile) : "-";
        scoreText.Value = StringUtil.ProcessNumber(board.playerScore);
        playersText.Value = Translated.Format("Leaderboard_Standings_Players", StringUtil.ProcessNumber(board.count));
        foreach (var entry in board.entries)
        {
            var row = Instantiate(rowTemplate, rowTemplate.Transform.Parent);
            row.SetObjectActive(true);
            // The texts are found by position, 0 for rank, 1 for name and 2 for score, which is
            // the order in which StandingRow creates them. Reordering the columns there means
            // changing the indices here.
            var texts = row.GetComponentsInChildren<Text>(true);
            (texts[0].Value, texts[1].Value, texts[2].Value) = ($"{entry.rank}", entry.GetName(), StringUtil.ProcessNumber(entry.score));
            if (entry.isPlayer)
                row.GetComponent<Image>()?.Color = Role.Action.Shaded(0.3f);
            shown.Add(row);
        }
        rows.VerticalPosition = 1;
    }

    private void Clear()
    {
        // Only the clones are destroyed; the list is then emptied so that no reference to a
        // destroyed row remains.
        shown.ForEach(row => Destroy(row.SceneObject));
        shown.Clear();
        Shown = null;
    }

    /// <summary>
    /// Hands the number's text out through value, so that Layout can store it in the popup's field
    /// while it is still composing the panel.
    /// </summary>
    private static VerticalLayout Stat(string key, out Text value, Color tint) =>
        Column(Space.XS, Caption(key), Number(TextSize.Heading).Tinted(tint).As(out value));

    private static HorizontalLayout StandingRow(Color backing) => Row(Space.S,
            Number(TextSize.Body).Tinted(Role.Reward).Wide(64),
            Label(null, TextSize.Body).GrowsWide(),
            Number(TextSize.Body).Wide(120))
        .Padded(12, Space.XS).Backed(backing).Tall(kRowHeight).GrowsWide();
}
