/*
 * Lays out the diagnostics section in two columns: memory figures, the FPS switch and the chat
 * status in one, counts of loaded objects and the pooled resources in the other. Figure and
 * Counted build the repeated rows and hand back each row's number text through an out parameter,
 * which Layout points straight at a field of the section.
 */
using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools.Sections;

public sealed partial class DebugDiagnosticsSection
{
    /// <summary>
    /// A new figure needs only a field and one more call here. Counted also takes the handler for
    /// its button and passes it on together with s, so the lambdas can stay static.
    /// </summary>
    public static DebugDiagnosticsSection Layout() => DebugScreen.Section<DebugDiagnosticsSection>(s =>
    [
        Columns(
            Stack(
                Topic("Memory"),
                Figure("Managed heap", out s.totalMonoHeapSize), Figure("Managed heap in use", out s.usedMonoHeapSize),
                Figure("Committed", out s.totalReservedMemory), Figure("Committed in use", out s.usedReservedMemory),
                Figure("Private memory", out s.totalAllocatedMemory), Figure("Physical memory", out s.physicalMemory),
                Figure("System memory", out s.systemMemory),
                Row(Space.M, Command("Snapshot").OnPress(s, static x => x.Vui_SnapshotMemoryUsage()),
                    Switch("Show FPS").As(out s.fpsToggle).OnChange(s, static (x, on) => x.Vui_ShowFpsToggle(on)).Wide(200)),
                Topic("Chat"),
                Readout().As(out s.chatStatusText)),
            Stack(
                Topic("Loaded objects"),
                Counted("Textures", out s.textureCount, s, static x => x.Vui_OutputTextures()),
                Counted("Sounds", out s.audioClipCount, s, static x => x.Vui_OutputAudioClips()),
                Counted("Meshes", out s.meshCount, s, static x => x.Vui_OutputMeshes()),
                Counted("Scene objects", out s.goCount, s, static x => x.Vui_OutputGameObjects()),
                Topic("Pooled resources and their holders"),
                Stack(Readout().As(out s.resourceLabelPrototype)))),
    ]);

    /// <summary>
    /// The caption takes the spare width and the number a fixed 160, aligned right, so the figures
    /// line up beneath each other.
    /// </summary>
    private static HorizontalLayout Figure(string name, out Text value) =>
        Row(Space.M, Words(name, TextSize.Small).Aligned(Align.Left).GrowsWide(), Number(TextSize.Small).Aligned(Align.Right).Wide(160).As(out value)).GrowsWide();

    // The button logs the names of what it counts.
    private static HorizontalLayout Counted(string name, out Text value, DebugDiagnosticsSection s, Action<DebugDiagnosticsSection> list) =>
        Row(Space.M, Words(name, TextSize.Small).Aligned(Align.Left).GrowsWide(), Number(TextSize.Small).Aligned(Align.Right).Wide(96).As(out value),
            Command("Log names").OnPress(s, list)).GrowsWide();
}
