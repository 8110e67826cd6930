/*
 * Populate remembers a node widget, its node, the fighter and the gate in front of the node, then
 * sets the whole panel from them. Being owned, locked or open to buy decides which groups show,
 * while the gate footer depends on the node's zone alone. A press passes the remembered node or
 * gate to TryPurchaseNode, which ends in a request; on success NodePurchased is raised and the
 * panel hides. Populate has to come first, since the purchase methods do nothing without a
 * fighter. Show and Hide only switch the object and leave its content as it was.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>
/// The side panel of the skill tree screen for the selected node: what it is and does, whether it is owned, locked or behind a
/// gate, and the buttons that buy it with its price or the hard-currency shortcut, or open the gate in front of it.
/// </summary>
public partial class SkillTreeNodeInfoPopup : Behaviour
{
    /// <summary>
    /// Distance from the parent's middle to the panel's nearer edge; Populate gives it the sign of
    /// the node's side.
    /// </summary>
    public const float kXPos = 250;

    [Authored] public LocalizedVuiText headerText = null!;
    [Authored] public LocalizedVuiText mainText = null!;
    [Authored] public LocalizedVuiText abilityText = null!;
    [Authored] public Image icon = null!;
    [Authored] public SceneObject nodeDetailsGO = null!;
    [Authored] public SceneObject? statImprovementGO;
    [Authored] public SceneObject abilityGO = null!;
    [Authored] public Text progressionCurrentText = null!;
    [Authored] public Text progressionImprovedText = null!;
    [Authored] public AdvancedButton hcShortcutButton = null!;
    [Authored] public AdvancedButton purchaseButton = null!;
    [Authored] public SceneObject closeButtonGO = null!;
    [Authored] public LocalizedVuiText purchasedText = null!;
    [Authored] public SceneObject levelRequirementGO = null!;
    [Authored] public LocalizedVuiText levelRequirementText = null!;
    [Authored] public SceneObject purchaseButtonGroup = null!;
    [Authored] public SceneObject lockedGO = null!;
    [Authored] public SceneObject gateLocked = null!;
    [Authored] public SceneObject[] gateOverlays = [];
    [Authored] public SceneObject gateFooter = null!;
    [Authored] public SceneObject gateFooterLocked = null!;
    [Authored] public AdvancedButton gateUnlockButton = null!;

    /// <summary>
    /// Null until the first successful Populate, which sets it together with the selected node, so
    /// that a purchase pairs the two that are on show.
    /// </summary>
    private Character? character;
    private SkillTreeNodeUI? selectedNodeUI;
    private SkillTreeNode? selectedNode;
    /// <summary>
    /// Written by the zone test in Populate and bought by the gate button; while it is null, that
    /// button's press does nothing.
    /// </summary>
    private SkillTreeNode? gateNode;

    /// <summary>Raised with the node that was bought; never empty, so raising it is always safe.</summary>
    public event Action<SkillTreeNode> NodePurchased = _ => { };

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    private static Profile Player => Managers.Get<Profile>();

    public virtual void Populate(SkillTreeNodeUI? nodeUI, Character? fighter)
    {
        // Without a node or a fighter nothing is touched, so the panel keeps the content and the
        // purchase target it had.
        if (nodeUI?.GetNode() is not { } node || fighter == null)
            return;

        (character, selectedNodeUI, selectedNode) = (fighter, nodeUI, node);
        // The panel stands beside the node, which the screen pans to the middle: its edge nearer the node is the one placed.
        float side = nodeUI.Transform.LocalPosition.X < 0 ? -1 : 1;
        // A node at X = -120 gives side -1: the pivot moves to the right edge, which stands at
        // -250, and the 376 wide panel reaches to -626. A node at X = 0 counts as right, with the
        // left edge at 250.
        RectTransform.Pivot = new Vector2(side < 0 ? 1 : 0, 0.5f);
        Transform.LocalPosition = new Vector3(kXPos * side, 0, 0);

        headerText.SetTranslation(node.GetNodeName(fighter));
        mainText.SetTranslation(node.GetDescription(fighter));
        icon.Sprite = nodeUI.GetIconSprite();
        // The sprite is read from the node's widget as it is now; without one the image is hidden,
        // not left blank.
        icon.SetObjectActive(icon.Sprite != null);

        bool owned = IsOwned(node, fighter);
        bool locked = node.IsLocked();
        // Owning outweighs the lock: a node both owned and locked shows the purchased text, with
        // no locked mark and no purchase buttons.
        bool canPurchase = !owned && !locked;
        SetupProgressionInfo(canPurchase);
        lockedGO.SetActive(!owned && locked);
        purchasedText.SetObjectActive(owned);
        purchaseButtonGroup.SetActive(canPurchase);
        gateLocked.SetActive(!owned && locked && node.nodeType == SkillTreeNodeType.Gate);

        // The call also replaces the gate kept from the node shown before. Its result does not
        // depend on owned or locked, so an owned node can still show the gate footer.
        bool inLockedZone = node.IsInLockedZone(fighter, out gateNode);
        foreach (var overlay in gateOverlays)
            overlay.SetActive(inLockedZone);
        gateFooter.SetActive(inLockedZone);
        if (gateNode != null)
            ShowGateUnlock(gateNode, fighter);

        // A locked node tells the level it waits for, beside its locked mark.
        hcShortcutButton.SetObjectActive(false);
        // Cleared before the buttons are set up, because SetupPurchaseButton may turn it on again
        // for a locked node; the other order would hide the level at once.
        levelRequirementGO.SetActive(false);
        // The button group is already hidden here; the call is made for the level text that it
        // sets on the way.
        if (!owned && locked)
            SetupPurchaseButton(false, false);
        if (canPurchase)
        {
            purchaseButton.SetObjectActive(true);
            SetupPurchaseButton(true, false);
            if (node.IsShortcutable())
            {
                hcShortcutButton.SetObjectActive(true);
                SetupPurchaseButton(true, true);
                if (!SkillTreeScreen.IsTutorialMode())
                    KVManagers.MetricsManager.LogGenericImpression("skillNodeUnlockHC");
            }
        }

        if (owned)
            purchasedText.SetTranslation(Translated.Text("Popup_RewardsIAP_Title").ToUpper(CultureInfo.CurrentCulture));
    }

    public static bool IsOwned(SkillTreeNode node, Character fighter) => node.IsPurchased(fighter.GetSkillTreeData());

    /// <summary>
    /// Prepares one of the two buttons for the selected node. An open node gets its price or
    /// shortcut cost and follows canPurchase; a locked one is disabled whatever canPurchase says,
    /// and may show its level instead.
    /// </summary>
    public virtual void SetupPurchaseButton(bool canPurchase, bool hcShortcut)
    {
        var button = hcShortcut ? hcShortcutButton : purchaseButton;
        // Prices are added, not replaced, so those of the node before must go first.
        button.ClearCurrencies();
        if (selectedNode is not { } node || character is not { } fighter)
            return;

        if (!node.IsLocked())
        {
            if (hcShortcut)
                button.AddCurrency(node.GetScaledShortcutCost(fighter.variantData.initialTier, fighter.isShiny));
            else
                button.AddPrice(node.GetScaledPrice(fighter));
            levelRequirementGO.SetActive(false);
            button.SetLocalizedText("Unlock");
            button.SetInteractable(canPurchase);
            return;
        }

        // A level is only one possible reason for a lock. With requiredLevel 0, or a level already
        // reached, the node stays locked but no level is shown.
        bool waitsForLevel = node.requiredLevel > 0 && !node.IsCharacterAboveRequiredLevel(fighter);
        levelRequirementGO.SetActive(waitsForLevel);
        if (waitsForLevel)
            levelRequirementText.SetTranslation(Translated.Format("SkillTree_LockedButton", node.requiredLevel));
        button.SetInteractable(false);
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public bool IsShown() => SceneObject.ActiveSelf;

    public void Vui_PurchasedButtonClicked(bool hcShortcut) => TryPurchaseNode(selectedNode, hcShortcut);

    /// <summary>
    /// Buys the gate, not the selected node, and always for its price, through the same path as an
    /// ordinary node.
    /// </summary>
    public void Vui_UnlockParentGate() => TryPurchaseNode(gateNode, false);

    /// <summary>The close button; the screen decides what closing the panel takes.</summary>
    public void Vui_ClosePressed() => GetComponentInParent<SkillTreeScreen>()?.Vui_BackingPressed();

    /// <summary>
    /// Call it after Populate, which can bring the shortcut button back. Populate leaves the close
    /// button alone, so that stays hidden until a purchase succeeds and OnNodePurchasedCallback
    /// shows it.
    /// </summary>
    public void SetTutorialView()
    {
        hcShortcutButton.SetObjectActive(false);
        closeButtonGO.SetActive(false);
    }

    public Transform GetIndicatorPosition() => purchaseButton.Transform;

    public SkillTreeNode? GetLockingGateNode() => gateNode;

    /// <summary>
    /// Exactly one of the two shows, by the gate's own lock: the notice while the gate is locked,
    /// or else the button with the cost in the currency for the fighter's initial tier.
    /// </summary>
    private void ShowGateUnlock(SkillTreeNode gate, Character fighter)
    {
        gateFooterLocked.SetActive(gate.IsLocked());
        gateUnlockButton.SetObjectActive(!gate.IsLocked());
        gateUnlockButton.ClearCurrencies();
        gateUnlockButton.AddCurrency(Currency.GetContextualCurrency(gate.cost, fighter.variantData.initialTier));
    }
}
