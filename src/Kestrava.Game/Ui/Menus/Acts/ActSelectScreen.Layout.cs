/*
 * Builds the screen's object tree in code and stores the pieces that the other methods need in its
 * fields through As and AsObject. The card and coming-soon templates are made here and cloned
 * later, by ShowCard and Wake. The tips come last, because they need the place that is created
 * inside the tree.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Acts;

public sealed partial class ActSelectScreen
{
    /// <summary>
    /// Left inset of the shelf, which leaves the left side to the talking head.
    /// </summary>
    private const float kListLeft = 344;

    // The first-visit tip stands over the focused card's picture, above its mode and title.
    private const float kTipRise = 175;

    public static ActSelectScreen Layout()
    {
        var s = Root<ActSelectScreen>("ChapterSelect");
        s.cardTemplate = ActSelectItem.Layout();
        s.comingSoonTemplate = ComingSoonCard();
        s.actUnlockFanfarePopupData = MasterPopup.Describe("Popup_ActUnlocked_Header", "Popup_ActUnlocked_Body", ButtonInfo.Positive("Popup_Generic_OK"));
        // OnSeasonToggleActivated compares the toggle it receives with these two references to
        // find the season.
        var seasons = ToggleGroupRowController.Layout(
            Tab("ActSelect_Season_Main").As(out s.mainSeasonToggle).Holding(Badge.Layout().As(out s.mainSeasonBadge)),
            Tab("ActSelect_Season_Origin").As(out s.originSeasonToggle).Holding(Badge.Layout().As(out s.originSeasonBadge)));

        // TipPlace sits in a group with the same insets as the list, so its centre matches the
        // list's centre; a change to one set of insets has to be made to the other. The unlock
        // button is null, and so left out, in release builds.
        s.Holding(
            Scrim(0.3f),
            TalkingHeadController.Layout().At(Align.BottomLeft, -Space.M).As(out s.characterImageController),
            Block(Role.Ink.WithAlpha(0.6f)).Named("Shelf").Stretched(kListLeft, 0, 0, 0).Holding(
                Block(Role.Reward).Docked(Align.Left, 3, -3),
                SnappingList(Space.L).Stretched(0, Space.TopBar + Space.XXL, 0, 0).As(out s.scrollList),
                Group(Group().Named("TipPlace").At(Align.Center, 0, kTipRise).AsRect(out var tipPlace)).Stretched(0, Space.TopBar + Space.XXL, 0, 0),
                seasons.At(Align.Top, 0, -Space.TopBar - Space.M).As(out s.seasonToggleController).AsObject(out s.seasonSelectGO),
                Paragraph("ActSelect_NoEvents", TextSize.Subheading).Sized(560, 120).At(Align.Center).As(out s.noEventsText)),
            BuildHelper.IsReleaseApp() ? null : IconButton(Icons.Lock).At(Align.BottomLeft, Space.M, Space.M)
                .OnPress(s, static x => x.Vui_UnlockButtonPressed()));
        s.ltaContextualTutorial = Tips(s, tipPlace, "ActSelect_Tip_DailyEvents");
        s.leaderboardContextualTutorial = Tips(s, tipPlace, "ActSelect_Tip_PrizeFights");
        return s;
    }

    /// <summary>
    /// Makes a tutorial of a single step and adds it to the screen before handing it back.
    /// </summary>
    private static ContextualTutorial Tips(ActSelectScreen s, Transform place, string key) =>
        ContextualTutorial.Layout(new ContextualTutorial.ContextualTutorialStep { position = place, message = key })
            .Set(tips => s.Holding(tips));

    /// <summary>
    /// Has the size of an act card, so it takes the same room in the row. It carries no
    /// ActSelectItem, and that is how OnScrollListItemWillBeFocused tells it from an act.
    /// </summary>
    private static ScrollListItem ComingSoonCard()
    {
        var card = Plate(Role.Night, Shapes.Panel).Named("ComingSoon").Sized(ActSelectItem.kWidth, ActSelectItem.kHeight).Blocking().Holding(
            Icon(Icons.Lantern, 120, Role.Muted).At(Align.Center, 0, 64),
            Heading("Key_ComingSoon").At(Align.Center, 0, -40),
            Paragraph("ActSelect_ComingSoon", TextSize.Small).Tinted(Role.Muted).Sized(260, 64).At(Align.Center, 0, -100));
        return card.With(out Button? button).Also<ScrollListItem>().Set(item => item.tapToFocusButton = button);
    }
}
