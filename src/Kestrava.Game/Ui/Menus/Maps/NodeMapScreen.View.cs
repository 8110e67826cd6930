/*
 * Shows a zone's node map over its backdrop, and moves the stage camera behind it as the player
 * scrolls and zooms. Populate does the loading: it drops a map that no longer fits, loads the
 * tileset, dresses the backdrop, sets the stage, then makes or reuses the map. Zooming
 * recalculates widthScale and heightScale, which Update reads each frame to place the camera.
 * ShowMap reads currentContext, so that must be set before Populate runs. Leaving the screen has
 * to stop the tint, destroy the map and return the tilesets.
 */
namespace Kestrava.Game.Ui.Menus.Maps;

public sealed partial class NodeMapScreen
{
    /// <summary>
    /// The camera stays at its original position up to zoom level 0.08.
    /// </summary>
    private const float kParallaxFromZoom = 0.08f, kViewsForFullParallax = 3;
    private const float kCameraSway = 234.375f, kCameraRise = 80, kCameraHeight = 45, kCameraDepth = -50;

    [Authored] public ScrollView mapScrollRect = null!;
    [Authored] public float firstNodeTravelTime = 1;
    [Authored] public float additionalNodeTravelTime = 0.25f;
    [Authored] public Zone defaultZone = null!;
    [Authored] public TutorialIndicator? indicatorTemplate;
    [Authored] public Image? backdropImage;
    [Authored] public UIGradient32? backgroundGradient;
    [Authored] public Image? backgroundTinter;
    [Authored] public float pillarBoxHorizontalBuffer = 25;

    private RectTransform mapContainer = null!;
    private UIRectAutoSizer boundsSizer = null!;
    private PinchAndZoom pinchAndZoom = null!;
    private NodeMap? currentMap;
    private NodeMap? currentMapTemplate;
    private Zone? currentZone;
    private Transform? envCameraTransform;
    private Vector3 originalPosition;
    private RectTransform scrollRectTransform = null!;
    private float widthScale, heightScale;
    private EZAnimation? backgroundTintAnim;

    public void Populate(NodeMap? nodeMap, Zone? zone, KVMatch[] matches)
    {
        if (currentMapTemplate != nodeMap || currentZone != zone)
            DestroyMap();
        // The old map is destroyed before the tileset it was set up with is unloaded, and the
        // unloading comes before currentZone is overwritten, or the old zone would be lost.
        if (currentZone != zone)
            currentZone?.UnloadNodeMapTileset();
        currentZone = zone ?? defaultZone;

        var tileset = nodeMap != null ? currentZone.LoadNodeMapTileset() ?? defaultZone.LoadNodeMapTileset() : null;
        // The backdrop is dressed before the stage is set, because BackdropCoversStage looks at
        // the sprite that ShowBackdrop assigns.
        if (tileset != null)
            ShowBackdrop(tileset);
        // Behind an opaque backdrop the stage keeps its place and lighting, but not its pictures.
        var stages = Managers.Get<StageManager>();
        stages.SetStage(currentZone.stage, stages.GetDefaultWorld(), hidden: BackdropCoversStage());
        if (tileset != null)
            ShowMap(nodeMap!, tileset, matches);
        ActivateScrollView();
        CalculateParallaxScale();
    }

    public void ActivateScrollView() => (mapScrollRect.Enabled, mapScrollRect.Movement) = (true, ScrollMovement.Elastic);

    public void CalculateParallaxScale()
    {
        var view = Vector2.Max(scrollRectTransform.Size, Vector2.One);
        // Size of the map beyond the view, relative to the initial zoom. With a view 1000 wide and
        // a map 1250 wide at twice its initial scale, 2500 - 1000 = 1500, and 1500 / 3000 gives a
        // widthScale of 0.5. A map smaller than the view gives a negative excess, clamped to 0, so
        // the camera doesn't sway.
        var excess = mapContainer.LocalScale.X / pinchAndZoom.initialScale * mapContainer.Size - view;
        (widthScale, heightScale) = (Maths.Clamp01(excess.X / (kViewsForFullParallax * view.X)), Maths.Clamp01(excess.Y / (kViewsForFullParallax * view.Y)));
    }

    public void OnZoomUpdated(float newZoom) => CalculateParallaxScale();

    public void DisplayMatchModifiers(KVMatch match) => Catalog.ShowFightModifiersPopup(match.GetFight());

    public void ShowIndicator(int matchIndex)
    {
        if (indicatorTemplate != null)
            currentMap?.ShowIndicator(matchIndex, indicatorTemplate);
    }

    public void CleanupAllIndicators() => currentMap?.CleanupAllIndicators();

    public MapNodeGraphics? GetStartMapNodeFromCurrentZone() =>
        currentZone == null ? null : (currentZone.tileset ?? defaultZone.tileset)?.startMapNode;

    protected override void OnEnable()
    {
        envCameraTransform = MatchCamera.Exists() ? MatchCamera.I.Transform : null;
        originalPosition = envCameraTransform?.Position ?? default;
    }

    // The screen goes once the curtain is down, so that a stage it leaves behind is put up again out of sight.
    protected override void OnDisable()
    {
        CoverStage(false);
        if (Managers.Exists<StageManager>())
            Managers.Get<StageManager>().ShowStage();
    }

    protected override void Update()
    {
        // The backdrop fills the window, so the stage behind it shows only as the screen comes and goes.
        var covers = BackdropCoversStage();
        // ShowsStage is turned off only when no transition is running, whereas HideStage below
        // needs just the state's name and can apply during one.
        CoverStage(covers && Managers.GameState.GetCurrentStateName() == kStateName && !Managers.GameState.IsTransitioning());
        var stages = Managers.Get<StageManager>();
        if (!covers)
            stages.ShowStage();
        else if (Managers.GameState.GetCurrentStateName() == kStateName)
            stages.HideStage();
        else
            // Leaving: the next screen may show the stage, so its pictures are decoded while the curtain comes down.
            stages.DecodeHiddenStageAhead();
        if (envCameraTransform == null)
            return;

        var scroll = mapScrollRect.NormalizedPosition;
        var target = new Vector3(
            (Maths.Clamp01(scroll.X) * 2 - 1) * widthScale * kCameraSway,
            Maths.Clamp01(scroll.Y * heightScale) * kCameraRise + kCameraHeight,
            kCameraDepth);
        // With scroll.X 0.75 and widthScale 0.5, the target's X is 0.5 * 0.5 * 234.375, about
        // 58.6. At zoom level 0.58 the camera goes 0.58 - 0.08 = half of the way from its original
        // position to that target.
        envCameraTransform.Position = Vector3.Lerp(originalPosition, target, Maths.Clamp01(pinchAndZoom.GetZoomLevel() - kParallaxFromZoom));
    }

    private bool BackdropCoversStage() => backdropImage is { IsActiveAndEnabled: true, Sprite: not null } backdrop && backdrop.Color.A >= 1;

    private static void CoverStage(bool covered)
    {
        // ShowsStage is the opposite of covered, so equal values mean it is out of date; it is
        // written only then, though Update calls this each frame.
        if (MatchCamera.Exists() && MatchCamera.I.ShowsStage == covered)
            MatchCamera.I.ShowsStage = !covered;
    }

    private void ShowMap(NodeMap template, NodeMapTileset tileset, KVMatch[] matches)
    {
        currentMapTemplate = template;
        // An instance left in place by Populate is kept and given the new matches; its old alerts
        // are therefore hidden before new ones are shown.
        var map = currentMap ??= Instantiate(template, mapContainer);
        (map.Transform.LocalScale, map.Transform.LocalPosition) = (template.Transform.LocalScale, Vector3.Zero);
        (map.FirstNodeTravelTime, map.AdditionalNodeTravelTime) = (firstNodeTravelTime, additionalNodeTravelTime);
        map.Init(matches, tileset, OnNodePressed, DisplayMatchModifiers, currentContext.viewMyDefenseMap, currentContext.viewDetailedHistory);
        map.HideAllGeneralAlerts();
        if (currentContext.viewMyDefenseMap && Matches.gameType == GameType.RiftBattle)
            map.ShowGeneralAlerts(RiftBattles.GetDupeDefenderVariantGuids());
        map.PositionMapAtPlayer(immediate: true, allowScrollAfter: false);
        boundsSizer.SetTargetRectTransform(map.GetNodesParent());
    }

    private void ShowBackdrop(NodeMapTileset tileset)
    {
        if (tileset.backdropPrefab?.GetComponent<Image>() is { } picture)
            backdropImage?.Sprite = picture.Sprite;
        if (tileset.backdropPrefab?.GetComponent<UIGradient32>() is { } gradient)
            backgroundGradient?.SetColors(gradient.GetColors());
        backgroundTinter?.Color = tileset.backgroundTint;

        // An earlier animation would go on writing its own colours over the new tint.
        StopBackgroundTint();
        if (tileset.backgroundTintAnimOptions.duration > 0)
        {
            backgroundTintAnim = EZAnimateColor.Do(tileset.backgroundTint, tileset.backgroundTint2, tileset.backgroundTintAnimOptions,
                update: tint => backgroundTinter?.Color = tint);
        }
    }

    private void StopBackgroundTint()
    {
        backgroundTintAnim?.Stop();
        backgroundTintAnim = null;
    }

    private void DestroyMap()
    {
        Destroy(currentMap?.SceneObject);
        currentMap = null;
    }

    private void ReturnTilesets()
    {
        // Both zones are unloaded because Populate may have fallen back to the default zone's
        // tileset.
        currentZone?.UnloadNodeMapTileset();
        defaultZone.UnloadNodeMapTileset();
    }
}
