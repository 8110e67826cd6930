/*
 * Shows one replay and starts it on request. Show takes the replay and a metrics label from the
 * popup data and keeps them for the button, which plays the replay and then clears the popups.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.History;

/// <summary>One replay, with a button to watch it.</summary>
public sealed class ReplayPreviewPopup : FramedPopup
{
    [Authored] public FightReplayView fightReplayView = null!;

    private FightReplayServerData? replayServerData;
    private string? metricsContext;

    public static ReplayPreviewPopup Layout()
    {
        var p = PopupKit.Root<ReplayPreviewPopup>();
        return p.Framed(1048, Heading("ReplayPreview_Title"),
            FightReplayView.Layout().As(out p.fightReplayView).Set(view => view.playButton?.Hidden()),
            PushButton("ReplayPreview_Watch", Role.Action, Icons.Play).OnPress(p, static x => x.Vui_PlayReplayPressed()),
            PopupKit.CloseButton(p));
    }

    public override void Show()
    {
        base.Show();
        if (popupData is not null)
            (replayServerData, metricsContext) = (popupData.context as FightReplayServerData, popupData.tabContext as string);
        // Without a replay there is nothing to preview, so the popup closes again before the
        // screen view is logged.
        if (replayServerData is null)
        {
            Hide();
            return;
        }

        KVManagers.MetricsManager.LogScreenView("fightReplayPreview", metricsContext);
        fightReplayView.Populate(replayServerData, "replayPreviewPopup");
    }

    public void Vui_PlayReplayPressed()
    {
        FightReplayUtil.DownloadAndPlayReplay(replayServerData, $"replayPreviewPopup_{metricsContext}");
        Hide();
        // Hiding this popup alone would leave other open or queued popups in place.
        Managers.Popups.HideAllAndClearQueues();
    }
}
