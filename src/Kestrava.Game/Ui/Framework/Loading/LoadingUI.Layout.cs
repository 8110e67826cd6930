/*
 * Assembles the waiting screens under one root that outlives scene changes. The fight screen and
 * the centre spinner each get a canvas of their own through Lifted, while the corner spinner draws
 * on the root's canvas with its fixed sorting order. Only the fight screen is hidden here; the two
 * spinners hide themselves in their Wake.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Loading;

public partial class LoadingUI
{
    private const int kCornerSortingOrder = 95;

    /// <summary>
    /// Part of a circle of radius 27.5 around (32, 32), about 109 degrees clockwise from the top,
    /// so turning it about that centre makes the light run round a ring.
    /// </summary>
    private static readonly Sprite kArc = Icons.Drawn("SpinnerArc", canvas => canvas.Stroke("M32 4.5A27.5 27.5 0 0 1 58 41", Color.White, 4));

    public static LoadingUI Layout()
    {
        var loading = Piece<LoadingUI>();
        loading.dontDestroyOnLoad = true;
        loading.Also<Canvas>().SortingOrder = kCornerSortingOrder;
        return loading.Holding(
            Lifted(FightLoadingScreen.Layout()).Hidden().As(out loading.fightLoadingScreen),
            Corner().As(out loading.cornerLoadingIcon),
            Lifted(Center()).As(out loading.centerLoadingIcon));
    }

    /// <summary>A lantern with a light circling it.</summary>
    public static Image Spinner(float size) => Icon(Shapes.Disc, size, Role.Ink).Named("Spinner").Holding(
        Picture(Shapes.Light).Tinted(Role.Reward.WithAlpha(0.4f)).Stretched(size / 10),
        Icon(Icons.Lantern, size / 2, Role.Paper).At(Align.Center),
        Picture(kArc).Tinted(Role.Reward).Stretched().Spinning(seconds: 1));

    private static CenterLoadingIcon Center()
    {
        // Stretched, so that its scrim covers the whole screen and not just the spinner.
        var icon = Piece<CenterLoadingIcon>().Stretched();
        var content = Column(Space.M, Spinner(96), Heading(size: TextSize.Subheading).Outlined().With(out icon.statusText)).At(Align.Center);

        // It blocks at once but appears late, so that a quick answer causes no flicker.
        icon.Also<CanvasGroup>().Playing(new AnimationClip("Appear").Alpha("", (0, 0), (0.15f, 0), (0.35f, 1)));
        return icon.Holding(Scrim(0.6f), content);
    }

    private static CornerLoadingIcon Corner()
    {
        // The outer piece stays in place and only the chip, handed over as iconGO, slides; its
        // position of zero is the shown one.
        var icon = Piece<CornerLoadingIcon>().Stretched(Space.M);
        return icon.Holding(
            Chip(Label(size: TextSize.Small).With(out icon.statusText), Spinner(40)).At(Align.BottomRight).AsObject(out icon.iconGO));
    }

    // Over whatever is open when it appears, and under any error that comes up meanwhile.
    private static T Lifted<T>(T piece) where T : Component =>
        piece.Set(p => p.Also<CanvasBubbler>().canvasToBubble = p.Also<Canvas>().Set(canvas => canvas.OverrideSorting = true));
}
