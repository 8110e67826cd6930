using System.Globalization;

namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>The fighter's saved loadouts as rows: save the worn cards into one, put one on, or compare its stats.</summary>
public sealed partial class GearLoadoutsPanel : Behaviour
{
    private const string kShowStatsKey = "Popup_Loadouts_ShowStats", kHideStatsKey = "Popup_Loadouts_HideStats";

    [Authored] public GearEquipController gearEquipController = null!;
    [Authored] public GearLoadoutView loadoutPrototype = null!;
    [Authored] public AdvancedButton statsButton = null!;
    [Authored] public CharacterDetailsStatsPanel statsPopup = null!;
    [Authored] public Text headerText = null!;
    [Authored] public Image? headerSigil;
    [Authored] public LoadingView loadingView = null!;

    private readonly List<GearLoadoutView> loadouts = [];
    private GearLoadoutView? selectedLoadout;
    private Character? character;
    private Character? statsDummyCharacter;
    /// <summary>
    /// Number of the latest fetch. Fetch and Cleanup both raise it, so an answer that carries an
    /// older number is ignored.
    /// </summary>
    private int fetches;

    public IReadOnlyList<GearLoadoutView> GetRows() => loadouts;

    /// <summary>
    /// A fighter without base data hides the panel and leaves its state as it was. Otherwise
    /// selection, stats and loading view are reset before the fetch.
    /// </summary>
    public void Populate(Character? fighter)
    {
        if (fighter?.GetBaseData() is not { } baseData)
        {
            SceneObject.SetActive(false);
            return;
        }
        character = fighter;
        loadoutPrototype.SetObjectActive(false);
        selectedLoadout = null;
        ChangeStatsPopupVisibility(false);
        loadingView.HideAll();
        headerText.Value = Translated.Format("Popup_Loadouts_Header", baseData.GetBaseName()).ToUpper(CultureInfo.CurrentCulture);
        headerSigil?.Sprite = baseData.masteryIcon;
        // The number is only the list's capacity, so the list is empty and the preview starts
        // without cards.
        statsDummyCharacter ??= new Character(fighter, new List<Gear?>(EquipRules.kMaxGearSlots), null);
        Fetch(fighter, baseData);
    }

    /// <summary>
    /// Hiding also gives the rows' card holders back to the pool and deactivates the rows, so
    /// showing alone brings no cards back; Populate has to fill them again. The back key is routed
    /// after the active state has changed.
    /// </summary>
    public void ChangeVisibility(bool visible)
    {
        if (!visible)
        {
            ChangeStatsPopupVisibility(false);
            foreach (var row in loadouts)
            {
                row.Cleanup();
                row.SetObjectActive(false);
            }
        }
        SceneObject.SetActive(visible);
        gearEquipController.RouteBackKey();
    }

    public void ChangeStatsPopupVisibility(bool visible)
    {
        if (statsPopup.SceneObject.ActiveSelf == visible)
            return;
        // Filled before it is shown, so that it does not open with the stats of an earlier
        // selection.
        if (visible)
            PopulateStatsWithSelectedGearLoadout();
        statsPopup.SceneObject.SetActive(visible);
        statsButton.SetLocalizedText(visible ? kHideStatsKey : kShowStatsKey);
        gearEquipController.RouteBackKey();
    }

    public void ToggleStatsPopup()
    {
        var opening = !AreStatsShowing();
        if (opening)
            gearEquipController.HideInspectionPopups();
        ChangeStatsPopupVisibility(opening);
    }

    public bool AreStatsShowing() => statsPopup.SceneObject.ActiveSelf;

    /// <summary>
    /// Changes the rows only. UpdateGlobalGearSelection does this and then tells the controller
    /// too, so it is the one for selections that begin in a row.
    /// </summary>
    public void UpdateLoadoutsGearSelection(bool selected, Gear? gear)
    {
        foreach (var row in loadouts)
            row.UpdateGearSelection(selected, gear);
    }

    public void UpdateGlobalGearSelection(bool selected, Gear? gear)
    {
        UpdateLoadoutsGearSelection(selected, gear);
        gearEquipController.UpdateExternalGearSelection(selected, gear);
    }

    /// <summary>
    /// Leaves just the pressed row selected, because each row is compared with it.
    /// </summary>
    public void GearLoadoutPressed(GearLoadoutView pressed)
    {
        foreach (var row in loadouts)
            row.SetSelected(row == pressed);
        selectedLoadout = pressed;
        if (AreStatsShowing())
            PopulateStatsWithSelectedGearLoadout();
    }

    /// <summary>
    /// The answer is the same for each row, since it depends on what the fighter wears: something
    /// must be worn, and no active row may already match it.
    /// </summary>
    public void UpdateLoadoutsSaveableStatus()
    {
        var saveable = character?.HasAnyGearsOrAssistEquipped() == true && !IsLoadoutEquipped();
        foreach (var row in loadouts)
            row.SetSaveable(saveable);
    }

    /// <summary>
    /// Inactive rows keep their loadout after the panel hides, so they are left out here.
    /// </summary>
    public bool IsLoadoutEquipped() => loadouts.Exists(row => row.SceneObject.ActiveSelf && row.IsEquipped());

    public void UpdateEquippedAndSaveableLoadouts()
    {
        foreach (var row in loadouts)
            row.UpdateEquippedStatus();
        UpdateLoadoutsSaveableStatus();
    }

    /// <summary>
    /// Builds a new preview character each time, with a copy of the loadout's gear list. With no
    /// row selected, or an empty one, the preview wears nothing.
    /// </summary>
    public void PopulateStatsWithSelectedGearLoadout()
    {
        if (character == null)
            return;
        // The preview's cards stay with whoever wears them.
        var loadout = selectedLoadout?.GetGearLoadout();
        statsDummyCharacter = new Character(character, loadout == null ? new List<Gear?>(EquipRules.kMaxGearSlots) : [.. loadout.gearList],
            loadout?.assistMove);
        statsPopup.Populate(statsDummyCharacter);
    }

    /// <summary>
    /// Besides returning the cards, this makes a fetch still under way count as outdated. The rows
    /// stay in the list for reuse.
    /// </summary>
    public void Cleanup()
    {
        fetches++;
        foreach (var row in loadouts)
            row.Cleanup();
        selectedLoadout = null;
    }

    public void ResetStatsDummyCharacter() => statsDummyCharacter = null;

    public void Vui_StatsButtonPressed() => ToggleStatsPopup();

    /// <summary>
    /// Paired with OnDisable, so that the panel follows equip changes only while enabled and does
    /// not subscribe twice.
    /// </summary>
    protected override void OnEnable() => gearEquipController.GearEquipped += UpdateEquippedAndSaveableLoadouts;

    protected override void OnDisable() => gearEquipController.GearEquipped -= UpdateEquippedAndSaveableLoadouts;

    private void Fetch(Character fighter, BaseCharacterData baseData)
    {
        // If fetch 1 is still waiting when fetch 2 starts, answer 1 finds fetches at 2 and is
        // dropped. A retry comes through here again and gets a number of its own.
        int fetch = ++fetches;
        loadingView.ShowLoading();
        Managers.Get<Profile>().GetGearLoadoutsFor(baseData, list =>
        {
            if (fetch != fetches || character != fighter)
                return;
            loadingView.HideAll();
            PopulateGearLoadouts(list);
        }, _ =>
        {
            if (fetch == fetches)
                loadingView.ShowMessageAndRetry("NetworkError_General", "Retry", () => Fetch(fighter, baseData));
        });
    }

    private void PopulateGearLoadouts(List<GearLoadout> list)
    {
        if (character == null)
            return;
        // The setting decides the number of rows, not the list: with a limit of 5 and 2 saved
        // loadouts, rows 3 to 5 get null and are empty places to save into.
        int rows = KVManagers.GameSettings.maxNumLoadouts;
        for (int i = 0; i < rows; i++)
        {
            if (i >= loadouts.Count)
            {
                var row = Instantiate(loadoutPrototype, loadoutPrototype.Transform.Parent);
                row.Init(gearEquipController, this);
                row.Transform.SetAsLastSibling();
                loadouts.Add(row);
            }
            loadouts[i].SetObjectActive(true);
            loadouts[i].SetSelected(false);
            loadouts[i].Populate(character, list.ElementAtOrDefault(i));
        }
        // Comes after the loop, because the check looks for a match in all the rows.
        UpdateLoadoutsSaveableStatus();
    }
}
