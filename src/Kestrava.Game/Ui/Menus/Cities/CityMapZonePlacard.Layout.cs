/*
 * Builds the placard at the foot of a district, with its name, completion, lock, chapter arrows
 * and challenge count, and hands the pieces to the fields of CityMapZonePlacard. It starts hidden;
 * CityMapZone.AddChapterIndexToZone turns it on.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Cities;

public sealed partial class CityMapZonePlacard
{
    public static CityMapZonePlacard Layout()
    {
        // Starts 48 high, enough for the name row; the chapter label reaches from 43 to 75 below
        // the top edge, so a placard must be taller to hold it.
        var p = Piece<CityMapZonePlacard>("Placard").Sized(236, 48).At(Align.Bottom, 0, Space.S).AsRect(out var rect);
        var percent = Number(TextSize.Body).Tinted(Role.Reward).Stretched().As(out p.completionText);
        p.rectTransForSizeControl = rect;
        // There are two places for the one percent text: it starts in this one at the top right,
        // and the one at the bottom right starts empty.
        p.noChallengesCompletionTextTarget = Group(percent).Sized(56, 32).At(Align.TopRight, -Space.S, -Space.S);
        p.challengesCompletionTextTarget = Group().Sized(56, 32).At(Align.BottomRight, -Space.S, Space.S);
        return p.Holding(
            Plate(Role.Ink.WithAlpha(0.92f)).Stretched(),
            Plate(Role.Paper, Shapes.Frame).Stretched(),
            Heading(null, TextSize.Subheading).Aligned(Align.Left).Sized(156, 32).At(Align.TopLeft, 14, -Space.S).With(out p.nameText),
            Icon(Icons.Lock, 26, Role.Muted).At(Align.TopRight, -20, -11).AsObject(out p.lockedSymbol),
            p.noChallengesCompletionTextTarget,
            p.challengesCompletionTextTarget,
            Label("ChapterSelect_Chapter", TextSize.Small).Sized(140, 32).At(Align.Top, 0, -43).With(out p.chapterText),
            GlyphButton(Icons.Back, null, 40).At(Align.TopLeft, Space.XS, -39).As(out p.leftArrow).OnPress(p, static x => x.Vui_ChangeIndex(-1)),
            GlyphButton(Icons.Forward, null, 40).At(Align.TopRight, -Space.XS, -39).As(out p.rightArrow).OnPress(p, static x => x.Vui_ChangeIndex(1)),
            ChallengeCount(out p.completedChallengesText, out p.totalChallengesText).At(Align.BottomLeft, 14, 10)
                .AsObject(out p.matchChallengesParentGO)).Hidden();
    }

    /// <summary>A star and how many of all match challenges are done.</summary>
    public static HorizontalLayout ChallengeCount(out Text completed, out Text total) => Row(Space.XS,
        Icon(Icons.Star, 20, Role.Reward), Number(TextSize.Body).As(out completed), Number(TextSize.Body, "/"), Number(TextSize.Body).As(out total));
}
