/*
 * Builds the fight loading screen in code and hands its title, picture and hint elements to the
 * fields that the other half of the class fills. The pieces are listed from back to front, so the
 * fade covers the fighter's feet and the texts lie over both.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Loading;

public partial class FightLoadingScreen
{
    /// <summary>
    /// Shared by the rays and the fighter's picture, so that the rays stay centred behind the
    /// fighter.
    /// </summary>
    private const float kFighterCentre = 300;

    private static readonly string[] kHints =
        ["Block", "Throw", "Tag", "Elements", "Blockbusters", "Combos", "Moves", "SkillTree", "Energy", "Modifiers", "AssistOverride", "Dash"];

    public static FightLoadingScreen Layout()
    {
        var screen = Piece<FightLoadingScreen>().Stretched();
        // Turns each subject into a translation key, such as "Loading_Hint_Dash". LoadingUI looks
        // for "AssistOverride" in these keys, so that subject must keep its spelling.
        screen.hints = [.. kHints.Select(subject => "Loading_Hint_" + subject)];
        return screen.Holding(
            Plate(Color.White, HarbourDusk.Picture).Stretched().Blocking(),
            Icon(Shapes.Rays, 900, Role.Reward.WithAlpha(0.4f)).At(Align.Center, kFighterCentre, 30).Spinning(seconds: 60),
            Piece<RawImage>("Fighter").Sized(600, 680).At(Align.Bottom, kFighterCentre, Space.S).As(out screen.characterArtImage),
            Plate(Role.Ink.WithAlpha(0.85f), Shapes.Fade).Docked(Align.Bottom, 136),
            Shout(kIntoFightTitle, TextSize.Display).At(Align.TopLeft, 64, -64).With(out screen.titleText),
            Plate(Role.Action, Shapes.Slant).Sized(176, 12).At(Align.TopLeft, 68, -176),
            Panel(Section("Loading_Hint_Title"), Paragraph().Aligned(Align.TopLeft).GrowsWide().With(out screen.hintText))
                .Wide(520).At(Align.BottomLeft, 64, 104),
            Row(Space.M, LoadingUI.Spinner(48), Heading("Loading_Status_Loading", TextSize.Subheading)).At(Align.BottomLeft, 64, Space.XL));
    }
}
