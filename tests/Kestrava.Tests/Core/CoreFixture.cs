namespace Kestrava.Tests.Core;

/// <summary>Gives each test an empty world, a folder of its own and what it logged.</summary>
public abstract class CoreFixture : IDisposable
{
    protected readonly List<string> errors = [];

    /// <summary>Every message logged during the test, errors or not.</summary>
    protected readonly List<string> logged = [];

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("kestrava");
    private readonly string earlierDataPath = App.DataPath;
    private readonly System.Globalization.CultureInfo earlierCulture = System.Globalization.CultureInfo.CurrentCulture;

    protected CoreFixture()
    {
        World.Reset();
        Managers.Clear();
        Managers.Set(new EventManager());
        App.DataPath = folder.FullName;
        Log.Written += Record;
    }

    public void Dispose()
    {
        World.Reset();
        Managers.Clear();
        // A language chosen by a test sets how the whole process writes numbers; the next test starts from the default.
        (System.Globalization.CultureInfo.DefaultThreadCurrentCulture, System.Globalization.CultureInfo.CurrentCulture) = (null, earlierCulture);
        Log.Written -= Record;
        App.DataPath = earlierDataPath;
        folder.Delete(recursive: true);
    }

    protected static T Create<T>() where T : Behaviour => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>What a popup needs to show: routines, the popup manager, silent sound and the art settings' currency display.</summary>
    protected static void SetUpPopups()
    {
        Managers.Set(Create<CoroutineManager>());
        Managers.Set(Create<PopupManager>());
        Managers.Set(System.Reflection.DispatchProxy.Create<IAudioManager, Ui.Framework.PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        Managers.Set(new ArtSettings { currencyDisplayTemplate = CurrencyDisplayUI.Layout() });
    }

    protected static void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            World.Step(1f / 60);
    }

    protected string PathOf(string name) => Path.Combine(folder.FullName, name);

    // Any thread may log, and one that throws here breaks whatever it was doing.
    private void Record(LogEntry entry)
    {
        lock (logged)
        {
            logged.Add(entry.Message);
            if (entry.IsFailure)
                errors.Add(entry.Message);
        }
    }
}
