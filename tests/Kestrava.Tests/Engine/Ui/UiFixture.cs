/*
 * Gives a UI test a freshly reset world with one canvas, and fails it if anything was logged while
 * it ran. The input helpers queue pointer actions in InputFeed and then call Run, which steps the
 * world until the feed is drained.
 */
namespace Kestrava.Tests.Engine.Ui;

/// <summary>An empty overlay canvas on which one unit is one screen pixel, and a mouse to work it with.</summary>
public abstract class UiFixture : IDisposable
{
    private readonly List<LogEntry> logged = [];

    protected UiFixture()
    {
        World.Reset();
        Log.Written += logged.Add;
        Root = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    protected Canvas Root { get; }

    public void Dispose()
    {
        // Listening stops first, so that messages from the reset do not count, and the check comes
        // last, so that a failure still leaves the world reset.
        Log.Written -= logged.Add;
        World.Reset();
        Assert.Empty(logged);
    }

    protected static void Run(int frames = 1)
    {
        // At least the asked number of frames, and more for as long as queued input is left.
        for (var i = 0; i < frames || !InputFeed.IsDrained; i++)
            World.Step(1f / 60);
    }

    protected static void Click(Component target)
    {
        InputFeed.Click(UiSpace.ScreenRect(target.RectTransform).Center);
        Run();
    }

    protected static void Drag(Vector2 from, Vector2 to)
    {
        InputFeed.MovePointer(from);
        InputFeed.Press(MouseButton.Left);
        Run();
        InputFeed.MovePointer(to);
        Run(30);
        InputFeed.Release(MouseButton.Left);
        Run();
    }

    /// <summary>An image placed from its parent's bottom left corner.</summary>
    protected SceneObject Box(float x, float y, float width, float height, SceneObject? parent = null)
    {
        var box = new SceneObject("Box", parent?.Transform ?? Root.Transform);
        box.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(x, y), new(width, height));
        box.AddComponent<Image>();
        return box;
    }
}
