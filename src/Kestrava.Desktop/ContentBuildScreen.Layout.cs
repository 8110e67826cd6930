using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Desktop;

// The game's title picture and logo, with the bar where the login screen has its buttons. The texts stand as they are: the
// game's translations are among the files being built.
public sealed partial class ContentBuildScreen
{
    private const string kHeading = "Drawing fighters, stages and sounds";
    private const string kNote = "This is done once. Later starts remake only what has changed.";
    private const string kFailedHeading = "The game's content could not be built";
    private const string kFailedNote = "The log, {0}, has the details. Press Esc to close.";
    private const float kBarWidth = 720;
    private const float kBarHeight = 24;
    private const float kPercentWidth = 88;

    /// <summary>The scene's one root: a canvas over the whole window.</summary>
    public static ContentBuildScreen Layout()
    {
        var canvas = Piece<Canvas>("ContentBuild").Set(c => c.Mode = CanvasMode.Overlay);
        var s = canvas.SceneObject.AddComponent<ContentBuildScreen>();
        canvas.Holding(
            Plate(Color.White, Harrowgate.Title).Named("Background").Stretched(),
            Plate(Role.Ink.WithAlpha(0.8f), Shapes.Fade).Docked(Align.Bottom, 260),
            Picture(Harrowgate.Logo).Named("Logo").Sized(720, 200).At(Align.Top, 0, -96),
            Panel(
                Heading(size: TextSize.Heading).Set(t => t.Value = kHeading).Tinted(Role.Paper).As(out s.heading).Wide(kBarWidth + kPercentWidth),
                Row(Space.M,
                    Meter(Role.Reward, out s.fill).Set(_ => s.fill.Fill = 0).Sized(kBarWidth, kBarHeight),
                    Number(TextSize.Subheading, "0%").Aligned(Align.Right).Wide(kPercentWidth - Space.M).As(out s.percent))
                    .AsObject(out s.bar),
                Label(size: TextSize.Body).Wide(kBarWidth + kPercentWidth).As(out s.detail),
                Caption().Set(t => (t.Value, t.Wrap) = (kNote, true)).Wide(kBarWidth + kPercentWidth).As(out s.note))
                .Wide(kBarWidth + kPercentWidth + 2 * Space.L).At(Align.Bottom, 0, Space.XL));
        return s;
    }
}
