/*
 * Holds the screen's shared state and runs its entry and exit. Wake ties the two coroutines to the
 * GameState; OnStateEntered takes the fighter from the context, fills the texts, builds the nodes
 * and, after a frame, sizes and centres the view before the transition reveals it. OnStateExited
 * waits for the closing transition, then stops the pan, clears selection and widgets, releases the
 * back key and ends tutorial mode. The fighter, the widget list and the selection fields are also
 * used by the code that builds the tree, selects nodes and drives the tutorial.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>
/// The screen of one fighter's skill tree: the nodes joined by lines, panned and zoomed, the panel of the selected node, the
/// super ability from the centre once the tree is complete, and the purchase of every node left at once.
/// </summary>
public sealed partial class SkillTreeScreen : ScriptlingSingleton<SkillTreeScreen>
{
    public const string kStateName = "CharacterDetailsSkillTree";

    public const TopBar.TopBarUIElement kTopBarConfiguration =
        TopBar.TopBarUIElement.Back | TopBar.TopBarUIElement.Home | TopBar.TopBarUIElement.Currencies | TopBar.TopBarUIElement.ChatShort;

    /// <summary>
    /// Static, so it can be set before the screen exists; OnStateExited resets it.
    /// </summary>
    private static bool tutorialMode;

    [Authored] public SkillTreeNodeUI baseNodeTemplate = null!;
    [Authored] public SkillTreeNodeUI superAbilityNodeTemplate = null!;
    [Authored] public SkillTreeNodeUI emptyNodeTemplate = null!;
    [Authored] public SkillTreeNodeUI gateNodeTemplate = null!;
    [Authored] public LocalizedVuiText nameText = null!;
    [Authored] public LocalizedVuiText variantNameText = null!;
    [Authored] public LocalizedVuiText gateUnlockText = null!;
    [Authored] public SceneObject? gateHintGO;
    [Authored] public LocalizedVuiText completionText = null!;
    [Authored] public SkillTree? defaultSkillTree;
    [Authored] public RectTransform nodeContainer = null!;
    [Authored] public LineGraphic lineRenderer = null!;
    [Authored] public LineGraphic availableLineRenderer = null!;
    [Authored] public LineGraphic ownedLineRenderer = null!;
    [Authored] public ScrollView skillTreeScrollRect = null!;
    [Authored] public UIRectAutoSizer boundsSizer = null!;
    [Authored] public PinchAndZoom pinchAndZoom = null!;
    [Authored] public Image[] backplateImages = [];
    [Authored] public AdvancedButton maxOutSkillTreeButton = null!;
    [Authored] public SkillTreeNodeInfoPopup nodeInfoPopup = null!;
    [Authored] public SuperAbilityInfoPopup superAbilityInfoPopup = null!;
    [Authored] public PopupData buyAllNodesPopupData = null!;
    [Authored] public Animator? fanfareAnimation;
    [Authored] public Material diamondAirMaterial = null!;
    [Authored] public Material diamondWaterMaterial = null!;
    [Authored] public Material diamondFireMaterial = null!;
    [Authored] public Material diamondLightMaterial = null!;
    [Authored] public Material diamondDarkMaterial = null!;
    [Authored] public Material diamondNeutralMaterial = null!;

    private readonly List<SkillTreeNodeUI> nodeObjects = [];
    private readonly List<SceneObject> tutorialIndicators = [];
    private Character? character;
    private VariantCharacterData? characterData;
    /// <summary>
    /// The fighter's own tree or the default one, set by BuildSkillTree.
    /// </summary>
    private SkillTree? skillTree;
    private SkillTreeNodeUI? selectedNodeUI;
    /// <summary>
    /// The gate that locks the selected node, highlighted together with it. Null when no gate locks
    /// the node or the gate has no widget.
    /// </summary>
    private SkillTreeNodeUI? selectedGateNodeUI;
    private SkillTreeNodeUI? superNodeUI;
    /// <summary>
    /// Set only while a pan runs. Its stop callback clears it and enables the scroll view again, so
    /// a pan should be ended through StopPan.
    /// </summary>
    private EZAnimation? skillTreePanAnim;

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public Character? Fighter => character;

    public IReadOnlyList<SkillTreeNodeUI> NodeObjects => nodeObjects;

    public SkillTreeNodeUI? SelectedNodeUI => selectedNodeUI;

    public SkillTreeNodeUI? SelectedGateNodeUI => selectedGateNodeUI;

    public SkillTreeNodeUI? SuperNodeUI => superNodeUI;

    public bool IsPanning => skillTreePanAnim != null;

    public static void SetTutorialMode(bool active) => tutorialMode = active;

    public static bool IsTutorialMode() => tutorialMode;

    public IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        character = context as Character;
        characterData = character?.variantData;
        // Any context other than a Character ends the entry here, before nodes are built or the
        // transition starts.
        if (character == null || characterData == null)
            yield break;

        nameText.SetTranslation(characterData.GetBaseName().ToUpper(CultureInfo.CurrentCulture));
        variantNameText.SetTranslation(characterData.GetVariantName().ToUpper(CultureInfo.CurrentCulture));
        if (variantNameText.GetComponent<UIGradient32>() is { } gradient)
            gradient.SetColors(KVManagers.ArtSettings.GetTierTextGradient(character.tier));
        gateUnlockText.SetTranslation(Translated.Format("SkillTree_Gate", characterData.initialTier.ToLocalizedString()));
        ShowCompletion();
        BuildSkillTree(character);
        RefreshMaxOutSkillTreeButtonVisibility();
        nodeInfoPopup.Hide();
        superAbilityInfoPopup.Hide(true);

        // Gives the new widgets a frame to be laid out, so that the bounds sizer measures them in
        // their places.
        yield return Wait.EndOfFrame;

        boundsSizer.UpdateAutoSize();
        nodeContainer.LocalPosition = Vector3.Zero;
        // The middle of the scroll range on both axes. It is a fraction of the content's size, so
        // it has to follow the sizing.
        skillTreeScrollRect.NormalizedPosition = new Vector2(0.5f, 0.5f);
        (skillTreeScrollRect.Horizontal, skillTreeScrollRect.Vertical) = (true, true);
        pinchAndZoom.ResetZoom();

        ShowTopBar(character);
        Transitions.I.TransitionIn();
        TintBackplate();
        KVManagers.MetricsManager.LogScreenView("collection", "skilltree");
    }

    public IEnumerator OnStateExited(IGameState nextState)
    {
        // Nothing is torn down until the transition out has finished, so the tree does not vanish
        // in view.
        yield return Transitions.I.TransitionOut();
        // Comes before the widgets are destroyed, and hands the scroll view back enabled for the
        // next visit.
        StopPan();
        DeselectNode();
        ClearTutorialIndicators();
        foreach (var widget in nodeObjects)
            Destroy(widget.SceneObject);
        nodeObjects.Clear();
        (selectedNodeUI, selectedGateNodeUI, superNodeUI) = (null, null, null);
        // Otherwise the back key would go on calling into a screen that has been left.
        SetUpBackButtonCallback(clear: true);
        tutorialMode = false;
    }

    /// <summary>
    /// Buying every node at once is offered only after the tutorial is cleared and while something
    /// is left to buy; without a fighter the button is hidden.
    /// </summary>
    public void RefreshMaxOutSkillTreeButtonVisibility() => maxOutSkillTreeButton.SetObjectActive(
        Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.SkillTree) && character is { } fighter && !fighter.IsSkillTreeMaxedOut());

    /// <summary>
    /// Null when no widget has that guid, as for a hidden node, so callers must check.
    /// </summary>
    public SkillTreeNodeUI? GetNodeUI(string? nodeGuid) => nodeObjects.Find(widget => widget.GetNode()?.guid == nodeGuid);

    public void TintBackplate()
    {
        if (characterData is not { } variant)
            return;
        var material = GetBackingMaterial(variant.initialTier, variant.elementAffiliation);
        foreach (var image in backplateImages)
        {
            image.Material = material;
            // Takes the tier's colour but keeps each image's own alpha: one set at 0.4 stays at
            // 0.4.
            image.Color = Role.Of(variant.initialTier).WithAlpha(image.Color.A);
        }
    }

    /// <summary>
    /// Only Diamond is resolved here by element, with neutral for any element not listed; other
    /// tiers come from the art settings.
    /// </summary>
    public Material GetBackingMaterial(RarityTier tier, Element element) => tier != RarityTier.Diamond
        ? KVManagers.ArtSettings.GetTierMaterial(tier, element)
        : element switch
        {
            Element.Fire => diamondFireMaterial,
            Element.Water => diamondWaterMaterial,
            Element.Air => diamondAirMaterial,
            Element.Dark => diamondDarkMaterial,
            Element.Light => diamondLightMaterial,
            _ => diamondNeutralMaterial,
        };

    /// <summary>
    /// The fanfare cannot be skipped while the tutorial drives the screen.
    /// </summary>
    public void Vui_FanfareSkipClicked()
    {
        if (!tutorialMode && fanfareAnimation != null)
            fanfareAnimation.SetTrigger("Idle");
    }

    protected override void Wake()
    {
        base.Wake();
        var state = RequireComponent<GameState>();
        state.StateEntered += OnStateEntered;
        state.StateExited += OnStateExited;
        nodeInfoPopup.NodePurchased += OnNodePurchased;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Unhooked so that the popup cannot call into a destroyed screen.
        nodeInfoPopup.NodePurchased -= OnNodePurchased;
    }

    private void ShowCompletion()
    {
        if (character == null)
            return;
        completionText.SetTranslation(StringUtil.RatioToPercentString(character.GetSkillTreeCompletionRatio()));
        // The hint of the keys stays while a gate of this tree is still shut.
        var states = character.GetSkillTreeData();
        // The tree is looked up again because OnStateEntered calls this before BuildSkillTree has
        // set skillTree. With two gates and one bought, Any finds the other and the hint stays;
        // with no gates or no tree it is hidden.
        gateHintGO?.SetActive((character.GetSkillTree() ?? defaultSkillTree)?.GetNodesOfType(SkillTreeNodeType.Gate).Any(gate => !gate.IsPurchased(states)) ?? false);
    }

    private static void ShowTopBar(Character fighter)
    {
        if (!TopBar.Exists())
            return;
        var bar = TopBar.I;
        bar.RefreshVisibility(kTopBarConfiguration);
        // Cleared first, or the currencies of the previous screen would stay beside these. Keys
        // are shown for the fighter's initial tier and skill points for its base data.
        bar.ResetCurrencyTypesBeingDisplayed();
        bar.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
        bar.AddCurrencyTypeToBeDisplayed(CurrencyType.SoftCurrency);
        bar.AddCurrencyTypeToBeDisplayed(CurrencyType.Key, fighter.variantData.initialTier);
        bar.AddCurrencyTypeToBeDisplayed(CurrencyType.SkillPoint, fighter.GetBaseData());
    }
}
