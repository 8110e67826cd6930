/*
 * Builds the replay screen: a header row with favorite counter and search box, a scrolling list,
 * an empty state and a tutorial tip. The list holds one hidden row, the prototype that GetItem
 * clones into the same parent, so clones become rows of the list.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Replays;

public sealed partial class ReplaySelectScreen
{
    public static ReplaySelectScreen Layout()
    {
        var s = Root<ReplaySelectScreen>("ReplaySelect");
        var rows = Column(Space.S, FightReplayView.Layout().Hidden().As(out s.itemPrototype));
        s.Holding(
            Picture(Harrowgate.MapBackdrop(2)).Stretched(),
            Scrim(0.55f),
            Row(Space.M,
                Icon(Icons.Film, 40, Role.Reward),
                Heading("Replays_Title", TextSize.Title),
                GlyphButton(Icons.Info).OnPress(s, static x => x.Vui_InfoButtonPressed()),
                Spacer(),
                Chip(Icon(Icons.Star, 20, Role.Reward), Number(TextSize.Body).As(out s.favoriteCounter)),
                TextBox("Replays_SearchHint").Wide(280).As(out s.replaySearchField),
                IconButton(Icons.Search, null, 48).OnPress(s, static x => x.Vui_SearchReplayButtonPressed()))
                .Docked(Align.Top, 64, Space.TopBar + Space.S, 140),
            Kit.ScrollList(rows).Stretched(124, 144, 124, Space.S).As(out s.scrollRect),
            EmptyState(Icons.Film, "Replays_None").At(Align.Center).AsObject(out s.noFightHistoryGO));
        // Submitting the text runs the same handler as the search button. The field exists only
        // once the Holding call above has run, and the same goes for the scroll view that the tip
        // points at.
        s.replaySearchField.Submitted.Bind(s, static (x, _) => x.Vui_SearchReplayButtonPressed());
        var tip = new ContextualTutorial.ContextualTutorialStep { position = s.scrollRect.Transform, message = "Replays_Tip" };
        return s.Holding(ContextualTutorial.Layout(tip).As(out s.contextualTutorial));
    }
}
