namespace Kestrava.Assets;

/// <summary>Gives the engine the game's built-in resources and scenes, and the game the address of its server.</summary>
public static class GameContent
{
    public const string kStartupScene = "0xStartup";
    public const string kFightScene = "1xFight";

    /// <summary>For developers only: no screen of the game leads there.</summary>
    public const string kNetplaySyncTestScene = NetplaySyncTest.kSceneName;

    private const string kContentPath = "/content";

    /// <summary>Afterwards, loading the first scene starts the game.</summary>
    /// <param name="menus">Whether the first scene holds the menus' screens; a game that only plays fights again, and shows
    /// nothing, returns from each fight to that scene without them.</param>
    public static void Install(Uri serverRoot, bool menus = true)
    {
        var root = serverRoot.AbsoluteUri.TrimEnd('/');
        ServerRoots.Use(root, root + kContentPath);
        MessagingService.CreateClient = SocketMessagingClient.Create;
        RegisterResources();
        Scenes.Register(kStartupScene, menus ? () => SceneLayouts.StartupScene.Build() : static () => []);
        Scenes.Register(kFightScene, () => SceneLayouts.FightScene.Build());
        Scenes.Register(Quitter.kExitScene, () => [SceneObject.Draft(nameof(ExitHelper)).AddComponent<ExitHelper>().SceneObject]);
        Scenes.Register(kNetplaySyncTestScene, NetplaySyncTest.Build);
    }

    public static void RegisterResources()
    {
        foreach (var resource in ContentPlan.Items.OfType<BuiltInResource>()) Resources.Register(resource.Path, resource.Build);
    }
}
