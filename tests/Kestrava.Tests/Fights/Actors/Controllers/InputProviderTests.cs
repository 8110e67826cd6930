/*
 * Feeds raw key and mouse events through the keyboard and touch providers and compares the inputs
 * that come out, then holds the key bindings against the enum and the README. Listen enables a
 * provider and polls it from a TimestepManager callback, so the gestures arrive in the inputs list
 * only as World.Step or Step moves time on. It has to run before the first event is fed. The
 * README tests read the key table from the disk and need no provider.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Fights.Actors.Controllers;

public sealed class InputProviderTests : CoreFixture
{
    private readonly List<ZInput> inputs = [];

    public InputProviderTests()
    {
        Managers.Set(Create<InputManager>());
        Managers.Set(Create<TimestepManager>());
    }

    [Theory]
    [InlineData(30)]
    [InlineData(240)]
    public void EachKeyPressArrivesOnceAtAnyFrameRate(int framesPerSecond)
    {
        Listen(new KeyboardInputProvider());
        foreach (var action in new[] { KeyAction.Attack, KeyAction.Forward, KeyAction.Up, KeyAction.Throw })
        {
            InputFeed.Stroke(KeyBindings.For(action).Key);
            // Nine frames last 300 ms at 30 frames a second but only 37.5 ms at 240, so a stroke
            // must be neither repeated by many updates nor lost between few.
            for (var frame = 0; frame < 9; frame++) World.Step(1f / framesPerSecond);
        }

        Assert.Equal([ZInputLibrary.Tap1F, ZInputLibrary.SwipeRight1F, ZInputLibrary.SwipeUp1F, ZInputLibrary.Swipe2F], inputs);
    }

    [Fact]
    public void KeysAreDroppedWhilePausedOrMasked()
    {
        // The Z stroke falls while time stands still and must not be kept for later; Space comes
        // with time running, but its input is masked.
        Listen(new KeyboardInputProvider()).AddInputToMask(ZInputLibrary.Swipe2F.GetButtonInputMask());
        Time.Scale = 0;
        InputFeed.Stroke(Key.Z);
        Step(3);
        Time.Scale = 1;
        InputFeed.Stroke(Key.Space);
        Step(3);

        Assert.Empty(inputs);
    }

    [Fact]
    public void EveryActionHasAKeyOfItsOwn()
    {
        // The comparison is ordered, so KeyBindings.All has to list one binding for each KeyAction
        // in the order of the enum's values.
        Assert.Equal(Enum.GetValues<KeyAction>(), KeyBindings.All.Select(binding => binding.Action));
        Assert.Distinct(KeyBindings.All.Select(binding => binding.Key));
        // A developer build saves a screenshot on its key, in fights too.
        Assert.DoesNotContain(ScreenshotHandler.kKey, KeyBindings.All.Select(binding => binding.Key));
    }

    [Fact]
    public void TheReadmeListsEveryKey()
    {
        var listed = ReadmeKeyCells().SelectMany(KeysOfCell).ToHashSet(StringComparer.OrdinalIgnoreCase);

        Assert.All(KeyBindings.All, binding => Assert.Contains(binding.KeyCap, listed));
    }

    // The key table's rows read "| key | action | key | action |"; a key cell may name several keys, or a run such as "1 to 5".
    private static IEnumerable<string> ReadmeKeyCells()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // The search climbs from the folder of the test binaries, so it relies on a README.md in
        // that folder or one above it.
        while (!File.Exists(Path.Combine(folder!.FullName, "README.md")))
            folder = folder.Parent;
        // Skipping two lines drops the header and its divider. The leading bar makes column 0
        // empty, so the keys of a row stand in columns 1 and 3.
        return File.ReadLines(Path.Combine(folder.FullName, "README.md"))
            .SkipWhile(line => !line.StartsWith("| Key |", StringComparison.Ordinal)).Skip(2).TakeWhile(line => line.StartsWith('|'))
            .SelectMany(line => line.Split('|', StringSplitOptions.TrimEntries).Where((_, column) => column % 2 == 1));
    }

    private static IEnumerable<string> KeysOfCell(string cell)
    {
        // Notes in brackets go first, so that "1 to 5 (note)" still matches as a run and gives the
        // digits 1, 2, 3, 4 and 5; other cells are split at their commas.
        var keys = System.Text.RegularExpressions.Regex.Replace(cell, @"\(.*?\)", "").Trim();
        if (System.Text.RegularExpressions.Regex.Match(keys, @"^(\d) to (\d)$") is { Success: true } run)
            return Enumerable.Range(int.Parse(run.Groups[1].Value), int.Parse(run.Groups[2].Value) - int.Parse(run.Groups[1].Value) + 1).Select(digit => $"{digit}");
        return keys.Split(',', StringSplitOptions.TrimEntries);
    }

    /// <summary>
    /// The longer axis decides a swipe, so (10, -200) goes down, and the tie at (200, 200) goes
    /// right. A right click that does not move ends as a touch, with no tap after it.
    /// </summary>
    [Theory]
    [InlineData(MouseButton.Left, 0, 0, ZButton.TOUCH_1F, ZButton.TAP_1F)]
    [InlineData(MouseButton.Left, 200, 200, ZButton.TOUCH_1F, ZButton.SWIPE_R_1F)]
    [InlineData(MouseButton.Left, 10, -200, ZButton.TOUCH_1F, ZButton.SWIPE_D_1F)]
    [InlineData(MouseButton.Right, 0, 0, ZButton.TOUCH_2F)]
    [InlineData(MouseButton.Right, 200, 0, ZButton.TOUCH_2F, ZButton.SWIPE_2F)]
    public void TheMouseMakesEveryGesture(MouseButton button, int dx, int dy, params ZButton[] expected)
    {
        Listen(new TouchInputProvider());
        InputFeed.MovePointer(new Vector2(400, 300));
        InputFeed.Press(button);
        Step(4);
        InputFeed.MovePointer(new Vector2(400 + dx, 300 + dy));
        Step(4);
        InputFeed.Release(button);
        Step(4);

        // A held touch may be reported on several updates, so repeats are dropped before the
        // comparison.
        Assert.Equal(expected, inputs.Select(input => input.GetButton()).Distinct());
    }

    private InputProvider Listen(InputProvider provider)
    {
        provider.Enable();
        Managers.Get<TimestepManager>().AddUpdateCallback(0, () =>
        {
            if (provider.GetInput() is { } input) inputs.Add(input);
        });
        return provider;
    }
}
