using System.Runtime.CompilerServices;

namespace Kestrava.Tests.Engine.Runtime;

/// <summary>
/// A screen that is gone may still be named somewhere: a popup kept across loads holds the callback of its last showing, which
/// names a button of the screen that showed it. What that holds must be the button alone, not the whole screen, the scene it
/// stood in and the templates that its screens keep for their popups.
/// </summary>
public sealed class DestroyedTreesTests
{
    private const int kRows = 40;

    public DestroyedTreesTests() => World.Reset();

    [Fact]
    public void AnObjectOfADestroyedTreeThatIsStillNamedKeepsNeitherItsTreeNorWhatTheTreeHolds()
    {
        var (button, screen, template, rows) = ShowAndLeaveAScreen();
        World.Step(0.01f);
        Collect();

        Assert.True(button.IsDestroyed);
        Assert.False(screen.TryGetTarget(out _), "The destroyed screen lived on through one of its buttons.");
        Assert.False(template.TryGetTarget(out _), "The screen's popup template lived on through one of its buttons.");
        Assert.Equal(0, rows.Count(row => row.TryGetTarget(out _)));
        Assert.Null(button.Transform.Parent);
    }

    [Fact]
    public void ATreeStillWholeWhileItsObjectsHearThatTheyAreDestroyed()
    {
        var screen = new SceneObject("screen");
        var row = new SceneObject("row");
        row.Transform.SetParent(screen.Transform);
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(row.Transform);
        var seen = new List<string>();
        leaf.AddComponent<Listener>().onDestroy = self => seen.Add(self.Transform.HierarchyPath);

        EngineObject.DestroyImmediate(screen);

        Assert.Equal(["screen/row/leaf"], seen);
        Assert.True(leaf.IsDestroyed && row.IsDestroyed);
        Assert.Null(leaf.Transform.Parent);
        Assert.Equal(0, row.Transform.ChildCount);
    }

    // The pointer's last hit may be a button of a fight's interface, pressed or passed over as the fight ended; its press is bound
    // to the interface, which holds the templates of its icons. A woken button and a template's, never woken, alike.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyedControlThatIsStillNamedNamesNoneOfItsBindingsTargetsNorItsListeners(bool woken)
    {
        var (button, slider, screen) = ShowAndLeaveAScreenOfControls(woken);
        World.Step(0.01f);
        Collect();

        Assert.True(button.IsDestroyed && slider.IsDestroyed);
        Assert.Equal((false, false), (button.Clicked.HasHandlers, slider.Changed.HasHandlers));
        Assert.False(screen.TryGetTarget(out _), "The destroyed interface lived on through a binding of one of its buttons.");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (Button Button, Slider Slider, WeakReference<SceneObject> Screen) ShowAndLeaveAScreenOfControls(bool woken)
    {
        var screen = woken ? new SceneObject("interface") : SceneObject.Draft("interface");
        var holder = screen.AddComponent<Listener>();
        holder.template = SceneObject.Draft("icon template");
        var button = new SceneObject("pause").AddComponent<Button>();
        button.Transform.SetParent(screen.Transform);
        button.Clicked.Bind(holder, static listener => listener.template!.Name = "pressed");
        button.Clicked.Add(() => holder.template!.Name = "heard");
        var slider = new SceneObject("speed").AddComponent<Slider>();
        slider.Transform.SetParent(screen.Transform);
        slider.Changed.Bind(holder, static (listener, _) => listener.template!.Name = "slid");
        var kept = new WeakReference<SceneObject>(screen);
        EngineObject.DestroyImmediate(screen);
        return (button, slider, kept);
    }

    // A screen of rows with a template for its popup, and a button of it named from outside, as a popup's callback names it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (SceneObject Button, WeakReference<SceneObject> Screen, WeakReference<SceneObject> Template, List<WeakReference<SceneObject>> Rows) ShowAndLeaveAScreen()
    {
        var screen = new SceneObject("screen");
        var holder = screen.AddComponent<Listener>();
        holder.template = SceneObject.Draft("popup template");
        for (var child = 0; child < 10; child++)
            SceneObject.Draft($"popup part {child}", holder.template.Transform);
        var rows = new List<WeakReference<SceneObject>>();
        SceneObject? button = null;
        for (var index = 0; index < kRows; index++)
        {
            var row = new SceneObject($"row {index}");
            row.Transform.SetParent(screen.Transform);
            button = new SceneObject($"button {index}");
            button.Transform.SetParent(row.Transform);
            rows.Add(new WeakReference<SceneObject>(row));
        }
        var kept = (new WeakReference<SceneObject>(screen), new WeakReference<SceneObject>(holder.template));
        EngineObject.DestroyImmediate(screen);
        return (button!, kept.Item1, kept.Item2, rows);
    }

    private static void Collect()
    {
        for (var round = 0; round < 3; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    private sealed class Listener : Behaviour
    {
        public SceneObject? template;
        public Action<Listener>? onDestroy;

        protected override void OnDestroy() => onDestroy?.Invoke(this);
    }
}
