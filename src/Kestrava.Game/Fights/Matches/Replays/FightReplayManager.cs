/*
 * Keeps the replay records last fetched from the server and sends the player's shares and
 * favourite changes. GetReplays fills the list, and the favourite count is taken from it; a
 * favourite change is written to it only after the server has agreed. A share passes through a
 * confirmation popup to SendShare, which counts the shares that succeed, while Update works that
 * count down over time. Requests that fail are handed to the popup catalog.
 */
namespace Kestrava.Game.Fights.Matches.Replays;

/// <summary>The player's list of replays, with sharing and favourites and the limits on both.</summary>
public sealed class FightReplayManager : Behaviour
{
    private const string kTooManyFavorites = "Replays_Favorite_AtMax";

    [Authored] public int shareSpamMaxCount = 6;
    [Authored] public float shareSpamRemoveSeconds = 10;

    public List<FightReplayServerData>? fightReplayServerDatas;
    private int shareSpamCounter;
    /// <summary>
    /// Set when the counter reaches shareSpamMaxCount and cleared only when it is back at zero.
    /// With the defaults of 6 and 10, the block therefore lasts about 50 to 60 seconds, depending
    /// on how far the timer had run at the sixth share.
    /// </summary>
    private bool isOnSpamCooldown;
    private float shareSpamTimer;

    /// <summary>For screens to tell each other of a share; the manager never raises it.</summary>
    public Action? ReplayShared { get; set; }

    public event Action? ReplayFavoriteCountUpdated;

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public bool IsOnSpamCooldown() => isOnSpamCooldown;

    public int GetFavoritedReplayCount() => fightReplayServerDatas?.Count(static replay => replay.favorited) ?? 0;

    public void GetReplays(bool userIdSearch, Action<List<FightReplayServerData>>? callback)
    {
        var request = new GetReplaysRequest(userIdSearch);
        FightReplayUtil.SendWithSpinner(request, () =>
        {
            if (request.Succeeded())
            {
                // The list is replaced before the event and the callback run, so both find the new
                // records in it. A failed fetch leaves the earlier list in place.
                fightReplayServerDatas = request.replayDatas;
                ReplayFavoriteCountUpdated?.Invoke();
            }
            else
            {
                Catalog.HandleFailedNetworkRequest(request, null, null);
            }

            callback?.Invoke(request.replayDatas);
        });
    }

    public void ShareReplay(FightReplayServerData? serverData, string metricsContext, Action? callback)
    {
        if (serverData == null || isOnSpamCooldown)
        {
            callback?.Invoke();
            return;
        }

        Catalog.ShowTwoButtonPopup("Replays_Share_Confirm", "Popup_Generic_OK", "Popup_Generic_Cancel",
            ButtonType.Generic, ButtonType.Generic, () => SendShare(serverData, metricsContext, callback), null);
    }

    public void ToggleFavoriteForReplay(FightReplayServerData? serverData, Action<bool>? callback)
    {
        if (serverData == null)
            callback?.Invoke(false);
        else
            SetFavoriteStateForReplay(serverData.publicReplayId, !serverData.favorited, callback);
    }

    public void SetFavoriteStateForReplay(string? publicReplayId, bool favorited, Action<bool>? callback)
    {
        // Only adding is limited: with a maximum of 20 and 20 favourites in the list, another is
        // refused without a request, while a removal still goes out. Before the first successful
        // fetch the count is 0, so this check then stops nothing unless the maximum is 0.
        if (favorited && GetFavoritedReplayCount() >= KVManagers.GameSettings.maxNumFavoritedReplays)
        {
            Catalog.ShowOneButtonPopup(kTooManyFavorites, null);
            callback?.Invoke(false);
            return;
        }

        var request = new SetReplayFavoritedStateRequest(publicReplayId, favorited);
        request.Send(() =>
        {
            // The server can still refuse for the same reason when the local count is behind its
            // own, and the player then sees the same popup as above.
            if (request.Succeeded())
                MarkFavorite(publicReplayId, favorited);
            else if (request.GetServerExceptionCode() == ServerExceptionCode.TooManyFavoritedReplays)
                Catalog.ShowOneButtonPopup(kTooManyFavorites, null);
            else
                Catalog.HandleFailedNetworkRequest(request, null, null);
            callback?.Invoke(request.Succeeded());
        });
    }

    public string GetFormattedTitle(FightReplayServerData? serverData)
    {
        if (serverData == null)
            return "";

        var type = serverData.gameType;
        var act = Managers.Get<ActManager>().GetActByGuid(serverData.actGuid);
        var suffix = act == null ? "" : $" ({Translated.Text(act.difficulty.GetLocKey())})";
        // Without an event to name, the title is that of the act, or the name of the game type if
        // the act is unknown or the type is not based on one. With an event, subtitle "A", title
        // "B" and difficulty "Hard" give "A - B (Hard)".
        if (!type.IsEventBased() || Managers.Get<EventsManager>().GetEventDataByGuid(serverData.eventGuid)?.GetDisplayData() is not { } display)
            return (type.IsActBased() && act != null ? act.GetTitle(true) : Translated.Text(type.GetLocKey())) + suffix;

        var subtitle = display.GetSubtitle(true);
        return (type == GameType.RiftBattle || string.IsNullOrEmpty(subtitle) ? "" : $"{subtitle} - ") + display.GetTitle(true) + suffix;
    }

    protected override void Update()
    {
        // The timer advances only while there are shares to work off, because the first test cuts
        // the second short.
        if (shareSpamCounter < 1 || (shareSpamTimer += Time.UnscaledDelta) < shareSpamRemoveSeconds)
            return;

        shareSpamTimer = 0;
        // The counter goes down whether or not the block is on, as &= evaluates its right side
        // regardless.
        isOnSpamCooldown &= --shareSpamCounter > 0;
    }

    private void SendShare(FightReplayServerData serverData, string metricsContext, Action? callback)
    {
        var request = new ShareReplayRequest(serverData.publicReplayId, Managers.Get<ChatManager>().GetPublicChatChannelName());
        FightReplayUtil.SendWithSpinner(request, () =>
        {
            if (request.Succeeded())
            {
                isOnSpamCooldown |= ++shareSpamCounter >= shareSpamMaxCount;
                Catalog.ShowOneButtonPopup("Replays_Shared", null);
                KVManagers.MetricsManager.LogReplayShare(serverData, metricsContext);
            }
            else
            {
                Catalog.HandleFailedNetworkRequest(request, null, null);
            }

            callback?.Invoke();
        });
    }

    private void MarkFavorite(string? publicReplayId, bool favorited)
    {
        // A replay that is not in the fetched list changes nothing here, and the event stays
        // silent.
        if (fightReplayServerDatas?.Find(replay => replay.publicReplayId == publicReplayId) is not { } record)
            return;

        record.favorited = favorited;
        ReplayFavoriteCountUpdated?.Invoke();
    }
}
