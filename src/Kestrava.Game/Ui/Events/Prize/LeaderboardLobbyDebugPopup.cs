using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Events.Prize;

/// <summary>
/// The developers' panel over the prize fight lobby: sets the win streak on the server, which answers with the opponents of
/// that streak. Only a development build opens it, and only a development server answers it.
/// </summary>
public sealed class LeaderboardLobbyDebugPopup : Behaviour
{
    private const int kSortingOrder = 10;

    [Authored] public InputField setStreakInput = null!;
    [Authored] public Text statusText = null!;

    public LeaderboardEventData? leaderboardEventData;
    public EventServerData? eventServerData;
    public Action<List<FightInstanceServerData>?, int>? onChangedCallback;

    public static LeaderboardLobbyDebugPopup Layout()
    {
        var p = Piece<LeaderboardLobbyDebugPopup>().Stretched().With(out Canvas canvas);
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, kSortingOrder);
        return p.Holding(
            Scrim(),
            TitledPanel(Heading("Leaderboard_Debug_Title", TextSize.Heading),
                Row(Space.M, Label("Leaderboard_Debug_Streak"), TextBox().Wide(160).As(out p.setStreakInput),
                    PushButton("Leaderboard_Debug_SetStreak", Role.Action).OnPress(p, static x => x.Vui_SetStreak())),
                Caption().As(out p.statusText),
                Row(Space.M, Spacer(), PushButton("Leaderboard_Standings_Close").OnPress(p, static x => x.Hide())).GrowsWide())
                .Wide(520).At(Align.Center)).Hidden();
    }

    public void Show(LeaderboardEventData? eventData, EventServerData? serverData, Action<List<FightInstanceServerData>?, int>? callback)
    {
        if (eventData == null || serverData == null)
            return;
        (leaderboardEventData, eventServerData, onChangedCallback) = (eventData, serverData, callback);
        setStreakInput.Value = $"{serverData.GetWinStreak()}";
        statusText.Value = "";
        SetObjectActive(true);
    }

    public void Hide() => SetObjectActive(false);

    /// <summary>Asks the server for the typed streak; the lobby takes the new streak and its opponents once it is set.</summary>
    public void Vui_SetStreak()
    {
        if (eventServerData is not { } record)
            return;
        if (!int.TryParse(setStreakInput.Value.Trim(), out int streak) || streak < 0)
        {
            statusText.Value = Translated.Text("Leaderboard_Debug_NotANumber");
            return;
        }

        LoadingUI.I.ShowCenterLoading();
        var request = new SetLeaderboardEventStreakRequest(record.eventId, streak);
        request.Send(() =>
        {
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request);
                return;
            }
            onChangedCallback?.Invoke(request.GetFightInstancesData(), streak);
            Hide();
        });
    }
}
