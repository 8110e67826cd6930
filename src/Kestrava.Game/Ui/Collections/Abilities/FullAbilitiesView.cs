/*
 * Shows one fighter's three abilities and switches between them by tab. Populate fills all three
 * views up front, then subscribes to the tab row and resets it, so changing tabs only shows or
 * hides objects and never reads the character again. The information buttons share a single popup
 * data object, which is given its context just before each showing. Cleanup, also run on
 * destruction, ends the subscription.
 */
namespace Kestrava.Game.Ui.Collections.Abilities;

/// <summary>A fighter's signature, super and prestige abilities, one at a time under a row of tabs, each with a button that explains its kind.</summary>
public sealed partial class FullAbilitiesView : Behaviour
{
    private const string kScreenViewSuffix = "AbilityInfo";

    [Authored] public SignatureAbilityView? signatureAbilityView;
    [Authored] public SignatureAbilityView? superAbilityView;
    [Authored] public SignatureAbilityView? prestigeAbilityView;
    [Authored] public PopupData? abilityInfoPopupData;
    [Authored] public ToggleGroupRowController? sectionToggleController;
    [Authored] public Toggle? signatureAbilityToggle;
    [Authored] public Toggle? superAbilityToggle;
    [Authored] public Toggle? prestigeAbilityToggle;
    [Authored] public Button? signatureAbilityInfoButton;
    [Authored] public Button? superAbilityInfoButton;
    [Authored] public Button? prestigeAbilityInfoButton;

    /// <summary>
    /// Kept from the last Populate for the information popup, and null when that call was given no
    /// character.
    /// </summary>
    public Character? storedCharacter;

    public void Populate(Character? character)
    {
        storedCharacter = character;
        signatureAbilityView?.SetupFromSignatureAbility(character);
        superAbilityView?.SetupFromSuperAbility(character);
        // The −1 asks for the fighter's own prestige level instead of a preview level.
        prestigeAbilityView?.SetupFromPrestigeAbility(character, -1);
        if (sectionToggleController == null)
            return;
        // Once a showing: a second subscription would answer each tab twice.
        sectionToggleController.ToggleActivated -= OnSectionToggleActivated;
        sectionToggleController.ToggleActivated += OnSectionToggleActivated;
        // Comes after the subscription, so that a tab activated by the reset also switches the
        // views.
        sectionToggleController.ResetToInitialState();
    }

    public void Cleanup()
    {
        if (sectionToggleController != null)
            sectionToggleController.ToggleActivated -= OnSectionToggleActivated;
    }

    public void SetTabButtonsEnabled(bool active)
    {
        foreach (var control in new Selectable?[] { signatureAbilityToggle, superAbilityToggle, prestigeAbilityToggle,
                     signatureAbilityInfoButton, superAbilityInfoButton, prestigeAbilityInfoButton })
            control?.Interactable = active;
    }

    public void Vui_OnSignatureInfoButtonPress() => ShowAbilityInfoPopup(AbilityInfoPopupType.Signature);

    public void Vui_OnSuperInfoButtonPress() => ShowAbilityInfoPopup(AbilityInfoPopupType.Super);

    public void Vui_OnPrestigeInfoButtonPress() => ShowAbilityInfoPopup(AbilityInfoPopupType.Prestige);

    public void ShowAbilityInfoPopup(AbilityInfoPopupType popupType)
    {
        if (abilityInfoPopupData is not { } popup)
            return;
        // The popup data is reused between kinds, so the context is written every time: null for
        // Signature clears a character left by an earlier Super or Prestige showing.
        popup.context = popupType == AbilityInfoPopupType.Signature ? null : storedCharacter;
        popup.tabContext = popupType;
        Managers.Popups.ShowPopup(popup);
        // The enum name is part of the logged screen name, as in "SuperAbilityInfo", so renaming a
        // member changes the metrics.
        KVManagers.MetricsManager.LogScreenView(popupType + kScreenViewSuffix);
    }

    public void OnSectionToggleActivated(Toggle toggle)
    {
        // Every view is set on each call, which hides the previous one without having to remember
        // it.
        Show(signatureAbilityView, toggle == signatureAbilityToggle);
        Show(superAbilityView, toggle == superAbilityToggle);
        Show(prestigeAbilityView, toggle == prestigeAbilityToggle);
    }

    protected override void OnDestroy() => Cleanup();

    private static void Show(SignatureAbilityView? view, bool shown) => view?.SceneObject.SetActive(shown);
}
