/*
 * Keeps the state of one district and links its parts. SetState sends the look to
 * MainMapZoneRenderer under mapVisualKey, while the arrow and the placard have their own calls to
 * show them. A press on the area goes to the placard, which holds EnterChapter as its callback,
 * and EnterChapter raises OnZoneClicked for the listening screen.
 */
namespace Kestrava.Game.Ui.Menus.Cities;

/// <summary>How a district of the city map looks.</summary>
public enum ZoneState { INACTIVE, DORMANT, ACTIVE, LOCKED }

/// <summary>One district of the city map, with the placard that lists its chapters.</summary>
public sealed partial class CityMapZone : Behaviour
{
    [Authored] public Zone zone = null!;
    [Authored] public Button zoneAreaButton = null!;
    [Authored] public CityMapZonePlacard zonePlacard = null!;
    [Authored] public string mapVisualKey = "";
    [Authored] public SceneObject indicator = null!;

    /// <summary>
    /// Begins as INACTIVE, the enum's first value, so a first call for DORMANT counts as a change.
    /// </summary>
    private ZoneState state;

    /// <summary>Raised with the index of the chapter that the placard shows.</summary>
    public event Action<CityMapZone, int>? OnZoneClicked;

    public ZoneState GetState() => state;

    public Zone GetZoneAsset() => zone;

    public void SetState(ZoneState newState, bool forceVisualRefresh)
    {
        if (newState == state && !forceVisualRefresh)
            return;

        if (newState == ZoneState.INACTIVE)
            ResetToInactive();
        else
            MainMapZoneRenderer.SetMapZoneStateForKey(mapVisualKey, newState);
        state = newState;
    }

    public void HideUIElements()
    {
        indicator.SetActive(false);
        zonePlacard.SetObjectActive(false);
    }

    public void ShowIndicator() => indicator.SetActive(true);

    /// <summary>
    /// Leaves the state field as it is; SetState writes it after this call.
    /// </summary>
    public void ResetToInactive()
    {
        HideUIElements();
        MainMapZoneRenderer.SetMapZoneStateForKey(mapVisualKey, ZoneState.INACTIVE);
    }

    /// <summary>
    /// Shows the placard before adding to it. completed and total stay null when the chapter has no
    /// counts to show.
    /// </summary>
    public void AddChapterIndexToZone(int chapterIndex, float completionPercent, bool isLocked, int? completed = null, int? total = null)
    {
        zonePlacard.SetObjectActive(true);
        zonePlacard.AddChapterIndex(zone, zone.title, chapterIndex, completionPercent, isLocked, completed, total);
    }

    public void JumpToChapterIndex(int chapterIndex) => zonePlacard.JumpToChapterIndex(chapterIndex);

    public bool IsMultiChapter() => zonePlacard.IsMultiChapter();

    public void EnterChapter(int chapterIndex) => OnZoneClicked?.Invoke(this, chapterIndex);

    public void Vui_OnPressed() => zonePlacard.Vui_OnPressed(zone);

    public void DEBUG_UnlockAll() => zonePlacard.DEBUG_UNLOCKALL();

    protected override void Wake() => HideUIElements();

    /// <summary>
    /// Paired with OnDisable, which takes both links off, so that a district enabled again does not
    /// gain a second press handler.
    /// </summary>
    protected override void OnEnable()
    {
        zoneAreaButton.Clicked.Add(Vui_OnPressed);
        zonePlacard.SetCallback(EnterChapter);
    }

    protected override void OnDisable()
    {
        zoneAreaButton.Clicked.Remove(Vui_OnPressed);
        zonePlacard.SetCallback(null);
    }
}
