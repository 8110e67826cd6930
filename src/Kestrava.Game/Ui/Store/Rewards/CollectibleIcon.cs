/*
 * Keeps the state of one compact loot icon and handles what happens around its filling: clearing,
 * amount text, tint, presses, tooltip and width. Populate(Loot) sets myLoot and isRandom, which
 * later decide the amount's format and what a press opens. A gear card and a consumable's sprite
 * are only borrowed while shown, and ReturnBorrowed gives them back from both Clear and OnDestroy.
 */
namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>The compact icon of one loot, for rows and tight places.</summary>
public sealed partial class CollectibleIcon : Behaviour
{
    /// <summary>
    /// The largest amount still written through ConvertToK; 1000000 is the first to go through
    /// ConvertToM.
    /// </summary>
    public const int NotOneMillion = 999999;
    private const float kTooltipWidth = 300;
    private const float kTooltipSeconds = 4;

    [Authored] public Image currencyImage = null!;
    [Authored] public Image keyImage = null!;
    [Authored] public Image consumableImage = null!;
    [Authored] public Image essenceImage = null!;
    [Authored] public GachaRewardIcon internalGachaIcon = null!;
    [Authored] public SceneObject consumableTimeVisualsGO = null!;
    [Authored] public Text consumableEffectText = null!;
    [Authored] public CosmeticPortrait? cosmeticPortrait;
    [Authored] public Text amountText = null!;
    [Authored] public float nodeModifierCardVerticleNudge = -3;
    [Authored] public SceneObject? backgroundGO;
    [Authored] public RectTransform? rewardButton;
    [Authored] public bool refreshWidthContinuously = true;

    public Action? clickOverride;

    private GearCard? activeCard;
    private CharacterPortrait? characterReward;
    private CollectibleNodeModifierCard? nodeModifierReward;
    private ConsumableData? consumableData;
    private Loot? myLoot;
    private bool isRandom;

    public void HideAmount() => amountText.SetObjectActive(false);
    public void SetOverride(Action? callback) => clickOverride = callback;
    public void ClearOverride() => clickOverride = null;

    /// <summary>
    /// Leaves the icon showing nothing. myLoot and isRandom stay as they are, because the Populate
    /// overloads call this again after Populate(Loot) has set them.
    /// </summary>
    public void Clear()
    {
        currencyImage.Enabled = keyImage.Enabled = consumableImage.Enabled = essenceImage.Enabled = false;
        internalGachaIcon.Clear();
        internalGachaIcon.SetObjectActive(false);
        HideAmount();
        consumableTimeVisualsGO.SetActive(false);
        ReturnBorrowed();
        nodeModifierReward?.SetObjectActive(false);
        foreach (var portrait in new Portrait?[] { characterReward, cosmeticPortrait })
        {
            portrait?.Clear();
            portrait?.SetObjectActive(false);
        }
    }

    public void SetAmountText(bool useX, int amount)
    {
        amountText.SetObjectActive(true);
        // A voucher's amount reads as ten for each plus one more: 3 gives 30 followed by a
        // coloured +3, which relies on the text being rich.
        amountText.Value = myLoot?.lootType == LootType.GachaVoucher
            ? $"{amount * 10}<color=#FFE331>+{amount}</color>"
            : (useX ? "x" : "") + (amount > NotOneMillion ? StringUtil.ConvertToM(amount) : StringUtil.ConvertToK(amount));
    }

    public void ApplyTint(float tint)
    {
        BaseRewardIcon.Tint(tint, currencyImage, consumableImage, consumableEffectText, essenceImage, keyImage, amountText);
        internalGachaIcon.SetTint(tint);
        characterReward?.SetTint(tint);
        cosmeticPortrait?.SetTint(tint);
        nodeModifierReward?.SetGrayscaleAndTint(tint, Color.White.ApplyTint(tint));
        activeCard?.SetTint(tint);
    }

    /// <summary>
    /// An override takes the press whatever the icon holds. Otherwise a fighter not shown as random
    /// opens its preview, while other loot, and a random fighter, gets the tooltip.
    /// </summary>
    public void Vui_IconPressed()
    {
        if (clickOverride != null)
            clickOverride();
        else if (myLoot?.lootType != LootType.Character || isRandom)
            ShowTooltip();
        else if (myLoot.character != null)
            Managers.Get<PopupCatalog>().ShowFighterPreview(myLoot.character.guid, null);
    }

    public void ShowTooltip()
    {
        if (myLoot == null)
            return;

        var message = isRandom ? "Key_Random" : myLoot.GetTooltipBody();
        var tooltip = Managers.Get<PopupCatalog>().ShowContextualPopup(
            message, Transform.Position, GetComponentInParent<Canvas>()?.Transform, secondsVisible: kTooltipSeconds, hideOnPress: true);
        tooltip.SetWidth(kTooltipWidth);
        tooltip.SetMessage(message, myLoot.GetTooltipHeader());
    }

    /// <summary>Makes the icon as wide as the span from its left edge to the right-most thing that it shows.</summary>
    public void RefreshWidth()
    {
        // The scan starts from the left edge, so with no active children the width becomes 0; a
        // left edge at -40 and a right-most corner at 52 give 92.
        var left = RectTransform.Rect.Min.X;
        RectTransform.SetWidth(UpdateWidthPointRecursively(Transform, left) - left);
    }

    protected override void LateUpdate()
    {
        if (refreshWidthContinuously)
            RefreshWidth();
    }

    protected override void OnDestroy()
    {
        internalGachaIcon.Clear();
        ReturnBorrowed();
    }

    /// <summary>
    /// Without a card manager the card is simply let go. Both fields are emptied at the end, so a
    /// second call, as when OnDestroy follows Clear, returns nothing twice.
    /// </summary>
    private void ReturnBorrowed()
    {
        if (activeCard != null && KVManagers.CardManager != null)
            KVManagers.CardManager.ReturnGearCard(activeCard);
        consumableData?.ReturnConsumableSprite();
        (activeCard, consumableData) = (null, null);
    }

    /// <summary>
    /// Walks the active children depth first and returns the largest right edge found, never less
    /// than the value passed in. Each corner is converted to this icon's own space, so scaled
    /// pieces and children that reach beyond their parents are measured in the same units. An
    /// inactive child is skipped with all that lies beneath it.
    /// </summary>
    private float UpdateWidthPointRecursively(Transform parent, float right)
    {
        foreach (var child in parent.Children.OfType<RectTransform>().Where(child => child.SceneObject.ActiveSelf))
        {
            var corner = Transform.InverseTransformPoint(child.TransformPoint(child.Rect.Max.WithZ()));
            right = UpdateWidthPointRecursively(child, MathF.Max(right, corner.X));
        }

        return right;
    }
}
