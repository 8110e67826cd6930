/*
 * Shows one stored replay and forwards presses on its buttons to the replay manager, the download
 * helper and the metrics. Populate must run first: it stores the replay that the handlers act on,
 * fills the widgets and resets the buttons. Play and favorite are switched off on a press and on
 * again by a callback, while Update sets the share button from the chat connection and the spam
 * cooldown.
 */
namespace Kestrava.Game.Ui.Menus.Replays;

/// <summary>One stored replay in a list, with the buttons that play, share and keep it.</summary>
public sealed partial class FightReplayView : Behaviour
{
    [Authored] public FightHistoryView? fightHistoryView;
    [Authored] public LocalizedText? headerText;
    [Authored] public Gradient defaultHeaderGradient = new();
    [Authored] public Button? playButton, shareButton, favoritedButton;
    [Authored] public CopyableText? replayId;
    [Authored] public Image? favoritedCenter;

    /// <summary>
    /// Null until Populate receives data; the handlers pass it on as it is.
    /// </summary>
    private FightReplayServerData? serverData;
    private string metricsContext = "";

    private static FightReplayManager Replays => Managers.Get<FightReplayManager>();

    public static bool IsShareButtonInteractable() => Managers.Get<ChatManager>().IsConnectedToPublicChat() && !Replays.IsOnSpamCooldown();

    /// <summary>
    /// Null data leaves the row showing what it showed before.
    /// </summary>
    public void Populate(FightReplayServerData? data, string? context)
    {
        if (data == null)
            return;

        (serverData, metricsContext) = (data, context ?? "");
        // The act may not be found, in which case the header takes the default gradient instead of
        // one for the difficulty.
        var act = Managers.Get<ActManager>().GetActByGuid(data.actGuid);
        headerText?.SetTranslation(Replays.GetFormattedTitle(data));
        headerText?.GetComponent<UIGradient32>()?.SetColors(
            act == null ? defaultHeaderGradient : KVManagers.ArtSettings.GetDifficultyGradient(act.difficulty));
        fightHistoryView?.PopulateFromReplay(data);
        ResetButtonInteractivity();
        favoritedCenter?.Enabled = data.favorited;
        // Shown in lower case, while the search screen turns a typed id into upper case before it
        // sends the request.
        replayId?.SetText(data.publicReplayId?.ToLowerInvariant());
    }

    /// <summary>
    /// Rows can be filled again, so a button still off from an earlier press is switched on here.
    /// </summary>
    public void ResetButtonInteractivity()
    {
        playButton?.Interactable = true;
        favoritedButton?.Interactable = true;
        shareButton?.Interactable = IsShareButtonInteractable();
    }

    public void Vui_PlayButtonPressed()
    {
        playButton?.Interactable = false;
        FightReplayUtil.DownloadAndPlayReplay(serverData?.publicReplayId, metricsContext, () => playButton?.Interactable = true);
    }

    public void Vui_ShareButtonPressed()
    {
        // Update overwrites this on its next run, so the button then stays off only while chat is
        // disconnected or the cooldown runs.
        shareButton?.Interactable = false;
        Replays.ShareReplay(serverData, "chat", null);
    }

    public void Vui_FavoriteButtonToggle()
    {
        favoritedButton?.Interactable = false;
        Replays.ToggleFavoriteForReplay(serverData, success =>
        {
            favoritedButton?.Interactable = true;
            if (!success)
                return;

            // The star follows the flag in the stored data when the answer arrives; it is not
            // simply flipped. A failed toggle leaves the star alone and logs nothing.
            favoritedCenter?.Enabled = serverData?.favorited == true;
            KVManagers.MetricsManager.LogReplayFavorite(serverData, "replaysScreen");
        });
    }

    public void Vui_CopyReplayIdButtonPressed()
    {
        replayId?.Vui_CopyText();
        KVManagers.MetricsManager.LogReplayShare(serverData, "copyIdButton");
    }

    protected override void Update() => shareButton?.Interactable = IsShareButtonInteractable();
}
