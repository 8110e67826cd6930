/*
 * Puts a reward into a frame with its amount, state marks, glow and intro. Populate is the way in:
 * it stores the reward, hides the old content, lets ShowContent choose a widget, resets the frame
 * and then applies the options. myReward, myLoot and isRandom are set there and read by the press,
 * tooltip, glow and intro code. An item can be populated again and again, as icons are kept and
 * borrowed cards go back on disable or destroy.
 */
namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>Shows one granted or offered thing of any kind in a frame.</summary>
public sealed partial class RewardItem : Behaviour
{
    /// <summary>
    /// The lowest shiny multiplier at which a loot table that can yield characters is shown as
    /// shiny.
    /// </summary>
    public const float AutoForceShinyThreshold = 50000;
    private const float kTintedFrameAlpha = 0.61f;

    [Authored] public Button rewardButton = null!;
    [Authored] public LocalizedVuiText? overrideAmountText;
    [Authored] public SceneObject? lockedGO;
    [Authored] public SceneObject? claimedGO;
    [Authored] public SceneObject? readyToClaimGO;
    [Authored] public RectTransform frameTransform = null!;
    [Authored] public SceneObject? bonusBadge;
    [Authored] public Image frameImage = null!;
    [Authored] public SceneObject? clickableFrameGO;
    [Authored] public Color standardFrameColor = new(1, 0.92156863f, 0.015686275f, 1);
    [Authored] public SceneObject? goldGiftGlowGO;
    [Authored] public SceneObject? glowParticlesTemplate;
    [Authored] public Transform? goldGlowParent;
    [Authored] public AnimationHelper animHelper = null!;
    [Authored] public AnimationClip introClip = null!;
    /// <summary>
    /// When false, borrowed cards stay with the item while it is disabled and go back at the latest
    /// in OnDestroy.
    /// </summary>
    [Authored] public bool recycleOnDisable = true;
    [Authored] public int scThresholdForGlow = 99000;
    [Authored] public int hcThresholdForGlow = 99;
    [Authored] public int skillpointsThresholdForGlow = 49;
    [Authored] public int battleCurrencyThresholdForGlow = 49;

    private Reward? myReward;
    /// <summary>
    /// Set together with myReward. For a loot table, both end up holding the loot drawn from it,
    /// not the table.
    /// </summary>
    private Loot? myLoot;
    private bool isRandom;
    private SceneObject? glowParticlesGO;

    public enum FrameSetting { Standard, Clickable }
    public enum SocialSetting { NotSocial, Standard, Gold }

    /// <summary>
    /// Reveal copies this to an icon when it is shown, so a change after Populate doesn't reach the
    /// icon until the next one.
    /// </summary>
    public RewardContext Context { get; set; } = RewardContext.Popup;

    /// <summary>
    /// OfType drops the nulls, so this gives just the icons made so far, hidden ones included.
    /// </summary>
    private IEnumerable<BaseRewardIcon> AmountIcons => new BaseRewardIcon?[] { currencyReward, gachaReward, consumableReward }.OfType<BaseRewardIcon>();
    private IEnumerable<Portrait> Portraits => new Portrait?[] { characterReward, cosmeticPortraitReward }.OfType<Portrait>();
    private IEnumerable<Behaviour> SubIcons => [.. AmountIcons, .. Portraits];

    public LootType GetLootType() => myLoot?.lootType ?? LootType.None;
    public string GetRewardBackendId() => myReward?.backendId ?? "";
    public Transform? GetGachaRewardTransform() => gachaReward?.Transform;
    public bool IsPlayingAnim() => animHelper.IsPlaying();
    public void ShowBonusBadge() => bonusBadge?.SetActive(true);
    public void ShowFrame() => ChangeFrameAlpha(1);
    public void HideFrame() => ChangeFrameAlpha(0);
    public void ToggleClickableFrame(bool show) => clickableFrameGO?.SetActive(show);
    public void ShowOutOfAmount(int amount) => currencyReward?.ShowOutOfAmount(amount);
    public void SetButtonInteractive(bool interactive) => rewardButton.Interactable = interactive;

    public void Populate(Reward reward, DisplayOptions? extraOptions = null) => Populate(reward, false, 0, extraOptions);

    public void Populate(Reward reward, bool displayAsRandom, int randomAmount = 0, DisplayOptions? extraOptions = null, bool forceShiny = false)
    {
        (myReward, myLoot) = (reward, reward.loot);
        // Works on the widgets of the last reward, so it has to run before ShowContent brings up
        // the new one.
        HideContent();
        // Must come before ShowContent: an earlier empty loot left the object off, and a new one
        // switches it off there.
        SceneObject.SetActive(true);
        (overrideTooltipHeader, overrideTooltipDescription, isRandom) = (null, null, displayAsRandom);
        ShowContent(reward, randomAmount, extraOptions?.hideActiveText ?? false, forceShiny);

        // The plain look comes first and Apply changes it afterwards, so a reused item keeps
        // nothing of its last options.
        frameImage.Color = standardFrameColor;
        goldGiftGlowGO?.SetActive(false);
        ToggleClickableFrame(false);
        ShowFrame();
        if (overrideAmountText != null)
        {
            // The override text takes the place of the icons' own amounts, which would otherwise
            // show the number twice. An amount of 1 shows no text at all.
            HideAmount();
            overrideAmountText.SetObjectActive(myLoot.GetAmount() > 1);
            overrideAmountText.SetTranslation("x" + StringUtil.ConvertToK(myLoot.GetAmount()));
        }

        if (extraOptions != null)
            Apply(extraOptions);
    }

    /// <summary>
    /// Empties the widgets and drops the callbacks but keeps the borrowed cards; ReturnResources
    /// gives those back.
    /// </summary>
    public void Clear()
    {
        gachaReward?.Clear();
        consumableReward?.Clear();
        characterReward?.Clear();
        gearReward?.Clear();
        nodeModifierReward?.Clear();
        cosmeticPortraitReward?.Clear();
        (rewardItemSoldCallback, lockStateChangedCallback, overrideButtonPressedCallback) = (null, null, null);
        DestroyGlow();
    }

    public void ShowIntro()
    {
        animHelper.Play(introClip);
        // Only fighters and assist moves have a shiny burst. For other gear the cast below gives
        // null, and nothing plays.
        if (myReward is { isShiny: true, loot: { lootType: LootType.Character, character: { } variant } })
            characterReward?.PlayShinyRewardBurst(variant.elementAffiliation);
        else if (myReward is { isShiny: true })
            (gearReward as AssistMoveCard)?.PlayShinyRewardBurst();

        var sounds = Managers.Get<KVAudioSettings>();
        var isLarge = GetLootType() is LootType.SpecialMove or LootType.Character or LootType.NodeModifier or LootType.AssistMove;
        Managers.Get<IAudioManager>().PlaySound(isLarge ? sounds.rewardItemLarge : sounds.rewardItemSmall);
    }

    /// <summary>
    /// Changes the alpha alone, so a gift colour or tint on the frame stays.
    /// </summary>
    public void ChangeFrameAlpha(float alpha)
    {
        if (frameTransform.GetComponent<Image>() is { } frame)
            frame.Color = frame.Color.WithAlpha(alpha);
    }

    public void HideAmount()
    {
        foreach (var icon in AmountIcons)
            icon.HideAmount();
    }

    public void SetRewardItemTint(float tint)
    {
        // Above a tint of 0.99 the frame gets the full 0.61 alpha; below, the alpha shrinks with
        // the tint, so 0.5 gives 0.305. This replaces an alpha set earlier by ChangeFrameAlpha.
        frameImage.Color = standardFrameColor.ApplyTint(tint).WithAlpha(kTintedFrameAlpha * (tint > 0.99f ? 1 : tint));
        foreach (var icon in AmountIcons)
            icon.SetTint(tint);
        foreach (var portrait in Portraits)
            portrait.SetTint(tint);
    }

    public void SetRewardHeights(float height)
    {
        foreach (var icon in SubIcons)
            icon.RectTransform.SetHeight(height);
    }

    /// <summary>
    /// At most one of the three marks is on. Unclaimable matches none of them, which is how
    /// HideContent switches them all off.
    /// </summary>
    public void RefreshRewardStateUI(RewardState state)
    {
        lockedGO?.SetActive(state == RewardState.Locked);
        claimedGO?.SetActive(state == RewardState.Claimed);
        readyToClaimGO?.SetActive(state == RewardState.Claimable);
    }

    /// <summary>
    /// False until a reward is set. A gacha's loots are read in order and only up to the first
    /// gacha shards, keys, node modifier or consumable, so a very rare loot listed after a key
    /// doesn't make it glow.
    /// </summary>
    public bool ShouldShowGlowEffect() => myLoot != null && myReward != null && myLoot.lootType switch
    {
        LootType.SoftCurrency => Exceeds(scThresholdForGlow),
        LootType.HardCurrency => Exceeds(hcThresholdForGlow),
        LootType.SkillPoints => Exceeds(skillpointsThresholdForGlow),
        LootType.BattleCurrency => Exceeds(battleCurrencyThresholdForGlow),
        LootType.Character => myLoot.GetRarityTier().IsVeryRare() || myReward.isShiny,
        LootType.GachaShards or LootType.Keys => myLoot.GetRarityTier().IsVeryRare(),
        LootType.UniversalRerollRune or LootType.AssistEvoCurrency => true,
        LootType.Gacha or LootType.GachaVoucher => myLoot.reel != null && myLoot.reel.GetAllLoots()
            .TakeWhile(loot => loot.lootType is not (LootType.GachaShards or LootType.Keys or LootType.NodeModifier or LootType.Consumable))
            .Any(loot => loot.GetRarityTier().IsVeryRare()),
        LootType.Cosmetic => myLoot.cosmetic is CollectiblePortraitData,
        _ => false,
    };

    protected override void OnDisable()
    {
        if (recycleOnDisable)
            ReturnResources();
        // The tooltip is shown for four seconds and could otherwise outlast the item it belongs
        // to.
        HideTooltip();

        // An entrance that is cut short must not leave the next reward half grown.
        animHelper.Stop(introClip);
        // Sampled at its end, the clip leaves its last pose: for the clip built in Layout, a
        // full-size body and no flash.
        introClip.Sample(SceneObject, introClip.Length);
    }

    /// <summary>
    /// Matters when recycleOnDisable is off; after a disable that returned the cards, this finds
    /// nothing left to return.
    /// </summary>
    protected override void OnDestroy() => ReturnResources();

    /// <summary>
    /// The amount must be above the threshold: at 99, an amount of 99 doesn't glow and 100 does. A
    /// threshold of zero or less turns the glow off for that currency.
    /// </summary>
    private bool Exceeds(int threshold) => threshold > 0 && myLoot?.GetAmount() > threshold;

    private void HideContent()
    {
        ReturnGearCard();
        DestroyGlow();
        foreach (var icon in SubIcons)
            icon.SetObjectActive(false);
        nodeModifierReward?.SetObjectActive(false);
        overrideAmountText?.SetObjectActive(false);
        bonusBadge?.SetActive(false);
        RefreshRewardStateUI(RewardState.Unclaimable);
    }

    private void Apply(DisplayOptions options)
    {
        if (options.frameSetting == FrameSetting.Clickable)
        {
            HideFrame();
            ToggleClickableFrame(true);
        }

        if (options.isBonus)
            ShowBonusBadge();
        if (options.socialSetting != SocialSetting.NotSocial)
            frameImage.Color = KVManagers.ArtSettings.GetSocialGiftColor(options.socialSetting == SocialSetting.Gold);
        goldGiftGlowGO?.SetActive(options.socialSetting == SocialSetting.Gold);
        // Needs a template, the caller's consent and a loot that earns it. HideContent has
        // destroyed the last glow, so the field is free to take the new one.
        if (glowParticlesTemplate != null && options.canShowGlowEffect && ShouldShowGlowEffect())
        {
            glowParticlesGO = Instantiate(glowParticlesTemplate, goldGlowParent);
            glowParticlesGO.Transform.LocalPosition = Vector3.Zero;
        }

        // Options that name no state carry Unclaimable, so the marks then stay off.
        RefreshRewardStateUI(options.rewardState);
    }

    /// <summary>
    /// Called by both HideContent and Clear; dropping the reference makes the second call do
    /// nothing.
    /// </summary>
    private void DestroyGlow()
    {
        if (glowParticlesGO != null)
            Destroy(glowParticlesGO);
        glowParticlesGO = null;
    }

    /// <summary>What a caller may ask for beyond the reward itself.</summary>
    public sealed class DisplayOptions
    {
        public bool isBonus;
        /// <summary>
        /// Only a permission: the loot must also pass ShouldShowGlowEffect.
        /// </summary>
        public bool canShowGlowEffect;
        /// <summary>
        /// Only the consumable icon receives this; for other loots it changes nothing.
        /// </summary>
        public bool hideActiveText;
        public FrameSetting frameSetting;
        public SocialSetting socialSetting;
        public RewardState rewardState = RewardState.Unclaimable;

        public DisplayOptions() { }
        public DisplayOptions(RewardState rewardState) => this.rewardState = rewardState;
        public DisplayOptions(bool hideActiveText) => this.hideActiveText = hideActiveText;

        public DisplayOptions(bool isBonus, SocialSetting socialSetting, FrameSetting frameSetting = FrameSetting.Standard) =>
            (this.isBonus, this.socialSetting, this.frameSetting) = (isBonus, socialSetting, frameSetting);
    }
}
