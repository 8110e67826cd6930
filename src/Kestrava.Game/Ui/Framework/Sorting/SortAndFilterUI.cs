/*
 * Binds all sort and filter toggles of the panel to one list's set and keeps headings and the
 * direction arrow in step. Set handles the filters and the sorts separately and skips a half whose
 * scroll area is switched off. Filters show their state silently, while sorts are rebound with
 * their callbacks blocked. Afterwards each toggle changes the set itself, and a sort reports back
 * through OnSortToggled.
 */
namespace Kestrava.Game.Ui.Framework.Sorting;

/// <summary>The panel of sort and filter toggles, which binds to the set of any kind of list.</summary>
public sealed partial class SortAndFilterUI : Behaviour
{
    [Authored] public Transform? sortDirectionIndicator;
    [Authored] public SceneObject sortScrollGO = null!;
    [Authored] public List<SortAndFilterToggle> sortToggles = [];
    [Authored] public ToggleGroup sortToggleGroup = null!;
    [Authored] public SceneObject filterScrollGO = null!;
    [Authored] public List<SortAndFilterToggle> filterToggles = [];
    [Authored] public List<SceneObject> filterGroupParents = [];
    [Authored] public SortAndFilterToggle? newFilterToggle;
    [Authored] public SortAndFilterToggle? favoriteFilterToggle;
    [Authored] public List<SortAndFilterToggle> offForCompetitiveFilterToggles = [];

    /// <summary>The line above the stat filters that tells their limit.</summary>
    [Authored] public LocalizedVuiText statHint = null!;

    public void Set(object sortAndFilter, bool isCompetitive = false)
    {
        // A half that is off keeps its former binding, so Set has to be called again after it is
        // switched on.
        if (filterScrollGO.ActiveSelf)
            BindFilters(sortAndFilter, isCompetitive);
        if (sortScrollGO.ActiveSelf)
            BindSorts(sortAndFilter);
    }

    public void OnSortToggled(Toggle toggle, bool sortDirectionIsAscending)
    {
        sortDirectionIndicator?.SetParent(toggle.Transform, keepWorldPlace: false);
        // The arrow is mirrored vertically for a descending sort.
        sortDirectionIndicator?.LocalScale = new(1, sortDirectionIsAscending ? 1 : -1, 1);
    }

    /// <summary>A filter that is hidden is also lifted.</summary>
    public void SetFilterToggleOnOff(SortAndFilterToggle? filterToggle, bool isActive)
    {
        // Turned off while still bound, so that the change removes the filter from the set;
        // otherwise a hidden filter would go on narrowing the list.
        if (!isActive)
            filterToggle?.IsOn = false;
        filterToggle?.SetObjectActive(isActive);
    }

    private void BindFilters(object sortAndFilter, bool isCompetitive)
    {
        // The headings start hidden because the toggles only switch their own group on.
        filterGroupParents.ForEach(static group => group.SetActive(false));
        foreach (var toggle in filterToggles)
        {
            toggle.SetToggleType(SortAndFilterToggle.ToggleType.Filter);
            toggle.Set(sortAndFilter, OnSortToggled);
        }
        var screen = Managers.GameState.GetCurrentStateName();
        SetFilterToggleOnOff(newFilterToggle, screen == "Collection");
        SetFilterToggleOnOff(favoriteFilterToggle, screen != "FighterCatalog");
        // This runs after the rules for the screen, so a competitive list hides these toggles even
        // where the screen would show them.
        if (isCompetitive)
            offForCompetitiveFilterToggles.ForEach(toggle => SetFilterToggleOnOff(toggle, false));

        // No heading is left standing over nothing.
        foreach (var group in filterGroupParents)
            group.SetActive(filterToggles.Exists(toggle => toggle.filterGroupParent == group && toggle.SceneObject.ActiveSelf));
    }

    private void BindSorts(object sortAndFilter)
    {
        // Switching toggles below would otherwise call Sort on the set, and sorting again by the
        // current key reverses it.
        sortToggles.ForEach(static toggle => toggle.SetBlockVuiCallbacks(true));
        // The group has to accept having nothing chosen while the toggles are cleared one by one.
        sortToggleGroup.AllowAllOff = true;
        foreach (var toggle in sortToggles)
        {
            toggle.SetToggleType(SortAndFilterToggle.ToggleType.Sort);
            toggle.IsOn = false;
            toggle.Set(sortAndFilter, OnSortToggled, sortToggleGroup);
        }
        // If no enabled toggle has the set's key, none is switched on and the arrow stays where it
        // was.
        if (sortToggles.Find(static toggle => toggle.IsCurrentSort) is { } current)
        {
            current.IsOn = true;
            // Called by hand, because the blocked callback does not report the choice.
            OnSortToggled(current.GetToggle(), current.IsAscending);
        }
        sortToggleGroup.AllowAllOff = false;
        sortToggles.ForEach(static toggle => toggle.SetBlockVuiCallbacks(false));
    }
}
