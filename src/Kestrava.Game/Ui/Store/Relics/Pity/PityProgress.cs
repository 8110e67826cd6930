/*
 * Clamps a count into the bar's range and writes it to slider and label, and swaps the diamond
 * icon for a badge made from a single variant. The badge is copied from a model when first needed
 * and destroyed when hidden or when the component is disabled.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Store.Relics.Pity;

/// <summary>How far the player has come towards a gacha's pity reward: a bar, its count over the most, and the reward's badge.</summary>
public sealed partial class PityProgress : Behaviour
{
    [Authored] public Text progressLabel = null!;
    [Authored] public Slider progressSlider = null!;
    [Authored] public SceneObject? diamondBadge;
    [Authored] public CollectibleIcon? monthlyBadgeMoldling;
    [Authored] public Transform? monthlyBadgeParent;
    [Authored] public int minValue;
    [Authored] public int maxValue = 100;

    /// <summary>
    /// The one live copy of the badge model, or null; `DestroyBadge` clears it so that
    /// `ShowMonthly` can make another.
    /// </summary>
    private CollectibleIcon? badgeInstance;

    /// <summary>
    /// Out-of-range amounts are logged and clamped: with a maximum of 100, 120 shows a full bar and
    /// "100/100".
    /// </summary>
    public void UpdateProgress(int amount)
    {
        if (amount < minValue)
        {
            Log.Warning($"Progress Amount outside of lower bound ({minValue}) value was: {amount} clamping at 0.");
            amount = minValue;
        }
        else if (amount > maxValue)
        {
            Log.Warning($"Progress Amount outside of upper bound ({maxValue}) value was: {amount} clamping at 100.");
            amount = maxValue;
        }

        progressSlider.Value = amount;
        progressLabel.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", amount, maxValue);
    }

    /// <summary>
    /// Leaves the current count and label alone, so call `UpdateProgress` afterwards to show the
    /// new maximum.
    /// </summary>
    public void SetMax(int min, int max) => (maxValue, progressSlider.Max) = (max, max);

    public void ShowDiamondBadge(bool show)
    {
        diamondBadge?.SetActive(show);
        if (show)
            monthlyBadgeParent?.SetObjectActive(false);
    }

    public void ShowMonthly(bool show, VariantCharacterData? variantData)
    {
        if (monthlyBadgeParent == null)
        {
            Log.Error("Attempting to show monthly badge without parent. Check setup");
            return;
        }

        if (!show)
        {
            DestroyBadge();
            return;
        }

        // An existing badge is kept, so a different variant shows only after the old badge has
        // been destroyed.
        if (badgeInstance == null && monthlyBadgeMoldling != null && variantData != null)
        {
            badgeInstance = Instantiate(monthlyBadgeMoldling, monthlyBadgeParent);
            badgeInstance.Populate(new Loot(variantData), -1);
            badgeInstance.HideAmount();
        }
        ShowDiamondBadge(false);
    }

    /// <summary>
    /// A badge doesn't survive disabling; `ShowMonthly` has to be called again afterwards.
    /// </summary>
    protected override void OnDisable() => DestroyBadge();

    private void DestroyBadge()
    {
        if (badgeInstance != null)
            Destroy(badgeInstance.SceneObject);
        badgeInstance = null;
    }
}
