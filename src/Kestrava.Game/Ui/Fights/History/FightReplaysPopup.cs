/*
 * Lists the replays passed as the popup's context, one row each, in the order given. Show hands
 * the list to PopulateFromReplayServerDatas, which replaces the rows, switches the empty notice
 * and scrolls to the top; hiding destroys the rows.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.History;

/// <summary>The latest replays of one fight.</summary>
public sealed class FightReplaysPopup : RowListPopup<FightReplayView>
{
    [Authored] public SceneObject noReplaysGO = null!;

    public static FightReplaysPopup Layout()
    {
        var p = PopupKit.Root<FightReplaysPopup>();
        return p.Framed(1072, Heading("FightReplays_Title"),
            p.ListOf(FightReplayView.Layout()).Sized(1024, 464).Holding(
                EmptyState(Icons.Film, "FightReplays_None").At(Align.Center).AsObject(out p.noReplaysGO)),
            PopupKit.CloseButton(p));
    }

    public override void Show()
    {
        base.Show();
        // A context of another type becomes null here and is shown as an empty list.
        PopulateFromReplayServerDatas(popupData?.context as List<FightReplayServerData>);
    }

    public void PopulateFromReplayServerDatas(List<FightReplayServerData>? replays)
    {
        ClearItems();
        noReplaysGO.SetActive(replays is not { Count: > 0 });
        replays?.ForEach(replay => GetItem().Populate(replay, "replaysPopup"));
        ScrollToTop();
    }

    public override void FinishHidePopup()
    {
        ClearItems();
        base.FinishHidePopup();
    }
}
