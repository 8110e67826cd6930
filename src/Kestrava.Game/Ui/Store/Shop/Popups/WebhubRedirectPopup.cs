/*
 * Puts a promotion's texts, bonus rewards and countdown into the popup. SetData hands matching
 * data to Populate, which sets the texts and then calls UpdateRewards and RefreshTimer. Icons and
 * dividers are pooled in two lists that grow together, so a later fill reuses them by index and
 * hides the surplus.
 */
namespace Kestrava.Game.Ui.Store.Shop.Popups;

/// <summary>A promotion of the web shop, shown before the player leaves for it: texts, bonus loots between dividers, a sticker and a countdown.</summary>
public sealed partial class WebhubRedirectPopup : FramedPopup
{
    [Authored] public LocalizedText title = null!;
    [Authored] public LocalizedText subtitle = null!;
    [Authored] public LocalizedText description = null!;
    [Authored] public LocalizedText bonus = null!;
    [Authored] public AdvancedButton button = null!;
    [Authored] public TimerUI? timer;
    [Authored] public List<float> spacing = [];
    [Authored] public float defaultSpacing = 8;
    [Authored] public HorizontalLayout rewardsLayout = null!;
    [Authored] public RectTransform rewardContainer = null!;
    [Authored] public CollectibleIcon iconTemplate = null!;
    [Authored] public SceneObject dividerTemplate = null!;
    [Authored] public LocalizedText? stickerLabel;
    [Authored, Localization] public string stickerKey = "";
    [Authored] public int stickerVal;

    private readonly List<CollectibleIcon> icons = [];
    private readonly List<SceneObject> dividers = [];

    protected override bool SlidesIn => false;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        if (data is WebhubRedirectPopupData redirect)
            Populate(redirect);
    }

    public void Populate(WebhubRedirectPopupData wrpData)
    {
        title.SetTranslation(wrpData.titleText);
        subtitle.SetTranslation(wrpData.subtitleText);
        description.SetTranslation(wrpData.descriptionText);
        bonus.SetTranslation(wrpData.bonusText);
        button.SetLocalizedText(wrpData.buttonText);
        stickerLabel?.SetTranslation(Translated.Format(stickerKey, stickerVal));
        UpdateRewards(wrpData.bonusLoot);
        RefreshTimer();
    }

    public void UpdateRewards(List<Loot> loot)
    {
        for (var i = 0; i < loot.Count; i++)
        {
            if (icons.Count <= i)
            {
                // An icon and its divider are added as a pair, so index i is valid in both lists
                // and icons.Count can bound the hiding loop below.
                icons.Add(Instantiate(iconTemplate, rewardContainer));
                dividers.Add(Instantiate(dividerTemplate, rewardContainer));
            }
            icons[i].SetObjectActive(true);
            icons[i].Populate(loot[i], loot[i].amount, useNewRewardPresentation: true);
            // The last reward gets no divider: with three loots, dividers 0 and 1 show and 2 is
            // hidden.
            dividers[i].SetActive(i < loot.Count - 1);
        }
        for (var i = loot.Count; i < icons.Count; i++)
        {
            icons[i].SetObjectActive(false);
            dividers[i].SetActive(false);
        }
        UpdateSpacing(loot.Count);
    }

    /// <summary>
    /// The list is indexed by the count itself, so entry 0 belongs to an empty bonus. With spacing
    /// [0, 20, 12], two loots get 12 and three fall back to defaultSpacing.
    /// </summary>
    public void UpdateSpacing(int itemCount) => rewardsLayout.Spacing = itemCount < spacing.Count ? spacing[itemCount] : defaultSpacing;

    public void RefreshTimer()
    {
        if (timer == null)
            return;
        // The end time comes from the battle pass's monthly challenges, not from the popup's data,
        // and no callback is passed for the moment it runs out.
        var pass = Managers.Get<BattlePassManager>();
        timer.Show(pass.GetChallengeExpirationForDuration(ChallengeDurationType.Monthly), null, true,
            pass.GetChangeTimerColorAtSeconds(), KVManagers.ArtSettings.timerExpirationColor);
    }

    // Shown and hidden at once, without the slide of other popups.
    public override void Show()
    {
        base.Show();
        backgroundImage.SetAlpha(BackgroundAlpha);
    }

    public override void Hide() => FinishHidePopup();
}
