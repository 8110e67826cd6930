/*
 * Fetches the battles fought against the player's defence map during the current event and lists
 * them, scrolled to the one the lobby wants in focus. Show sends the request and subscribes to
 * game state changes and the lobby's battle start; OnHistory then fills the rows, or closes the
 * popup if the request failed. The rows come from a list of reusable copies that is emptied on
 * showing and again when hiding ends. Each way of closing shown here goes through StopWatching, so
 * the handlers don't outlive the popup.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Rifts;

/// <summary>The battles fought against the player's defence map. It belongs to the lobby and closes when the player leaves it.</summary>
public sealed class RiftBattleDefenseHistoryPopup : FramedPopup
{
    public const string kNoHistoryKey = "RiftBattle_Defense_History_NoFights";

    [Authored] public RiftBattleDefenseHistoryView itemPrototype = null!;
    [Authored] public ScrollView scrollRect = null!;
    [Authored] public SceneObject noFightHistoryGO = null!;
    [Authored] public LocalizedText noFightHistoryText = null!;
    [Authored] public ContextualTutorial? contextualTutorial;

    private readonly List<RiftBattleDefenseHistoryView> items = new(10);
    /// <summary>
    /// Taking and hiding copies both change this counter by reference, so it must only be used
    /// together with the items list.
    /// </summary>
    private int itemCounter;
    private BattleLobbyScreen? lobby;
    private bool isWatching;

    public static RiftBattleDefenseHistoryPopup Layout()
    {
        var p = PopupKit.Root<RiftBattleDefenseHistoryPopup>();
        p.Framed(1000, Heading("RiftBattle_Defense_History_Title"),
            ScrollList(Column(Space.S, RiftBattleDefenseHistoryView.Layout().As(out p.itemPrototype))).Sized(952, 440).As(out p.scrollRect)
                .Holding(Paragraph().Tinted(Role.Muted).Stretched(Space.XXL).With(out p.noFightHistoryText).AsObject(out p.noFightHistoryGO)));
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    public override void Show()
    {
        base.Show();
        ClearItems();
        noFightHistoryGO.SetActive(false);
        lobby = popupData?.context as BattleLobbyScreen;
        var season = Managers.Get<EventsManager>().GetCurrentEvent();
        var request = new GetRiftBattleDefenseHistoryRequest(season?.eventId);
        Claims.SendWithSpinner(request, () => OnHistory(request));
        // A repeated Show must not subscribe twice, because StopWatching removes each handler only
        // once.
        if (!isWatching)
        {
            Managers.GameState.StateChanged += OnStateChanged;
            lobby?.OnBattleStarted += Hide;
        }

        isWatching = true;
    }

    public void OnStateChanged(string previous, string next)
    {
        if (!string.Equals(next, "BattleLobby", StringComparison.OrdinalIgnoreCase))
            Hide();
    }

    public override void Hide()
    {
        StopWatching();
        lobby?.ClearDefenseHistoryBattleToFocus();
        base.Hide();
    }

    public override void FinishHidePopup()
    {
        ClearItems();
        base.FinishHidePopup();
    }

    public void ClearItems()
    {
        items.HideCopies(ref itemCounter);
    }

    public RiftBattleDefenseHistoryView GetItem() => items.TakeCopy(ref itemCounter, itemPrototype);

    protected override void Wake()
    {
        base.Wake();
        itemPrototype.SetObjectActive(false);
    }

    protected override void OnDestroy()
    {
        StopWatching();
        base.OnDestroy();
    }

    private void OnHistory(GetRiftBattleDefenseHistoryRequest request)
    {
        // The answer may arrive after the player has closed the popup, and by then no rows should
        // be filled.
        if (!IsActive() || IsHiding)
            return;

        if (!request.Succeeded())
        {
            Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request);
            // This path skips Hide and its animation, so it has to unsubscribe by itself.
            StopWatching();
            FinishHidePopup();
            return;
        }

        var battles = request.GetBattleInstances().OfType<BattleInstanceServerData>().ToList();
        noFightHistoryGO.SetActive(battles.Count == 0);
        noFightHistoryText.SetTranslation(kNoHistoryKey);
        battles.ForEach(battle => GetItem().Populate(battle, lobby));
        if (battles.Count > 0)
            contextualTutorial?.Show("RiftBattleDefenseHistory");
        // This must come after the rows are populated: each row compares its battle's end with the
        // last checked time to decide on its badge.
        Managers.Get<RiftBattleManager>().currentBattleState?.UpdateLastTimePlayerCheckedDefenseHistory();
        this.ExecuteOnNextFrame(() => ScrollTo(battles));
    }

    private void ScrollTo(List<BattleInstanceServerData> battles)
    {
        UiLayout.RebuildNow(scrollRect.Content!);
        var focus = lobby?.GetDefenseHistoryBattleToFocus();
        // FindIndex gives -1 when the focused battle isn't listed, and Max turns that into the
        // first row.
        var index = Math.Max(0, battles.FindIndex(battle => focus != null && battle.backendId == focus));
        // Position 1 is the top and 0 the bottom. With five battles and the focus at index 1, the
        // result is 1 - 1/4 = 0.75. A single battle takes the first branch, which also avoids
        // dividing by zero.
        scrollRect.VerticalPosition = focus == null || battles.Count <= 1 ? 1 : 1 - (float)index / (battles.Count - 1);
    }

    private void StopWatching()
    {
        if (!isWatching)
            return;

        isWatching = false;
        if (Managers.GameState != null)
            Managers.GameState.StateChanged -= OnStateChanged;
        lobby?.OnBattleStarted -= Hide;
    }
}
