/*
 * Holds the scrolling picture of the city and its districts as a singleton that menus share. Wake
 * finds the scroll view, hides the map and makes the districts dormant; Show and Hide then switch
 * the scene object together with the StageManager's city map stage. The ScrollToZone and ScrollTo
 * overloads lead to ScrollFromTo, which drives a horizontal position where 0.5 is the middle and
 * keeps the running animation in scrollingAnimation. District looks are kept by each CityMapZone,
 * and the setters here pass states on to them.
 */
namespace Kestrava.Game.Ui.Menus.Cities;

/// <summary>The wide picture of Harrowgate and its districts, which stands behind several menus.</summary>
public sealed partial class CityMap : ScriptlingSingleton<CityMap>
{
    /// <summary>
    /// Scroll position covered per unit of duration, so it must not be zero. Layout sets 0.5: a
    /// scroll from 0.5 to 0.75 then lasts 0.25 / 0.5 = 0.5.
    /// </summary>
    [Authored] public float autoScrollSpeed = 1;
    [Authored] public EasingType autoScrollInterpolator = EasingType.QuarticOut;
    [Authored] public Transform visualAnchorTransform = null!;
    [Authored] public CityMapZone ashgrottoMapZone = null!, tallowmereMapZone = null!, cathedralMapZone = null!, saltreachMapZone = null!;
    [Authored] public CityMapZone vault9MapZone = null!, birchholmMapZone = null!, spireHallMapZone = null!, eelthroneMapZone = null!;
    [Authored] public CityMapZone rooftopsMapZone = null!, rooftopsMapZoneNight = null!, stadiumMapZone = null!, bridgeMapZone = null!;
    [Authored] public CityMapZone downtownMapZone = null!, noMansLandZone = null!;

    private ScrollView? mapScrollRect;
    private EZAnimation? scrollingAnimation;

    /// <summary>
    /// Built on the first read and then kept, so the zone fields must be filled before anything
    /// asks for it. Callers get this same list, and a change they make to it would change the map.
    /// </summary>
    public List<CityMapZone> MapZones => field ??=
    [
        ashgrottoMapZone, tallowmereMapZone, cathedralMapZone, saltreachMapZone, vault9MapZone, birchholmMapZone, spireHallMapZone,
        eelthroneMapZone, rooftopsMapZone, rooftopsMapZoneNight, stadiumMapZone, bridgeMapZone, downtownMapZone, noMansLandZone,
    ];

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>
    /// Whether a screen in front hides all of the map, as the hub's picture does. A covered map is not drawn and its clouds stand
    /// still, so that nothing behind has the window drawn again; uncovered, it shows as it was.
    /// </summary>
    public bool IsCovered { get; private set; }

    private CanvasGroup Fade => field ??= RequireComponent<CanvasGroup>();

    public void SetCovered(bool covered)
    {
        IsCovered = covered;
        Fade.Alpha = covered ? 0 : 1;
    }

    public void Show()
    {
        SetVisible(true);
        // Forced, because the districts may already be dormant and SetState would otherwise return
        // without telling the renderer.
        SetAllDormant(true);
    }

    public void Hide() => SetVisible(false);

    public void SetAllDormant(bool forceVisualRefresh)
    {
        foreach (var zone in MapZones)
        {
            zone.SetState(ZoneState.DORMANT, forceVisualRefresh);
            zone.HideUIElements();
        }
    }

    public List<CityMapZone> GetCityMapZones() => MapZones;

    /// <summary>
    /// Gives the first district in list order that has the zone, or null when none has.
    /// </summary>
    public CityMapZone? GetCityMapZone(Zone? zone) => MapZones.Find(each => each.zone == zone);

    public Vector3 GetCityMapAnchorPosition() => visualAnchorTransform.Position;

    public void SetAllowScrolling(bool allowed) => mapScrollRect?.Enabled = allowed;

    public float GetMapScrollPosition() => mapScrollRect?.HorizontalPosition ?? 0;

    public void SetMapScrollPosition(float position)
    {
        if (mapScrollRect != null)
            mapScrollRect.HorizontalPosition = position;
    }

    public void ScrollToZone(Zone? targetZone, Action? onFinish) => ScrollToZone(GetCityMapZone(targetZone), onFinish);

    /// <summary>Without the zone or a scroll view there is nothing to scroll, and the caller is told at once.</summary>
    public void ScrollToZone(CityMapZone? target, Action? onFinish)
    {
        if (target == null || mapScrollRect?.Content is not { } content)
        {
            onFinish?.Invoke();
            return;
        }

        // Turns the district's place into a scroll position, taking world X 0 as the middle of the
        // map: with a width of 20, a district at X 5 gives (5 + 10) / 20 = 0.75.
        var width = mapScrollRect.Transform.TransformPoint(new(content.Rect.Width, 0, 0)).X;
        ScrollTo((target.Transform.Position.X + width / 2) / width, onFinish);
    }

    public void ScrollTo(float end, Action? onFinish) => ScrollFromTo(GetMapScrollPosition(), end, onFinish);

    public void ScrollTo(float end, float duration, Action? onFinish) => ScrollFromTo(GetMapScrollPosition(), end, duration, onFinish);

    public void ScrollFromTo(float start, float end, Action? onFinish) =>
        ScrollFromTo(start, end, MathF.Abs(start - end) / autoScrollSpeed, onFinish);

    public void ScrollFromTo(float start, float end, float duration, Action? onFinish)
    {
        // Ends the scroll in progress first, so its callback runs before the new one starts and
        // the two do not both write the position.
        StopScrolling();
        scrollingAnimation = EZAnimateFloat.Do(start, end, autoScrollInterpolator, duration, update: SetMapScrollPosition, stop: _ =>
        {
            SetMapScrollPosition(end);
            // Cleared before the callback, which may start another scroll; clearing afterwards
            // would lose the new animation.
            scrollingAnimation = null;
            onFinish?.Invoke();
        });
    }

    /// <summary>The running scroll jumps to its end and calls back.</summary>
    public void StopScrolling() => scrollingAnimation?.Stop();

    /// <summary>
    /// These setters do not force a refresh, so a state the district already has is ignored. Unlike
    /// SetAllDormant they leave its placard and arrow alone, except that INACTIVE hides both.
    /// </summary>
    public void SetAshgrottoState(ZoneState state) => ashgrottoMapZone.SetState(state, false);
    public void SetTallowmereState(ZoneState state) => tallowmereMapZone.SetState(state, false);
    public void SetCathedralState(ZoneState state) => cathedralMapZone.SetState(state, false);
    public void SetSaltreachState(ZoneState state) => saltreachMapZone.SetState(state, false);
    public void SetVault9State(ZoneState state) => vault9MapZone.SetState(state, false);
    public void SetBirchholmState(ZoneState state) => birchholmMapZone.SetState(state, false);
    public void SetSpireHallState(ZoneState state) => spireHallMapZone.SetState(state, false);
    public void SetEelthroneState(ZoneState state) => eelthroneMapZone.SetState(state, false);
    public void SetRooftopsState(ZoneState state) => rooftopsMapZone.SetState(state, false);
    public void SetRooftopsNightState(ZoneState state) => rooftopsMapZoneNight.SetState(state, false);
    public void SetStadiumState(ZoneState state) => stadiumMapZone.SetState(state, false);
    public void SetBridgeState(ZoneState state) => bridgeMapZone.SetState(state, false);
    public void SetStreetsState(ZoneState state) => downtownMapZone.SetState(state, false);
    public void SetNoMansState(ZoneState state) => noMansLandZone.SetState(state, false);

    protected override void Wake()
    {
        base.Wake();
        // Searches inactive children too, and must come before SetAllowScrolling, which does
        // nothing while the scroll view is null.
        mapScrollRect = GetComponentInChildren<ScrollView>(true);
        SetAllowScrolling(false);
        Hide();
        SetAllDormant(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ShowStage(false);
    }

    private static void ShowStage(bool visible)
    {
        if (Managers.Exists<StageManager>())
            Managers.Get<StageManager>().SetCityMapStageVisibility(visible);
    }

    private void SetVisible(bool visible)
    {
        ShowStage(visible);
        SceneObject.SetActive(visible);
    }
}
