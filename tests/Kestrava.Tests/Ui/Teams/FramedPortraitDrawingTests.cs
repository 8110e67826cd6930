using Kestrava.Game.Ui.Fights.Hud.Teammates;
using Kestrava.Tests.Engine.Rendering;

namespace Kestrava.Tests.Ui.Teams;

/// <summary>Framed portraits drawn with real OpenGL: what lies within a frame stays within it, at its cut corners too.</summary>
public sealed class FramedPortraitDrawingTests : OffscreenFixture
{
    private const int kWidth = 1280, kHeight = 720;

    private readonly Camera camera;

    public FramedPortraitDrawingTests() : base(kWidth, kHeight)
    {
        _ = Localizer.IC;
        Managers.Set(new EventManager());
        Managers.Set(new ArtSettings());
        Managers.Set(new GameSettings());
        Managers.Set(new DebugSettings());
        camera = new SceneObject("Menus camera").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Background) = (true, kHeight / 2, Color.Black);
        camera.Transform.Position = new Vector3(0, 0, -10);
    }

    // The picture within the frame is square; where the frame cuts its corner, a pixel or two of it showed beyond the frame's
    // edge, in the ink around it. Walking out from the middle along both diagonals, the ground's colour, once left, never
    // comes back.
    [Theory]
    [InlineData("card")]
    [InlineData("player's bench")]
    [InlineData("opponent's bench")]
    public void TheGroundWithinAFrameShowsNowhereBeyondTheFrameAtItsCutCorners(string portrait)
    {
        var screen = new SceneObject("Menus").AddComponent<Canvas>(canvas => (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, camera));
        (RectTransform shown, Image ground) = portrait switch
        {
            "card" => EngineObject.Instantiate(CharacterPortrait.Layout()) is var card
                ? (card.RectTransform, card.GetComponentsInChildren<Image>().Single(image => image.SceneObject.Name == "Ground")) : default,
            _ => EngineObject.Instantiate(TeammateIcon.BenchLayout(isPlayer: portrait == "player's bench", 1)) is var icon
                ? (icon.RectTransform, icon.portraitBackground) : default,
        };
        shown.SetParent(screen.Transform, false);
        shown.AnchoredPosition = Vector2.Zero;
        foreach (var effect in ground.SceneObject.GetComponents<Behaviour>().Where(behaviour => behaviour is not Graphic))
            effect.Enabled = false;
        ground.Color = Color.Green;

        var picture = host.Capture();

        bool IsGround(int x, int y) => picture.GetPixel(x, y) is { G: > 120, R: < 90, B: < 90 };
        var grounds = (from x in Enumerable.Range(0, kWidth) from y in Enumerable.Range(0, kHeight) where IsGround(x, y) select (x, y)).ToList();
        Assert.NotEmpty(grounds);
        var (x0, y0) = ((int)grounds.Average(at => at.x), (int)grounds.Average(at => at.y));
        foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(1, 1), (-1, -1), (1, -1), (-1, 1)])
        {
            for (var across = -2; across <= 2; across++)
            {
                var left = false;
                for (var step = 0; step < 70; step++)
                {
                    var (x, y) = (x0 + dx * step + across, y0 + dy * step);
                    if (x < 0 || y < 0 || x >= kWidth || y >= kHeight)
                        break;
                    if (!IsGround(x, y))
                        left = true;
                    else
                        Assert.False(left, $"The {portrait} portrait's ground shows beyond its frame at ({x}, {y}): {picture.GetPixel(x, y)}.");
                }
            }
        }
    }
}
