/*
 * Assembles the game's opening scene and lists the built-in pictures it needs. Build makes the
 * bootstrapper, then the camera rig, then one canvas holding all the menu screens, and last the
 * menu music. The canvas depends on the rig for its camera and its distance, so the rig must be
 * laid out before it.
 */
using Kestrava.Assets.Campaigns;
using Kestrava.Assets.Definitions;
using Kestrava.Assets.Definitions.Stores;
using Kestrava.Assets.Stages;

namespace Kestrava.Assets.SceneLayouts;

/// <summary>The first scene: it starts the game and holds every menu.</summary>
public static class StartupScene
{
    /// <summary>
    /// The pictures are given as functions, so listing the items does not draw them. Each map
    /// tile's function keeps its own index.
    /// </summary>
    public static IEnumerable<ContentItem> Items =>
    [
        new BuiltInResource(LoginScreen.kTitlePicturePath, () => Harrowgate.Title),
        new BuiltInResource(SplashScreen.kDefaultOfferImagePath, () => Icons.Chest),
        .. Enumerable.Range(0, MapTiles.kCount).Select(index => new BuiltInResource(MapTiles.PathOf(index), () => MapTiles.Make(index))),
    ];

    /// <summary>The bootstrapper comes first, since the screens use the managers as they wake.</summary>
    public static IEnumerable<SceneObject> Build()
    {
        var bootstrapper = SceneObject.Draft(nameof(Bootstrapper)).AddComponent<Bootstrapper>();
        // The scene is built again when the menus return after a fight. By then the managers
        // exist, so no second template is made.
        if (!Initialize.IsInitialized())
            bootstrapper.managersTemplate = ManagersTemplate.Build();

        var rig = MatchCamera.Layout();
        var canvas = Kit.Piece<Canvas>("Menus").Holding(Screens());
        (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, rig.primaryUICamera);
        // The marker's Z is negative in front of the scene, so a marker at -84 gives a distance of
        // 84. The rig's layout must have set the marker, or this line throws.
        canvas.PlaneDistance = -rig.cameraDefaultMarker!.LocalPosition.Z;
        // The player's track, as the menus start and again as they come back after a fight.
        var music = SceneObject.Draft("MenuMusic").AddComponent<PlayMusic>();
        // The bootstrapper must stay first in this list, ahead of the canvas whose screens rely on
        // the managers.
        return [bootstrapper.SceneObject, rig.SceneObject, canvas.SceneObject, music.SceneObject];
    }

    // From back to front.
    private static IEnumerable<Component> Screens() =>
    [
        CityMap.Layout(Campaign.Zones),
        LoginScreen.Layout(),
        SplashScreen.Layout(Campaign.PracticeFight),
        ActSelectScreen.Layout(),
        CityMapSelectScreen.Layout(),
        NodeMapScreen.Layout(Campaign.Zones[0]),
        Trailer.Layout(),
        MatchPreviewScreen.Layout(),
        TeamSelectScreen.Layout(),
        CharacterDetailsScreen.Layout(),
        ReelsScreen.Layout(),
        GachaOpenScreen.Layout(RelicVault.Stage, RelicDefinitions.Energizing),
        PitySelectScreen.Layout(),
        ReplaySelectScreen.Layout(),
        CollectionScreen.Layout(),
        FighterCatalogScreen.Layout(),
        DemoModeSelectScreen.Layout(new StageSet { stages = [.. StageDefinitions.All] }, Campaign.PracticeFight),
        MatchSelectScreen.Layout(Campaign.PracticeFight),
        FeedingScreen.Layout(),
        SkillTreeScreen.Layout(SkillTreeDefinitions.ForFighters),
        IAPStoreScreen.Layout(),
        LeaderboardLobbyScreen.Layout(),
        BattleLobbyScreen.Layout(StageDefinitions.Named("Observatory")),
        OptionsScreen.Layout(),
        MailScreen.Layout(),
        TopBar.Layout(),
    ];
}
