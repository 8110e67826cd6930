/*
 * Builds the act plate at the top right and the unlock button at the bottom left, and fills the
 * fields that CityMapSelectScreen uses; the map behind them is the CityMap singleton.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Cities;

public sealed partial class CityMapSelectScreen
{
    public static CityMapSelectScreen Layout()
    {
        var s = Root<CityMapSelectScreen>("CityMap");
        s.tutorialActTitle = "ChapterSelect_TutorialAct";
        // Built once and reused: ShowLockedPopup puts in the names and the callback before it
        // shows the popup.
        s.zoneLockedPopupData = MasterPopup.Describe(
            "Popup_ZoneLocked_Header", "Popup_ZoneLocked_Body", ButtonInfo.Negative("Popup_Generic_Later"), ButtonInfo.Positive("Key_GoNow"));
        // The plate starts 71 high, and ShowActInfo raises it to 100 when the act has match
        // challenges, which makes room for the count at its bottom.
        return s.Holding(
            Plate(Role.Panel, Shapes.Panel).Named("ActInfo").Sized(320, 71).At(Align.TopRight, -Space.S, -Space.TopBar - Space.S).AsObject(out s.actInfoGO).Holding(
                Heading(null, TextSize.Button).Docked(Align.Top, 34, 7, Space.M).With(out s.actTitleText),
                Heading(null, TextSize.Small).Tinted(Role.Reward).Docked(Align.Top, 22, 40, Space.M).With(out s.difficultyText),
                CityMapZonePlacard.ChallengeCount(out s.completedChallengesText, out s.totalChallengesText).At(Align.Bottom, 0, 10)
                    .AsObject(out s.matchChallengesParentGO)),
            IconButton(Icons.Lock).At(Align.BottomLeft, Space.M, Space.M).AsObject(out s.unlockButtonGO)
                .OnPress(s, static x => x.Vui_DEBUGUnlockAllZones()));
    }
}
