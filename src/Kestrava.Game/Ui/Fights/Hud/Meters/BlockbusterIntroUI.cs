/*
 * Slides a strip with the fighter's portrait in from one side, holds it and slides it out again
 * while the bottom of the screen darkens. Show is an iterator that has to be stepped as a routine;
 * it moves the strip itself and starts the vignette fades as routines of their own beside it.
 * Calls may overlap, and the showings counter then decides which of them may take the banner away.
 * Rehearse sets the resting or the hidden state directly, without any routine.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Meters;

/// <summary>The strip with a fighter's face that slides in from its side when it starts a blockbuster.</summary>
public sealed class BlockbusterIntroUI : Behaviour
{
    private const float kSlideSeconds = 0.3f, kHoldSeconds = 1, kDarkenSeconds = 0.5f;

    /// <summary>
    /// Offsets from the left anchor: sliding in moves the strip 375 to the right and 131 up. The
    /// flip in Show turns this round for an enemy.
    /// </summary>
    private static readonly Vector2 kOutside = new(-380, -170), kInside = new(-5, -39);

    [Authored] public RectTransform filmTransform = null!;
    [Authored] public RawImage portraitImage = null!;
    [Authored] public Image vignette = null!;

    /// <summary>
    /// Rises with each Show. A run remembers its own number, and a different number here means that
    /// a later run owns the banner.
    /// </summary>
    private int showings;

    public static BlockbusterIntroUI Layout()
    {
        var banner = Piece<BlockbusterIntroUI>().Stretched().Hidden();
        var strip = Block(Role.Ink).Sized(440, 164).At(Align.Left, -24, 112).Turned(8).Holding(
            Plate(Role.Action, Shapes.Sheen).Stretched(6).Clipping().Holding(
                Icon(Shapes.Rays, 560, Role.Reward).At(Align.Center).Spinning(8),
                Piece<RawImage>("Portrait").Sized(405, 152).At(Align.Right).Set(image => image.HitTarget = false).As(out banner.portraitImage)),
            Plate(Role.Reward, Shapes.Frame).Stretched(-2));
        return banner.Holding(
            Plate(Role.Ink.WithAlpha(0), Shapes.Fade).Docked(Align.Bottom, 200).As(out banner.vignette),
            Group(strip).Named("Film").At(Align.Left).As(out banner.filmTransform));
    }

    public IEnumerator Show(Character character)
    {
        var showing = ++showings;
        // Flipping the whole banner brings the strip, laid out on the left, in from the right for
        // an enemy. A missing actor counts as the player's side.
        Transform.LocalScale = new(character.actor?.GetTeamType() == TeamType.ENEMY ? -1 : 1, 1, 1);
        portraitImage.ShowAtOwnAspect(character.GetBaseData().LoadBlockbusterTexture());
        SceneObject.SetActive(true);
        // The fade runs beside the slide and outlasts it, 0.5 seconds against 0.3, so it ends
        // during the hold. The banner has to be active by now, or Begin skips the fade.
        Begin(FadeInVignette(kDarkenSeconds));
        yield return Slide(kOutside, kInside);
        yield return Wait.Seconds(kHoldSeconds);

        // A blockbuster that answers this one has taken the banner over.
        if (showing != showings)
            yield break;
        Begin(FadeOutVignette(kSlideSeconds));
        yield return Slide(kInside, kOutside);
        // Hides the banner only if no other Show began during the slide out: run 1 with showings
        // at 1 gives false, but with showings at 2 it gives true and leaves the banner to run 2.
        SceneObject.SetActive(showing != showings);
    }

    /// <summary>
    /// Puts the strip where it rests, with the picture and the darkened screen, or takes it away again: drawn so once behind the
    /// loading screen, the first blockbuster compiles and uploads nothing for it.
    /// </summary>
    public void Rehearse(Texture? cutIn, bool shown)
    {
        if (shown)
            portraitImage.ShowAtOwnAspect(cutIn);
        // Neither showings nor the flip is touched here, so rehearsing does not count as a
        // showing.
        filmTransform.AnchoredPosition = shown ? kInside : kOutside;
        vignette.SetAlpha(shown ? 1 : 0);
        SceneObject.SetActive(shown);
    }

    public IEnumerator FadeInVignette(float duration) => FadeVignette(0, 1, duration);

    public IEnumerator FadeOutVignette(float duration) => FadeVignette(1, 0, duration);

    /// <summary>
    /// Starts no routine while the banner is inactive; the vignette then keeps the alpha it has.
    /// </summary>
    private void Begin(IEnumerator fade)
    {
        if (IsActiveAndEnabled)
            StartRoutine(fade);
    }

    private IEnumerator Slide(Vector2 from, Vector2 to)
    {
        for (var elapsed = 0f; elapsed < kSlideSeconds; elapsed += Time.Delta)
        {
            filmTransform.AnchoredPosition = Vector2.Lerp(from, to, elapsed / kSlideSeconds);
            yield return null;
        }
        // The loop ends once the time is used up, usually between two frames, so the exact end
        // position is set here.
        filmTransform.AnchoredPosition = to;
    }

    private IEnumerator FadeVignette(float from, float to, float duration)
    {
        for (var elapsed = 0f; elapsed < duration;)
        {
            // Time is added before drawing, unlike in Slide, so the last pass already works with a
            // fraction of 1 or more and needs no closing step. A duration of zero leaves the alpha
            // untouched.
            vignette.SetAlpha(Maths.Lerp(from, to, (elapsed += Time.Delta) / duration));
            yield return null;
        }
    }
}
