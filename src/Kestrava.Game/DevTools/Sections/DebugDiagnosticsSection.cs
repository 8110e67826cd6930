/*
 * Shows memory figures, object counts, the holders of pooled resources and the chat state in text
 * labels, and writes object names to the log on request. Enabling the section fills all the
 * labels; after that only the memory figures can be taken again, by a press. The fps switch alone
 * is followed on each update. Wake has to run before any of this, because it fetches the settings
 * and puts the prototype into the label pool that the resource list draws on.
 */
using System.Globalization;
using System.Text;

namespace Kestrava.Game.DevTools.Sections;

/// <summary>Memory figures, counts of loaded objects, the holders of pooled resources and the chat connection.</summary>
public sealed partial class DebugDiagnosticsSection : Behaviour
{
    /// <summary>How many names go into one log message.</summary>
    public const int kNamesPerMessage = 600;

    /// <summary>
    /// A double, so that dividing a whole number of bytes keeps the fraction: 1,572,864 bytes come
    /// out as 1.5 and not as 1.
    /// </summary>
    private const double kBytesPerMegabyte = 1024.0 * 1024.0;
    /// <summary>
    /// An int, so the megabytes are cast to float before the division: 1536 then reads as 1.50 GB.
    /// </summary>
    private const int kMegabytesPerGigabyte = 1024;

    [Authored] public Toggle fpsToggle = null!;
    [Authored] public Text chatStatusText = null!;
    [Authored] public Text resourceLabelPrototype = null!;
    [Authored] public Text totalMonoHeapSize = null!;
    [Authored] public Text usedMonoHeapSize = null!;
    [Authored] public Text totalReservedMemory = null!;
    [Authored] public Text usedReservedMemory = null!;
    [Authored] public Text totalAllocatedMemory = null!;
    [Authored] public Text physicalMemory = null!;
    [Authored] public Text systemMemory = null!;
    [Authored] public Text textureCount = null!;
    [Authored] public Text audioClipCount = null!;
    [Authored] public Text meshCount = null!;
    [Authored] public Text goCount = null!;

    /// <summary>
    /// A pool that only grows. Index 0 is the prototype itself, put there by Wake, and the others
    /// are clones of it; a refresh hides labels and reuses them instead of destroying them. The 50
    /// is a starting capacity, not a limit.
    /// </summary>
    private readonly List<Text> resourceLabels = new(50);
    private DebugSettings debugSettings = null!;

    public static int GetAssetCount<T>() where T : EngineObject => LoadedObjects.Count<T>();

    /// <summary>Logs the names of the loaded objects of a type, in messages of at most <see cref="kNamesPerMessage"/> names.</summary>
    public static void OutputAssetNames<T>() where T : EngineObject
    {
        foreach (var message in NameMessages(typeof(T).FullName!, LoadedObjects.Of<T>().Select(each => each.Name)))
            Log.Info(message);
    }

    /// <summary>The heading and the names, cut into messages; the last is sent even when it is empty.</summary>
    public static IEnumerable<string> NameMessages(string typeName, IEnumerable<string> names)
    {
        // The heading goes into the first message alone; later messages begin straight with a
        // name.
        var message = new StringBuilder(typeName).Append(":\n");
        var inMessage = 0;
        foreach (var name in names)
        {
            message.Append(name).Append('\n');
            // Counts before it compares, so the 600th name closes a message: 1300 names give
            // messages of 600, 600 and 100.
            if (++inMessage < kNamesPerMessage)
                continue;
            yield return message.ToString();
            (message, inMessage) = (new StringBuilder(), 0);
        }
        // With exactly 600 names the loop has sent them all and this sends an empty string; with
        // no names it sends the bare heading.
        yield return message.ToString();
    }

    public void Vui_ShowFpsToggle(bool isOn) => debugSettings.showFps = isOn;

    public void Vui_SnapshotMemoryUsage() => SnapshotMemoryUsage();

    public void Vui_OutputTextures() => OutputAssetNames<Texture>();

    public void Vui_OutputAudioClips() => OutputAssetNames<AudioClip>();

    public void Vui_OutputMeshes() => OutputAssetNames<Mesh>();

    public void Vui_OutputGameObjects() => OutputAssetNames<SceneObject>();

    protected override void Wake()
    {
        debugSettings = KVManagers.DebugSettings;
        resourceLabels.Add(resourceLabelPrototype);
    }

    protected override void OnEnable()
    {
        RefreshDynamicResources();
        SnapshotMemoryUsage();
        textureCount.Value = Count<Texture>();
        audioClipCount.Value = Count<AudioClip>();
        meshCount.Value = Count<Mesh>();
        goCount.Value = Count<SceneObject>();
        // The existence test comes first, so that the manager is only fetched when there is one.
        chatStatusText.Value = Managers.Exists<ChatManager>() && Managers.Get<ChatManager>().IsConnectedToPublicChat()
            ? "Connected to chat channel " + Managers.Get<ChatManager>().GetPublicChatChannelName()
            : "Not connected to chat.";
    }

    /// <summary>
    /// The setting decides and the switch follows, so a change made elsewhere shows here too.
    /// </summary>
    protected override void Update() => fpsToggle.SetSilently(debugSettings.showFps);

    private static string Count<T>() where T : EngineObject => GetAssetCount<T>().ToString(CultureInfo.InvariantCulture);

    private void RefreshDynamicResources()
    {
        // Hides every label first; otherwise a shorter list would leave rows of the previous one
        // on show.
        foreach (var label in resourceLabels)
            label.SetObjectActive(false);

        var shown = 0;
        foreach (var (path, holders) in DynamicResource.GetReferenceCounters())
        {
            // Resources without a holder take no label, which is why the labels are counted apart
            // from the loop.
            if (holders < 1)
                continue;
            // Each pass uses at most one label, so the count can reach the pool's size but not
            // pass it, and one clone is enough.
            if (shown == resourceLabels.Count)
                resourceLabels.Add(Instantiate(resourceLabelPrototype, resourceLabelPrototype.Transform.Parent));
            var label = resourceLabels[shown++];
            label.SetObjectActive(true);
            // Without a slash LastIndexOf gives -1, and adding 1 keeps the whole path. A path
            // "ui/icons/coin" with 3 holders reads "coin - 3".
            label.Value = path[(path.LastIndexOf('/') + 1)..] + " - " + holders.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SnapshotMemoryUsage()
    {
        totalMonoHeapSize.Value = Megabytes(MemoryProfiler.ManagedHeapSize);
        usedMonoHeapSize.Value = Megabytes(MemoryProfiler.ManagedHeapUsed);
        totalReservedMemory.Value = Megabytes(MemoryProfiler.TotalReserved);
        usedReservedMemory.Value = Megabytes(MemoryProfiler.ReservedUsed);
        totalAllocatedMemory.Value = Megabytes(MemoryProfiler.TotalAllocated);
        // The cast to long drops the fraction, so 2.9 reads as 2 MB here, while the other figures
        // keep two decimals.
        physicalMemory.Value = ((long)(MemoryBinding.GetPhysicalMemoryUsage() / kBytesPerMegabyte)).ToString(CultureInfo.InvariantCulture) + " MB";
        systemMemory.Value = ((float)App.SystemMemoryMegabytes / kMegabytesPerGigabyte).ToString("0.00", CultureInfo.InvariantCulture) + " GB";
    }

    private static string Megabytes(long bytes) => (bytes / kBytesPerMegabyte).ToString("0.00", CultureInfo.InvariantCulture) + " MB";
}
