/*
 * Gives widget tests a fresh world with a canvas and the means to place, click and step. World and
 * Managers are shared state, so they are cleared both before and after a test.
 */
namespace Kestrava.Tests.Ui.Framework;

/// <summary>An empty world with one canvas, for tests of widgets.</summary>
public abstract class WidgetScene : IDisposable
{
    protected const float kFrame = 1 / 64f;

    private readonly Canvas canvas;

    protected WidgetScene()
    {
        World.Reset();
        Managers.Clear();
        Managers.Set(new SceneObject().AddComponent<CoroutineManager>());
        canvas = new SceneObject().AddComponent<Canvas>();
    }

    public void Dispose()
    {
        World.Reset();
        Managers.Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.1 seconds is 7 steps. A frame of 1/64 adds up exactly in
    /// binary, so 1 second is 64.
    /// </summary>
    protected static void Run(float seconds)
    {
        for (var passed = 0f; passed < seconds; passed += kFrame)
            World.Step(kFrame);
    }

    protected static void Click(Component target)
    {
        InputFeed.Click(UiSpace.ScreenRect(target.RectTransform).Center);
        Run(4 * kFrame);
    }

    /// <summary>
    /// Returns the copy on the canvas, which is the one to test, not the template.
    /// </summary>
    protected T Place<T>(T template) where T : Component
    {
        var copy = EngineObject.Instantiate(template.At(Align.Center), canvas.Transform);
        Run(2 * kFrame);
        return copy;
    }

    /// <summary>A screen as it is laid out, filling the canvas.</summary>
    protected T PlaceScreen<T>(T template) where T : Component
    {
        var copy = EngineObject.Instantiate(template, canvas.Transform);
        Run(2 * kFrame);
        return copy;
    }
}
