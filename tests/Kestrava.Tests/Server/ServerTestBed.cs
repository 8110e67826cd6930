using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Kestrava.Tests.Server;

/// <summary>The HTTP layer pointed at a loopback listener, with the managers that requests ask for registered but asleep.</summary>
public abstract class ServerTestBed : IDisposable
{
    protected readonly LoopbackServer server = new();
    protected readonly ConcurrentQueue<LogEntry> log = new();
    protected readonly HttpManager http;

    private readonly (string Release, string Content) formerRoots = (ServerRoots.Release, ServerRoots.Content);
    private readonly string formerDataPath = App.DataPath;
    private readonly DirectoryInfo dataFolder = Directory.CreateTempSubdirectory("kestrava-");

    // What the test under way has logged, for a wait that gives up.
    private static ConcurrentQueue<LogEntry>? logOfRunningTest;

    protected ServerTestBed()
    {
        logOfRunningTest = log;
        World.Reset();
        Managers.Clear();
        App.DataPath = dataFolder.FullName;
        Log.Written += log.Enqueue;
        ThreadPool.Init(1);
        ServerRoots.Use(server.Root, server.Root + "/content");

        Wake<CoroutineManager>();
        http = Wake<HttpManager>();
        Wake<Localizer>();
        Wake<KVSaveManager>();
        Managers.Set(new GameSettings());
        AddAsleep<LoginManager>();
        AddAsleep<MetricsManager>();
        AddAsleep<ChatManager>();
        AddAsleep<CardManager>();
    }

    public void Dispose()
    {
        World.Reset();
        Managers.Clear();
        Log.Written -= log.Enqueue;
        ServerRoots.Use(formerRoots.Release, formerRoots.Content);
        server.Dispose();
        App.DataPath = formerDataPath;
        dataFolder.Delete(recursive: true);
    }

    /// <summary>Keeps single quotes in the tests' JSON readable.</summary>
    protected static string Quoted(string json) => json.Replace('\'', '"');

    /// <summary>An answer in single-quoted JSON, signed as the server signs the fights' answers.</summary>
    protected static LoopbackServer.Reply SignedAnswer(string json)
    {
        var body = Quoted(json);
        return LoopbackServer.Reply.Signed(body, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body + ClientAPI.GetSignatureSecret()))));
    }

    protected static T Wake<T>() where T : Behaviour => Register(new SceneObject(typeof(T).Name).AddComponent<T>());

    protected static T AddAsleep<T>() where T : Behaviour => Register(SceneObject.Draft(typeof(T).Name).AddComponent<T>());

    /// <summary>Sends the request, runs frames until nothing is under way, and checks how often it called back.</summary>
    protected static T Send<T>(T request, int callbacks = 1) where T : NetworkRequest
    {
        var count = 0;
        request.Send(() => count++);
        RunUntilIdle(() => count >= callbacks);
        Assert.Equal(callbacks, count);
        return request;
    }

    protected static void RunUntilIdle(Func<bool> isDone) => RunUntil(() => !Activity.IsBusy && isDone());

    /// <summary>Runs frames until the condition holds, whether or not work is still under way.</summary>
    protected static void RunUntil(Func<bool> isDone)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!isDone())
        {
            if (DateTime.UtcNow >= deadline)
                Assert.Fail($"The work never finished ({(Activity.IsBusy ? "some still under way" : "nothing under way")}). Logged:\n"
                    + string.Join("\n", logOfRunningTest ?? []));
            System.Threading.Thread.Sleep(1);
            World.Step(0);
        }
    }

    protected static void WakeMaintenance()
    {
        AddAsleep<DownloadManager>().SetCdnUrl(ServerRoots.Content + "/");
        var answered = false;
        Wake<MaintenanceModeManager>().RefreshFromServer((_, _) => answered = true);
        RunUntilIdle(() => answered);
    }

    /// <summary>The fighter records that a profile reads, and the managers that fetching its collection asks of.</summary>
    protected static void AddCollectionManagers(VariantCharacterData variant)
    {
        Managers.Set(new GameSettings { baseLevelUpXpPerTier = [100], levelingMultiplierPerTier = [1] });
        Managers.Set(new SceneObject("Cards").AddComponent<CardManager>(cards => cards.characterCards = [variant]));
        Managers.Set(LoadingUI.Layout());
        AddAsleep<MatchManager>();
        AddAsleep<EventsManager>();
        AddAsleep<TutorialManager>();
        AddAsleep<PopupCatalog>();
        AddAsleep<ConsumableManager>();
    }

    /// <summary>The real general popup and catalogue, for flows that end in a message.</summary>
    protected static PopupCatalog WakePopups()
    {
        Managers.Set(Wake<PopupManager>());
        Managers.Set(System.Reflection.DispatchProxy.Create<IAudioManager, Ui.Framework.PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        Managers.Set(new ArtSettings { currencyDisplayTemplate = CurrencyDisplayUI.Layout() });
        var catalog = EngineObject.Instantiate(PopupCatalog.Layout());
        Managers.Set(catalog);
        return catalog;
    }

    protected void AnswerWith(string json, int status = 200, params string[] headers) =>
        server.Answer = _ => new LoopbackServer.Reply(status, Quoted(json), headers);

    private static T Register<T>(T manager)
    {
        Managers.Set(manager);
        return manager;
    }
}
