/*
 * Drives buttons, toggles, scroll views, input fields and dropdowns with simulated input and
 * checks the values and events that come out. Each test builds its controls with Box, then acts
 * through Click, Drag or InputFeed. Where a test feeds InputFeed directly, it calls Run before it
 * reads the outcome, so that frames pass in between.
 */
namespace Kestrava.Tests.Engine.Ui;

public sealed class ControlTests : UiFixture
{
    [Fact]
    public void ACopiedButtonCallsItsCopyUnlessAGroupGreysIt()
    {
        var original = Box(0, 0, 100, 100).AddComponent<Button>();
        // The handler gets its button as an argument and captures nothing, so the copy can rename
        // itself and leave the original as "Box". A second click that got through would make
        // "Box!!".
        original.Clicked.Bind(original, static b => b.Name += "!");
        var copy = EngineObject.Instantiate(original, Root.Transform);
        Click(copy);
        Root.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        Click(copy);
        Assert.Equal(("Box", "Box!"), (original.Name, copy.Name));
        Assert.Equal(SelectableState.Disabled, copy.State);
    }

    [Fact]
    public void AGroupKeepsExactlyOneToggleOn()
    {
        var group = Root.SceneObject.AddComponent<ToggleGroup>();
        var heard = new List<(int, bool)>();
        var toggles = Enumerable.Range(0, 2).Select(i => Box(i * 100, 0, 100, 100).AddComponent<Toggle>(t =>
        {
            t.Group = group;
            t.Changed.Add(on => heard.Add((i, on)));
        })).ToArray();

        toggles[0].IsOn = true;
        Click(toggles[1]);
        Click(toggles[1]);
        // The click on the second toggle reports the first going off before the second comes on.
        // Clicking the lit toggle again reports nothing, as the group keeps it on.
        Assert.Equal([(0, true), (0, false), (1, true)], heard);
    }

    [Fact]
    public void AScrollViewTakesDragsFromItsButtonsAndSpringsBack()
    {
        var view = Box(0, 0, 200, 200).AddComponent<ScrollView>();
        view.Content = Box(0, 0, 200, 1000, view.SceneObject).RectTransform;
        view.Content.SceneObject.AddComponent<Button>().Clicked.Add(() => Assert.Fail("A drag is no click."));
        view.VerticalPosition = 1;
        // Content of 1000 in a view of 200 leaves 800 to scroll, so position 1 lies at -800.
        Assert.Equal(-800, view.Content.AnchoredPosition.Y, 0.01f);

        // Dragging up by 80 of the 800 takes 0.1 off the position, from 1 to 0.9.
        Drag(new(100, 50), new(100, 130));
        Run(60);
        Assert.Equal(0.9f, view.VerticalPosition, 0.005f);

        // Dragging down by 189 exceeds the 80 left before the end, so the position passes 1 until
        // later frames bring it back.
        Drag(new(100, 190), new(100, 1));
        Assert.True(view.VerticalPosition > 1);
        Run(90);
        Assert.Equal(1, view.VerticalPosition, 0.001f);

        InputFeed.TurnWheel(new(0, -100));
        Run(90);
        Assert.Equal(0, view.VerticalPosition, 0.001f);
    }

    [Fact]
    public void AFlungListCoastsToRestAndAPressStopsItAtOnce()
    {
        var view = Box(0, 0, 200, 200).AddComponent<ScrollView>();
        view.Content = Box(0, 0, 200, 4000, view.SceneObject).RectTransform;
        view.VerticalPosition = 1;

        Fling();
        Assert.True(view.Velocity.Y > 600, $"a flick of 20 pixels a frame leaves {view.Velocity.Y} a second");
        float released = view.Content.AnchoredPosition.Y;
        Run(10);
        Assert.True(view.Content.AnchoredPosition.Y > released + 100, "the content coasts on after the release");
        Run(300);
        Assert.Equal(Vector2.Zero, view.Velocity);
        float rested = view.Content.AnchoredPosition.Y;
        // The comparison is exact, since content with zero velocity must not creep.
        Run(10);
        Assert.Equal(rested, view.Content.AnchoredPosition.Y);

        Fling();
        Run(5);
        // The pointer is pressed without moving, so the press alone has to stop the coasting
        // within one frame.
        InputFeed.Press(MouseButton.Left);
        Run();
        Assert.Equal(Vector2.Zero, view.Velocity);
        float held = view.Content.AnchoredPosition.Y;
        Run(20);
        Assert.Equal(held, view.Content.AnchoredPosition.Y);
        InputFeed.Release(MouseButton.Left);
        Run();

        // Presses at y 20, then moves up 20 in each of seven frames. A Run after each move gives
        // the view a steady speed to carry on with at the release.
        static void Fling()
        {
            InputFeed.MovePointer(new(100, 20));
            InputFeed.Press(MouseButton.Left);
            Run();
            for (var y = 40; y <= 160; y += 20)
            {
                InputFeed.MovePointer(new(100, y));
                Run();
            }
            InputFeed.Release(MouseButton.Left);
            Run();
        }
    }

    [Fact]
    public void AFieldEditsWithinItsLimitAndSubmitsOnce()
    {
        var field = Box(0, 0, 300, 50).AddComponent<InputField>(f => (f.CharacterLimit, f.Content) = (5, InputContent.Password));
        field.Label = new SceneObject("Label", field.Transform).AddComponent<Text>();
        var ended = new List<string>();
        field.EditEnded.Add(ended.Add);

        Click(field);
        // The limit of 5 counts UTF-16 units, and the emoji takes two, so "ab😀c" is kept. Left
        // puts the caret before c, and Backspace removes the whole emoji, which leaves "abc".
        InputFeed.Type("ab😀cdef");
        Run();
        foreach (var key in new[] { Key.Left, Key.Backspace, Key.Enter })
            InputFeed.Stroke(key);
        Run();
        Assert.Equal(["abc"], ended);
        Assert.Equal("•••", field.Label.Value);
        Assert.False(Input.TextEntry);
    }

    [Fact]
    public void ADropdownAtTheBottomOpensUpwardAndTakesAChoice()
    {
        var dropdown = Box(0, 0, 200, 40).AddComponent<Dropdown>();
        dropdown.Template = Box(0, 0, 200, 100, dropdown.SceneObject).RectTransform;
        // A pivot of (0.5, 1) hangs the template from its top edge. Below a dropdown at y 0 there
        // is no room for its 100, so the list has to open upward.
        dropdown.Template.Place(Vector2.Zero, Vector2.UnitX, new(0.5f, 1), Vector2.Zero, new(0, 100));
        dropdown.ItemTemplate = Box(0, 0, 200, 30, dropdown.Template.SceneObject).AddComponent<Toggle>();
        dropdown.Template.SetObjectActive(false);
        dropdown.SetOptions(["a", "b", "c"]);

        Click(dropdown);
        Click(dropdown.GetComponentsInChildren<Toggle>()[2]);
        Assert.Equal((2, false), (dropdown.Value, dropdown.IsOpen));
    }
}
