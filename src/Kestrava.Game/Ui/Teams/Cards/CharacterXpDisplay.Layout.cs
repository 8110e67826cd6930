/*
 * Builds the experience display: an animator, a bar with its gain text, and a level-up notice. The
 * animator finds its states, trigger and target by name, so these strings must agree with the name
 * given to the notice's group and with those that the fill routine plays, sets and waits for. That
 * routine fades in the bar's group itself, while the notice appears only through the animator's
 * clip.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.Cards;

public sealed partial class CharacterXpDisplay
{
    // A bar a few points short of the next level must not pass for a full one.
    private static readonly Color kMissingXp = Role.Muted.Shaded(0.55f);
    private const float kLevelUpWidth = 208;
    private const float kLevelUpHeight = 56;

    public static CharacterXpDisplay Layout()
    {
        var display = Piece<CharacterXpDisplay>().Stretched().With(out Animator animator);
        (display.animator, display.maxLevelLocKey) = (animator, "Card_MaxLevel");
        // Idle holds the notice at alpha 0. LevelUp fades it in by 0.1, holds it until 0.7 and has
        // it gone by 0.85, then falls back to Idle, the state that GainSteps waits for before it
        // fills the next bar.
        animator.Controller = new AnimatorController("Experience")
            .State("Idle", new AnimationClip("Idle").Alpha("LevelUp", (0, 0), (0.1f, 0)))
            .State("LevelUp", new AnimationClip("LevelUp").Alpha("LevelUp", (0, 0), (0.1f, 1), (0.7f, 1), (0.85f, 0)).Scale("LevelUp", (0, 0.5f), (0.25f, 1, KeyEase.Back)))
            .Transition("Idle", "LevelUp", When.Trigger("LevelUp")).After("LevelUp", "Idle");
        display.Holding(
            Group(
                Shout(size: TextSize.Subheading).Tinted(Role.Good).Docked(Align.Top, 32).With(out display.gainedExperienceText),
                Meter(Role.Good, out display.experienceProgressBar, kMissingXp).Docked(Align.Bottom, 16)
                    .Holding(Filling(Role.Paper.WithAlpha(0), Shapes.Sheen).Stretched(2).As(out display.experienceProgressBarActive)))
                .Docked(Align.Bottom, 48, offset: 74, margin: 12).With(out display.experienceCanvasGroup),
            Group(
                Icon(Shapes.Rays, 260, Role.Reward).At(Align.Center),
                // As wide as the card at most, so that a long word shrinks rather than runs over the next card's.
                Shout("Card_LevelUp", TextSize.Heading).Tinted(Role.Reward).Sized(kLevelUpWidth, kLevelUpHeight).At(Align.Center, 0, 20),
                Chip(CurrencyDisplayUI.Layout(TextSize.Body).As(out display.skillPointGainUI)).At(Align.Center, 0, -22))
                .Named("LevelUp").At(Align.Center, 0, 44).With(out display.levelUpCanvasGroup));
        (display.levelUpCanvasGroup.Alpha, display.levelUpCanvasGroup.BlocksHits) = (0, false);
        return display;
    }
}
