/*
 * Turns one toggle into a filter or a sort key of whichever list it is bound to. Set picks the
 * masks and key for the list's kind, wraps them in a SetBinding and shows the present state; from
 * then on Vui_Toggled carries user changes into the set. Sort toggles report back through a
 * callback so that the panel can move its direction arrow. Stat filters have a limit: a surplus
 * one goes on briefly and is then turned off by a delayed routine. The toggle type has to be
 * chosen before Set, since it decides what is shown.
 */
namespace Kestrava.Game.Ui.Framework.Sorting;

/// <summary>One sort or filter choice, which knows what it stands for in every kind of list.</summary>
public sealed class SortAndFilterToggle : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    private const float kTurnOffToggleDelayTime = 0.1f;

    [Authored] public ToggleType toggleType;
    [Authored] public Toggle toggle = null!;
    [Authored] public BaseCharacterData? baseCharacter;
    [Authored] public AssistCharacterData? assistCharacter;
    [Authored] public SceneObject? filterGroupParent;

    [Authored] public bool enabledForCharacter = true;
    [Authored] public CharacterSortAndFilter.FilterMask characterFilterMask;
    [Authored] public CharacterSortAndFilter.SecondaryFilterMask secondaryCharacterFilterMask;
    [Authored] public CharacterSortAndFilter.SortBy characterSortBy = CharacterSortAndFilter.SortBy.Alphabetical;

    [Authored] public bool enabledForGear = true;
    [Authored] public GearSortAndFilter.FilterMask gearFilterMask;
    [Authored] public GearSortAndFilter.SecondaryFilterMask secondaryGearFilterMask;
    [Authored] public GearSortAndFilter.SortBy gearSortBy = GearSortAndFilter.SortBy.Alphabetical;

    [Authored] public bool enabledForAssistMoves = true;
    [Authored] public AssistMoveSortAndFilter.FilterMask assistMoveFilterMask;
    [Authored] public GearSortAndFilter.SecondaryFilterMask secondaryAssistMoveFilterMask;
    [Authored] public GearSortAndFilter.SortBy assistMoveSortBy = GearSortAndFilter.SortBy.Alphabetical;

    [Authored] public StatType statType;
    [Authored] public LocalizedVuiText? statLabelText;

    [Authored] public bool enabledForCollectibleNodes = true;
    [Authored] public CollectibleNodeModifierSortAndFilter.FilterMask collectibleNodeFilterMask;
    [Authored] public CollectibleNodeModifierSortAndFilter.SecondaryFilterMask secondaryCollectibleNodeFilterMask;
    [Authored] public CollectibleNodeModifierSortAndFilter.SortBy collectibleNodeSortBy = CollectibleNodeModifierSortAndFilter.SortBy.Alphabetical;

    [Authored] public bool enabledForFriends = true;
    [Authored] public FriendSort.SortBy friendSortBy = FriendSort.SortBy.Alphabetical;

    /// <summary>
    /// Null until a supported set has been bound; until then toggling does nothing.
    /// </summary>
    private SetBinding? binding;
    private OnSortToggled? sortToggled;
    private bool blockVuiCallbacks;
    /// <summary>
    /// Taken at pointer down, before the click can switch the toggle, so that the click can tell a
    /// fresh choice from a repeated one.
    /// </summary>
    private bool wasOnAtPress;
    /// <summary>
    /// Not null just while a surplus stat filter waits to be turned off.
    /// </summary>
    private Routine? turnOffRoutine;

    public delegate void OnSortToggled(Toggle toggle, bool sortDirectionIsAscending);

    public enum ToggleType { Filter, Sort }

    public bool IsOn { get => toggle.IsOn; set => toggle.IsOn = value; }

    /// <summary>Whether the bound set is sorted by this toggle's key just now.</summary>
    public bool IsCurrentSort => binding is not null && MatchesSortBy(binding.CurrentSort);

    public bool IsAscending => binding?.IsAscending == true;

    /// <summary>Binds the toggle to a sort-and-filter set of any kind and shows its state, without changing the set.</summary>
    public void Set(object sortAndFilter, OnSortToggled? sortToggledCallback, ToggleGroup? sortToggleGroup = null)
    {
        sortToggled = sortToggledCallback;
        // This comes before Bind, which copies the masks into the binding; masks derived later
        // would not reach it.
        DeriveMasks();
        if (Bind(sortAndFilter) is not { } bound)
        {
            Log.Error("UNSUPPORTED: " + sortAndFilter.GetType().Name);
            return;
        }
        binding = bound;
        SetObjectActive(bound.Enabled);
        if (bound.Enabled)
            InternalSet(bound, sortToggleGroup);
    }

    public void Vui_Toggled(bool value)
    {
        // The panel blocks callbacks while it rebinds its sorts, so that showing a state does not
        // sort the set.
        if (blockVuiCallbacks || binding is null)
            return;
        if (toggleType == ToggleType.Filter)
        {
            // The limit is checked before the filter is added, so the count does not yet include
            // this one. If the limit were 3, the fourth would find a count of 3 and be scheduled
            // to turn off.
            ToggleStatFilter(binding, value);
            binding.Filter(value);
        }
        else if (value)
        {
            // The set is sorted first, so that the direction passed on is the new one.
            binding.Sort();
            sortToggled?.Invoke(toggle, binding.IsAscending);
        }
    }

    /// <summary>
    /// A toggle not enabled for this kind of list never matches, even if its unused key happens to
    /// equal the current one.
    /// </summary>
    public bool MatchesSortBy(int sortBy) => binding is { Enabled: true } && binding.SortBy == sortBy;

    public Toggle GetToggle() => toggle;

    public void SetToggleType(ToggleType type) => toggleType = type;

    public void SetBlockVuiCallbacks(bool value) => blockVuiCallbacks = value;

    /// <summary>
    /// The gear mask decides this for lists of every kind, so a stat toggle needs it set even where
    /// another mask does the filtering.
    /// </summary>
    public bool IsStatToggle() => secondaryGearFilterMask != 0 && statType != StatType.None;

    public void OnPointerDown(PointerEvent e) => wasOnAtPress = IsOn;

    // Pressing the chosen sort again reverses it, though the toggle itself does not change.
    public void OnPointerClick(PointerEvent e)
    {
        // On a first press wasOnAtPress is false and the toggle's own change does the sorting. On
        // a second press the toggle stays on and reports no change, so the sort is asked for here.
        if (toggleType == ToggleType.Sort && wasOnAtPress && toggle.IsInteractable)
            Vui_Toggled(true);
    }

    // Closing the panel must not save a surplus filter.
    protected override void OnDisable()
    {
        // Turning off now, rather than after the delay, goes through Vui_Toggled(false) and takes
        // the filter out of the set.
        if (turnOffRoutine is not null)
            TurnOff();
    }

    private void DeriveMasks()
    {
        // An assigned character overrides the authored masks, so those need not be kept in step by
        // hand.
        if (baseCharacter != null)
        {
            characterFilterMask = CharacterSortAndFilter.GetFilterMaskForBaseCharacter(baseCharacter);
            gearFilterMask = GearSortAndFilter.GetFilterMaskForBaseCharacter(baseCharacter);
            collectibleNodeFilterMask = CollectibleNodeModifierSortAndFilter.GetFilterMaskForBaseCharacter(baseCharacter);
        }
        if (assistCharacter != null)
            assistMoveFilterMask = AssistMoveSortAndFilter.GetFilterMaskForAssistCharacter(assistCharacter);
    }

    /// <summary>
    /// The assist-move set is typed over the gear enums, so its own mask is cast by number and
    /// keeps its bits. Friends have a sort key but no masks, hence the defaults. A type not listed
    /// gives null, which Set logs.
    /// </summary>
    private SetBinding? Bind(object sortAndFilter) => sortAndFilter switch
    {
        CharacterSortAndFilter set => SetBinding.Of(set, enabledForCharacter, characterFilterMask, secondaryCharacterFilterMask, characterSortBy),
        AssistMoveSortAndFilter set => SetBinding.Of(
            set, enabledForAssistMoves, (GearSortAndFilter.FilterMask)assistMoveFilterMask, secondaryAssistMoveFilterMask, assistMoveSortBy),
        GearSortAndFilter set => SetBinding.Of(set, enabledForGear, gearFilterMask, secondaryGearFilterMask, gearSortBy),
        CollectibleNodeModifierSortAndFilter set => SetBinding.Of(
            set, enabledForCollectibleNodes, collectibleNodeFilterMask, secondaryCollectibleNodeFilterMask, collectibleNodeSortBy),
        FriendSort set => SetBinding.Of(set, enabledForFriends, default, default, friendSortBy),
        _ => null,
    };

    private void InternalSet(SetBinding bound, ToggleGroup? sortToggleGroup)
    {
        if (toggleType == ToggleType.Sort)
        {
            // A sort toggle just joins its group here; the panel decides which one is on after all
            // have been bound. A null group keeps the present one.
            toggle.Group = sortToggleGroup ?? toggle.Group;
            return;
        }
        // Set silently, because a reported change would add or remove the very filter that is
        // being shown.
        toggle.SetSilently(bound.IsFiltered);
        toggle.SetObjectActive(!bound.IsFilterDisabled);
        // Groups are switched on here and never off, since a sibling may still need the heading;
        // the panel switches them off beforehand.
        if (!bound.IsFilterDisabled)
            filterGroupParent?.SetActive(true);
        if (!IsStatToggle())
            return;
        SetStatToggleLabel();
        HighlightStatLabel(IsOn);
    }

    private void ToggleStatFilter(SetBinding bound, bool active)
    {
        if (!IsStatToggle())
            return;
        HighlightStatLabel(active);
        // A routine already waiting is kept, so there is at most one.
        if (active && bound.SecondaryFilterCount >= GearSortAndFilter.kStatFilterMaxLimit)
            turnOffRoutine ??= StartRoutine(TurnOffSoon());
    }

    private IEnumerator TurnOffSoon()
    {
        yield return Wait.RealSeconds(kTurnOffToggleDelayTime);
        TurnOff();
    }

    /// <summary>
    /// The routine is cleared first and then the toggle goes off, which runs Vui_Toggled(false) and
    /// so removes both the highlight and the filter.
    /// </summary>
    private void TurnOff() => (turnOffRoutine, IsOn) = (null, false);

    private void HighlightStatLabel(bool active)
    {
        // A label without a gradient, or no label at all, is left as it is.
        if (statLabelText?.GetComponent<UIGradient32>() is not { } highlight)
            return;
        highlight.Enabled = active;
        if (active)
            highlight.SetColors(KVManagers.ArtSettings.selectedStatFilterGradient);
    }

    private void SetStatToggleLabel() => statLabelText?.SetTranslation(
        Managers.Get<StatManager>().GetWrapperForStat(statType).GetStrippedLabelTranslation()
        + (statType is StatType.AttackPercent or StatType.HealthPercent ? " %" : ""));
}
