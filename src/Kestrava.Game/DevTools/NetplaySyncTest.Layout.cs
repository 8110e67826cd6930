/*
 * Builds the rollback test's scene in code and carries values between its panel and the
 * component's settings. Build makes the two players' objects and calls Layout, which adds the
 * component and fills its widget fields. When the scene runs, Start calls ShowSettings to copy the
 * settings into the widgets. From then on LateUpdate calls RefreshPanel, which reads the widgets
 * back into the settings before it writes the session's state and moves the markers. ShowSettings
 * has to come first, because ReadSettings overwrites the settings with whatever the widgets hold.
 */
using System.Globalization;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools;

// The developer panel, and the markers that show where the two players' objects stand.
public sealed partial class NetplaySyncTest
{
    private const float kPanelWidth = 440;
    /// <summary>
    /// The screen's width less the panel and three gaps: left of the panel, between panel and
    /// track, and right of the track.
    /// </summary>
    private const float kTrackWidth = Space.ScreenWidth - kPanelWidth - 3 * Space.XL;
    private const float kTrackHeight = 160;
    private const float kMarkerSize = 48;
    /// <summary>
    /// World units from the middle; at a tenth of a unit a step, a player needs 40 steps to reach
    /// it.
    /// </summary>
    private const float kStartX = 4;

    [Authored] private Text internalIpText = null!;
    [Authored] private InputField listenPortField = null!;
    [Authored] private InputField remoteIpField = null!;
    [Authored] private InputField remotePortField = null!;
    [Authored] private Toggle isPlayer2Toggle = null!;
    [Authored] private Toggle runSyncTestToggle = null!;
    [Authored] private Text statusText = null!;
    [Authored] private Text currentFrameText = null!;
    [Authored] private Text lastConfirmedFrameText = null!;
    [Authored] private Text inRollbackText = null!;
    [Authored] private RectTransform p1Marker = null!;
    [Authored] private RectTransform p2Marker = null!;

    /// <summary>The scene's roots: the two players' objects, then the test with its panel.</summary>
    public static IEnumerable<SceneObject> Build()
    {
        var p1 = SceneObject.Draft("Player1");
        var p2 = SceneObject.Draft("Player2");
        (p1.Transform.Position, p2.Transform.Position) = (new(-kStartX, 0, 0), new(kStartX, 0, 0));
        // Layout leaves p1GO and p2GO unset, so they are assigned here; RefreshPanel reads both
        // each time it runs.
        var test = Layout();
        (test.p1GO, test.p2GO) = (p1, p2);
        return [p1, p2, test.SceneObject];
    }

    public static NetplaySyncTest Layout()
    {
        var canvas = Piece<Canvas>("NetplaySyncTestCanvas").Set(c => c.Mode = CanvasMode.Overlay);
        // Added before the widgets are made, since each As(out ...) writes into its fields and
        // both session buttons are bound to it.
        var s = canvas.SceneObject.AddComponent<NetplaySyncTest>();
        canvas.Holding(
            Block(Role.Night).Stretched().Blocking(),
            Panel(
                Readout().As(out s.internalIpText),
                Setting("Listen on Port: ", TextBox().As(out s.listenPortField)),
                Setting("Remote IP Address: ", TextBox().As(out s.remoteIpField)),
                Setting("Remote Port: ", TextBox().As(out s.remotePortField)),
                Switch("Is Player 2?").As(out s.isPlayer2Toggle),
                Switch("Run Sync Test?").As(out s.runSyncTestToggle),
                Row(Space.M,
                    Command("Start Session", Role.Action).OnPress(s, static x => x.StartSession()),
                    Command("Close Session").OnPress(s, static x => x.CloseSession())),
                Divider(),
                Readout().As(out s.statusText),
                Readout().As(out s.currentFrameText),
                Readout().As(out s.lastConfirmedFrameText),
                Readout().As(out s.inRollbackText)).Wide(kPanelWidth).At(Align.TopLeft, Space.XL, -Space.XL),
            Plate(Role.Ink.WithAlpha(0.6f), Shapes.Panel).Named("Track").Sized(kTrackWidth, kTrackHeight).At(Align.Right, -Space.XL).Clipping().Holding(
                Marker("P1", Role.Info).As(out s.p1Marker),
                Marker("P2", Role.Action).As(out s.p2Marker)));
        return s;
    }

    private static HorizontalLayout Setting(string label, InputField field) =>
        Row(Space.M, Words(label).Aligned(Align.Left).GrowsWide(), field.Wide(200)).GrowsWide();

    // The panel's texts are the developer's own and are shown as they stand, untranslated.
    private static Text Words(string text) => Label().Set(t => t.Value = text);

    /// <summary>
    /// The text also names the object. CheckBox must bring a HorizontalLayout, or the lookup gives
    /// null and the build fails here.
    /// </summary>
    private static Toggle Switch(string text) => CheckBox().Named(text).Holding(Words(text)).Set(t => t.GetComponent<HorizontalLayout>()!.GrowsWide());

    private static Button Command(string text, Color? color = null) =>
        PushButton(color, Heading(size: TextSize.Button).Set(t => (t.Value, t.UpperCase) = (text, false)).Tinted(InkOn(color))).Named(text);

    private static Text Readout() => Label(size: TextSize.Small).Aligned(Align.Left).GrowsWide();

    /// <summary>
    /// Centred in the track, so that Place can treat an x of 0 as the track's middle.
    /// </summary>
    private static RectTransform Marker(string name, Color color) =>
        Plate(color, Shapes.Button).Named(name).Sized(kMarkerSize).At(Align.Center).Holding(Heading(size: TextSize.Subheading).Set(t => t.Value = name).Tinted(InkOn(color)).Stretched()).RectTransform;

    /// <summary>
    /// Start calls this after it has put the machine's own address into remoteIpAddress, so the
    /// remote field opens with that address.
    /// </summary>
    private void ShowSettings()
    {
        listenPortField.SetSilently(myPort.ToString(CultureInfo.InvariantCulture));
        remoteIpField.SetSilently(remoteIpAddress);
        remotePortField.SetSilently(remotePort.ToString(CultureInfo.InvariantCulture));
        isPlayer2Toggle.SetSilently(isPlayer2);
        runSyncTestToggle.SetSilently(runSyncTest);
    }

    /// <summary>What the player typed; a port that does not parse keeps the last good one.</summary>
    private void ReadSettings()
    {
        // NumberStyles.None takes digits alone: "+8002", " 8002" and an empty field fail, and so
        // does "70000", which is beyond a ushort.
        if (ushort.TryParse(listenPortField.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var listen))
            myPort = listen;
        if (ushort.TryParse(remotePortField.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var port))
            remotePort = port;
        remoteIpAddress = remoteIpField.Value.Trim();
        isPlayer2 = isPlayer2Toggle.IsOn;
        // StartSession copies this into runningSyncTest, so flipping the switch during a session
        // changes nothing until the next start.
        runSyncTest = runSyncTestToggle.IsOn;
    }

    private void RefreshPanel()
    {
        ReadSettings();
        internalIpText.Value = "Internal IP: " + internalIp;
        // Readiness is asked only once a session exists, the same order that FrameStep keeps.
        statusText.Value = !Netplay.HasActiveSession() ? "Status: No session."
            : Netplay.ArePlayersReady() ? "Status: Running!"
            : "Status: Waiting for players to be ready.";
        currentFrameText.Value = "Current Frame: " + Netplay.GetCurrentFrame().ToString(CultureInfo.InvariantCulture);
        lastConfirmedFrameText.Value = "Last Confirmed Frame: " + Netplay.GetLastConfirmedFrame().ToString(CultureInfo.InvariantCulture);
        inRollbackText.Value = "In Rollback? " + (Netplay.IsRollback() ? "True" : "False");
        // Offsets of 24 and -24 put the 48-high markers edge to edge, so they stay apart even when
        // both players share an x.
        Place(p1Marker, p1GO, kMarkerSize / 2);
        Place(p2Marker, p2GO, -kMarkerSize / 2);
    }

    /// <summary>
    /// Reads the object's position afresh, so a state restored by a rollback shows too. Nothing
    /// limits x here; the track clips a marker that runs past its edge.
    /// </summary>
    private static void Place(RectTransform marker, SceneObject player, float y) =>
        marker.AnchoredPosition = new(player.Transform.Position.X * Canvas.kPixelsPerUnit, y);
}
