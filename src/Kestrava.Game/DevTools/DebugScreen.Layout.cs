/*
 * Assembles the debug canvas: the tabbed window, the two tracker windows, the frame rate and beta
 * chips, and a slider. Sections are built first, then paired with tabs, then placed in the window,
 * and the references that the screen and sections need are filled in along the way. Closing hides
 * only the window object, so components placed on the canvas itself keep running. Section is the
 * shared frame that wraps a section's controls in a scrolling column.
 */
using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools;

public sealed partial class DebugScreen
{
    // Above the popups, the transitions and the loading indicators.
    private const int kSortingOrder = 200;
    private const float kWindowWidth = 1120, kSectionHeight = 440;

    /// <param name="syncFight">The fight of the misc section's sync test.</param>
    public static DebugScreen Layout(Fight? syncFight = null)
    {
        var screen = Piece<DebugScreen>("DebugCanvas");
        (screen.dontDestroyOnLoad, screen.Also<Canvas>().SortingOrder) = (true, kSortingOrder);

        var account = DebugAccountSection.Layout();
        var server = DebugServerSection.Layout(screen.SceneObject.AddComponent<PhotonConnectionTestManager>());
        var diagnostics = DebugDiagnosticsSection.Layout();
        var log = DebugLogSection.Layout();
        var fight = DebugFightSection.Layout();

        // A capture runs while the window is closed, so its runner stays on the canvas itself.
        fight.artCapture = screen.SceneObject.AddComponent<ArtCaptureManager>();
        // This section closes a window that does not exist yet, so its debugWindowGO is assigned
        // once the window is built.
        var misc = DebugMiscSection.Layout(syncFight);
        var progression = DebugProgressionSection.Layout();
        // The order must match the tabs below, because the loop pairs them by index. A tab without
        // a section would run past the end of this array, and a section without a tab would miss
        // its handler and its initial hiding.
        var sections = new Behaviour[] { account, server, diagnostics, log, fight, misc, progression };

        var tabs = new[]
        {
            Tab("Debug_Account"), Tab("Debug_Server"), Tab("Debug_Diagnostics"), Tab("Debug_Log").As(out screen.logToggle),
            Tab("Debug_Fight").As(out screen.fightToggle), Tab("Debug_Misc").As(out screen.defaultToggle), Tab("Debug_Progression"),
        };
        var strip = TabStrip(tabs);
        for (var i = 0; i < tabs.Length; i++)
        {
            // Each tab switches only its own section, so the previous one disappears when its own
            // tab reports off.
            tabs[i].OnChange(sections[i].SceneObject, static (section, on) => section.SetActive(on));
            sections[i].Stretched().SetObjectActive(false);
        }

        var window = Block(Color.Clear).Named("Window").Stretched().Blocking().Holding(
            Scrim(0.5f),
            TitledPanel(Kit.Heading("Debug_Title"),
                strip,
                Group(sections).Named("Sections").Tall(kSectionHeight).GrowsWide(),
                Row(Space.M, Spacer(), PushButton("Debug_Close").OnPress(screen, static s => s.CloseWindow())).GrowsWide())
                .Wide(kWindowWidth).At(Align.Center));
        (screen.debugWindowGO, misc.debugWindowGO) = (window.SceneObject, window.SceneObject);

        // Belt and braces: were the canvas ever made in a release build, it would hide itself.
        screen.Also<GameObjectDisabler>();
        screen.Also<ScreenshotHandler>();

        var fps = Chip(Number(TextSize.Small).With(out DebugFpsDisplay counter).With(out DebugRenderQueueFinder _)).At(Align.TopLeft, Space.S, -Space.S);
        // The counter writes to this text from its Update, so it must be set before the first half
        // second has been counted.
        counter.text = fps.GetComponentInChildren<Text>()!;
        var beta = Chip(Words("Beta build: what you see may change.", TextSize.Small)).At(Align.BottomLeft, Space.S, Space.S);
        return screen.Holding(
            SlotDebugWindow.Layout().As(out screen.slotDebugWindow),
            FightDPSTrackerWindow.Layout().As(out screen.fightDPSTrackerWindow),
            window,
            fps.AsObject(out screen.fpsGO),
            beta.AsObject(out screen.messageGO),
            SliderBar(Role.Reward).At(Align.BottomRight, -Space.M, Space.M).As(out screen.holdVisualizeSlider));
    }

    /// <summary>A section's object: a scrolling column of its controls that fills the window's section area.</summary>
    internal static T Section<T>(Func<T, IEnumerable<Component?>> build) where T : Behaviour
    {
        // The section exists before its controls, so that build can store them in the section's
        // fields.
        var section = Piece<T>();
        var children = build(section);
        section.Holding(ScrollList(Column(Space.M, children).Aligned(Align.TopLeft).Padded(0, Space.XS).Set(c => c.Padding = c.Padding with { Right = Space.M })).Stretched());
        return section;
    }
}
