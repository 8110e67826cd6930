/*
 * Covers the parts of the developer window: the log, the object name lists, the slot editor and
 * its filter, the server section and the stage grid. The constructor builds a whole DebugScreen as
 * a development build and steps one frame. Tests of the log and the slots reach their parts
 * through that screen, while the others call static functions directly. The server roots are
 * shared by the process, so the test that changes them restores them.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.DevTools;

public sealed class DeveloperWindowTests : CoreFixture
{
    private readonly DebugScreen screen;

    public DeveloperWindowTests()
    {
        Managers.Set(new DebugSettings());
        Managers.Set(Create<MatchManager>());
        Managers.Set(Create<InputManager>());
        // The canvas belongs to a development build; in a release build it would hide itself on waking.
        var former = BuildSettings.buildType;
        BuildSettings.buildType = OrvellBuildType.Development;
        screen = EngineObject.Instantiate(DebugScreen.Layout());
        BuildSettings.buildType = former;
        Step(1);
    }

    /// <summary>
    /// The search includes inactive children, so the section is found while the window is closed.
    /// </summary>
    private DebugLogSection LogSection => screen.debugWindowGO.GetComponentInChildren<DebugLogSection>(true)!;

    // Plain messages stay out by default; the 401st message takes the first one's text; long ones are cut; a warning opens the log.
    [Fact]
    public void TheLogKeepsTheLastFourHundredMessagesAndAWarningOpensItsTab()
    {
        var log = LogSection;
        log.OnLogMessageReceived("plain", "", LogSeverity.Info);
        // These errors fill the list exactly, as the plain message took no place. The warning
        // after them is therefore the one that pushes out "error 0".
        for (var n = 0; n < DebugLogSection.kMaxMessages; n++)
            log.OnLogMessageReceived($"error {n}", "stack", LogSeverity.Error);
        log.OnLogMessageReceived(new string('w', 1000), new string('s', 1000), LogSeverity.Warning);

        var shown = log.ShownMessages.ToList();
        Assert.Equal(DebugLogSection.kMaxMessages, shown.Count);
        Assert.DoesNotContain(shown, message => message.Contains("plain", StringComparison.Ordinal));
        Assert.DoesNotContain(shown, message => message.Contains("error 0\n", StringComparison.Ordinal));
        // Text and stack are each cut from 1000 to 512 characters; the coloured tag and the
        // newline come on top of that.
        Assert.Equal("<color=#FFFF00><W></color> " + new string('w', 512) + "\n" + new string('s', 512), shown[^1]);
        // Nothing in the test opens the window, so the messages themselves must have done it.
        Assert.True(screen.IsWindowOpen && screen.logToggle.IsOn);
    }

    [Fact]
    public void ObjectNamesGoToTheLogInMessagesOfSixHundred()
    {
        var messages = DebugDiagnosticsSection.NameMessages("Kind", Enumerable.Range(0, 1200).Select(n => $"n{n}")).ToList();

        Assert.Equal(3, messages.Count);
        Assert.StartsWith("Kind:\nn0\n", messages[0], StringComparison.Ordinal);
        // The first message has the heading's newline and 600 more, the second has 600. As 1200
        // divides evenly, an empty third message is left.
        Assert.Equal((601, 600, ""), (messages[0].Count(c => c == '\n'), messages[1].Count(c => c == '\n'), messages[2]));
    }

    // A slot takes a number as its new value and clears an earlier refusal; a word is refused with a message and leaves the slot as it was.
    [Theory]
    [InlineData("12.5", 12.5f, false)]
    [InlineData("-3", -3f, false)]
    [InlineData("lots", 7f, true)]
    [InlineData("", 7f, true)]
    [InlineData("1e40", 7f, true)]
    public void ASlotIsWrittenOnlyWithANumber(string typed, float expected, bool refused)
    {
        var element = screen.slotDebugWindow.slotPrototype;
        var svh = new SlotValueHolder();
        svh.SetValue(Slot.LIFEBAR, 7f);
        // The text starts out filled, so an accepted number passes only if the element reports an
        // empty refusal.
        var message = "an earlier refusal";
        element.refused = said => message = said;
        element.SetSVHSlot(svh, Slot.LIFEBAR, null);

        element.slotInput.SetSilently(typed);
        // 1e40 is a well-formed number but beyond the range of a float, so it is refused like a
        // word.
        element.Vui_WriteSlot();

        Assert.Equal((expected, refused), ((float)svh.GetValue(Slot.LIFEBAR), message.Length > 0));
        // After a refusal the field shows the held value again, with two decimals.
        if (refused)
            Assert.Equal("7.00", element.slotInput.Value);
    }

    /// <summary>
    /// The filter may match anywhere in the label, as "hit" does in NUM_SUCCESSFUL_HITS, and an
    /// empty filter lets LIFEBAR through.
    /// </summary>
    [Theory]
    [InlineData("NUM_SUCCESSFUL_HITS", "hit", true)]
    [InlineData("HITSTUN_LENGTH", "HiT", true)]
    [InlineData("LIFEBAR", "hit", false)]
    [InlineData("LIFEBAR", "", true)]
    public void TheFilterMatchesLabelsWhateverTheirCase(string label, string filter, bool shown) =>
        Assert.Equal(shown, SlotDebugWindow.Matches(label, filter));

    // The launcher's own server, or a standalone one on this machine, is the local environment; any other release server is production.
    [Theory]
    [InlineData("http://127.0.0.1:5123", "Local")]
    [InlineData("http://localhost:5123", "Local")]
    [InlineData("https://games.example.org", "Production")]
    public void TheReleaseServerIsNamedLocalWhenItRunsOnThisMachine(string root, string name)
    {
        var (release, content) = (ServerRoots.Release, ServerRoots.Content);
        try
        {
            ServerRoots.Use(root, root + "/content");
            // The API address is the root with /v1 added, and a root set through ServerRoots does
            // not count as a custom backend.
            Assert.Equal((name, root + "/v1", false), (ClientAPI.NameOf(ClientAPI.GetEnvironment()), ClientAPI.GetUrl(""), ClientAPI.IsUsingCustomBackendUrl()));
            // The names are looked up by the enum's number, so their order must follow the enum's.
            Assert.Equal(name, DebugServerSection.kEnvironmentNames[(int)ClientAPI.GetEnvironment()]);
        }
        finally
        {
            ServerRoots.Use(release, content);
        }
    }

    [Theory]
    [InlineData("Example.org:9000", "http://example.org:9000")]
    [InlineData("HTTPS://Example.org", "https://example.org")]
    [InlineData("http://a", "http://a")]
    [InlineData("", "http://")]
    public void ACustomServerIsLowerCasedAndGivenAScheme(string typed, string url) => Assert.Equal(url, DebugServerSection.ToServerUrl(typed));

    [Fact]
    public void TheStageGridHasItsBorderAndATenUnitGrid()
    {
        var strokes = FightDebugVisualizer.Strokes(new(95, 30)).ToList();

        Assert.Equal(4, strokes.Count(stroke => stroke.IsBorder));
        // The upright lines start at the left edge, -95 / 2 = -47.5, and go on in tens. The last
        // is 42.5, as 52.5 would lie past the right edge at 47.5.
        Assert.Equal([-47.5f, -37.5f, -27.5f, -17.5f, -7.5f, 2.5f, 12.5f, 22.5f, 32.5f, 42.5f],
            strokes.Where(stroke => !stroke.IsBorder && stroke.From.X == stroke.To.X).Select(stroke => stroke.From.X));
        // Heights count from 0 at the bottom, and the line at the full height of 30 is included.
        Assert.Equal([0f, 10f, 20f, 30f], strokes.Where(stroke => !stroke.IsBorder && stroke.From.Y == stroke.To.Y).Select(stroke => stroke.From.Y));
    }
}
