/*
 * Shows the picks of one tier at a time, or a button for choosing them when there are none. Set is
 * the entry point: it spawns the portraits on first use, hides everything, then lets SetGold or
 * SetDiamond turn on what the mode needs. The fields mode and isGold carry the state between
 * calls; a swap flips isGold and runs Set again. Events from PitySystemManager update the progress
 * while the panel is open.
 */
namespace Kestrava.Game.Economy.Pity;

/// <summary>Shows the player's gold or diamond pity picks beside a gacha that is about to be opened.</summary>
public sealed partial class PityPickPanel : Behaviour
{
    [Authored] public LocalizedTexoText title = null!;
    [Authored] public RectTransform panelContainer = null!;
    [Authored] public SceneObject emptyContainer = null!;
    [Authored] public SceneObject bar = null!;
    [Authored] public PityProgress pityProgress = null!;
    [Authored] public SceneObject portraitContainer = null!;
    [Authored] public CollectibleIcon portraitMoldling = null!;
    [Authored, Localization] public string monthlyTitle = "";
    [Authored] public float monthlyWidth;
    [Authored] public float monthlyHeight;
    [Authored] public float premiereWidth;
    [Authored] public float premiereHeight;
    [Authored, Localization] public string goldTitle = "";
    [Authored] public Text goldPick = null!;
    [Authored] public Text goldSwapLabel = null!;
    [Authored] public Image goldIcon = null!;
    [Authored] public Text goldDescription = null!;
    [Authored, Localization] public string diamondTitle = "";
    [Authored] public Text diamondPick = null!;
    [Authored] public Text diamondSwapLabel = null!;
    [Authored] public Image diamondIcon = null!;
    [Authored] public VariantCharacterData? monthlyDiamond;

    /// <summary>
    /// Empty until the first Set and again after CleanUp; the length tells Set whether to spawn.
    /// </summary>
    public CollectibleIcon[] portraits = [];
    /// <summary>
    /// The tier on show. In modes with both tiers it keeps the player's last choice.
    /// </summary>
    public bool isGold;
    public PityType mode;

    private static PitySystemManager PitySystem => Managers.Get<PitySystemManager>();

    private bool CanPick => mode is PityType.Premiere or PityType.Gold or PityType.Diamond or PityType.Jackpot;

    public void Set(PityType type)
    {
        if (portraits.Length == 0)
            SpawnPortraits();
        // The mode must be stored before any portraits are set, because CanPick reads it to decide
        // what a click does.
        mode = type;
        HideAll();
        SetSize(type);
        // In the remaining modes Set leaves the content hidden, and the public setters can fill
        // it.
        if (!CanPick)
            return;

        // A single-tier mode dictates isGold; Premiere and Jackpot keep it and show the swap bar.
        // Jackpot on diamond thus has the bar but no progress, which only Premiere shows.
        var showsBothTiers = type is PityType.Premiere or PityType.Jackpot;
        if (!showsBothTiers)
            isGold = type == PityType.Gold;
        if (isGold)
            SetGold(showsBothTiers);
        else
            SetDiamond(showsBothTiers, showProgress: type == PityType.Premiere);
    }

    /// <summary>
    /// Turns pieces on but does not hide those of the diamond view, so HideAll has to come first,
    /// as it does in Set.
    /// </summary>
    public void SetGold(bool showBar)
    {
        ShowPicks(PitySystem.GetGoldPicks(), goldPick, goldTitle);
        SetVisible(true, goldDescription);
        ShowBar(showBar);
    }

    public void SetDiamond(bool showBar, bool showProgress)
    {
        ShowPicks(PitySystem.GetDiamondPicks(), diamondPick, diamondTitle);
        if (showProgress)
        {
            // The count is read afresh because OnPremiereChanged skips updates while gold is on
            // show.
            SetFill(PitySystem.GetPremiereCount());
            ShowFill(true);
        }
        else
            HideFill();
        ShowBar(showBar);
    }

    public void SetTitle(string key) => title.SetTranslation(key);

    public void SetFill(int count) => pityProgress.UpdateProgress(count);

    public void ShowFill(bool showIcon)
    {
        SetVisible(true, pityProgress);
        pityProgress.ShowDiamondBadge(showIcon);
    }

    public void HideFill() => SetVisible(false, pityProgress);

    /// <summary>The bar offers the tier that is not on show.</summary>
    public void ShowBar(bool show)
    {
        if (show)
        {
            SetVisible(!isGold, goldSwapLabel, goldIcon);
            SetVisible(isGold, diamondSwapLabel, diamondIcon);
        }
        bar.SetActive(show);
    }

    /// <summary>
    /// Modes other than Monthly and Premiere keep the size the panel already has.
    /// </summary>
    public void SetSize(PityType type)
    {
        if (type is PityType.Monthly or PityType.Premiere)
            panelContainer.SizeDelta = type == PityType.Monthly ? new(monthlyWidth, monthlyHeight) : new(premiereWidth, premiereHeight);
    }

    public void HideAll()
    {
        SetVisible(false, goldPick, diamondPick, goldDescription, pityProgress);
        emptyContainer.SetActive(false);
        HideAllPortraits();
        ShowBar(false);
    }

    public void HideAllPortraits()
    {
        SetVisible(false, portraits);
        portraitContainer.SetActive(false);
    }

    /// <summary>
    /// Replaces the array without destroying earlier portraits, so it should run only when the
    /// array is empty.
    /// </summary>
    public void SpawnPortraits() =>
        portraits = [.. Enumerable.Range(0, PitySystemManager.kPickCount).Select(_ => Instantiate(portraitMoldling, portraitContainer.Transform))];

    public void SetPortraits(IReadOnlyList<VariantCharacterData?> variants)
    {
        // Hiding first means that both error exits below leave no portraits on show.
        HideAllPortraits();
        if (variants.Count > PitySystemManager.kPickCount)
        {
            Log.Error("Character List cannot exceed 5! Portraits Hidden!");
            return;
        }
        if (variants.Contains(null))
        {
            Log.Error("Character null! Portraits Hidden!");
            return;
        }

        // Zip stops at the shorter side: with three variants, only the first three portraits are
        // shown and the rest stay hidden.
        foreach (var (portrait, variant) in portraits.Zip(variants.OfType<VariantCharacterData>()))
        {
            portrait.Populate(new Loot(variant));
            portrait.HideAmount();
            // Portraits are reused between modes, so the override is reset to null where picking
            // is not allowed.
            portrait.clickOverride = CanPick ? OnClick_PickFighters : null;
            SetVisible(true, portrait);
        }
        portraitContainer.SetActive(true);
    }

    /// <summary>
    /// Emptying the array lets the next Set spawn new portraits.
    /// </summary>
    public void CleanUp()
    {
        foreach (var portrait in portraits.Where(portrait => portrait != null))
            Destroy(portrait.SceneObject);
        portraits = [];
    }

    public void OnClick_Swap()
    {
        isGold = !isGold;
        Set(mode);
    }

    public void OnClick_PickFighters() =>
        Managers.GameState.PushState("PitySelect", new PitySelectScreenContext { tier = isGold ? RarityTier.Gold : RarityTier.Diamond });

    public void OnClick_Info() => Managers.Get<PopupCatalog>().ShowPityInfo();

    /// <summary>
    /// In Monthly the press is passed on to the first portrait, provided monthlyDiamond is set; in
    /// Premiere it opens the pick screen. Other modes ignore it.
    /// </summary>
    public void OnClick_Character()
    {
        if (mode == PityType.Monthly && monthlyDiamond != null)
            portraits.FirstOrDefault()?.Vui_IconPressed();
        else if (mode == PityType.Premiere)
            OnClick_PickFighters();
    }

    protected override void Wake()
    {
        PitySystem.OnPremiereChanged += OnPremiereChanged;
        PitySystem.OnMonthlyChanged += OnMonthlyChanged;
    }

    protected override void OnDestroy()
    {
        // The manager may already be gone when the panel is destroyed, so it is looked up only if
        // it still exists.
        if (Managers.Exists<PitySystemManager>())
        {
            PitySystem.OnPremiereChanged -= OnPremiereChanged;
            PitySystem.OnMonthlyChanged -= OnMonthlyChanged;
        }
        CleanUp();
    }

    private static void SetVisible(bool visible, params IEnumerable<Component> pieces)
    {
        foreach (var piece in pieces)
            piece.SceneObject.SetActive(visible);
    }

    /// <summary>
    /// An empty list shows the placeholder and its button; otherwise SetPortraits takes their
    /// place.
    /// </summary>
    private void ShowPicks(List<VariantCharacterData> picks, Text placeholder, string titleKey)
    {
        if (picks.Count > 0)
            SetPortraits(picks);
        SetVisible(picks.Count == 0, placeholder);
        emptyContainer.SetActive(picks.Count == 0);
        SetTitle(titleKey);
    }

    private void OnPremiereChanged(int count)
    {
        // Gold has no progress on show, and SetDiamond reads the current count when the player
        // swaps back.
        if (mode == PityType.Premiere && !isGold)
            SetFill(count);
    }

    private void OnMonthlyChanged(int count)
    {
        if (mode == PityType.Monthly)
            SetFill(count);
    }
}
