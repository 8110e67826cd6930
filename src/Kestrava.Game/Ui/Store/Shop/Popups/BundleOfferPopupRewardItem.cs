/*
 * Shows one loot as a row and tells the caller whether it accepted it. Populate returns false for
 * the filtered loot type, and the caller then discards the row; otherwise it writes the
 * description and hands the loot to the nested reward item. Cleanup ends the row's use, since it
 * destroys that nested item.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Store.Shop.Popups;

/// <summary>One row of an offer popup's reward grid: the reward and, if asked, its description; a row of the filtered kind refuses.</summary>
public sealed partial class BundleOfferPopupRewardItem : Behaviour
{
    [Authored] public RewardItem? rewardItem;
    [Authored] public LocalizedText? description;
    [Authored] public LootType lootFilter = LootType.None;

    public bool Populate(Reward reward, bool showDescription, string addToDescription)
    {
        var loot = reward.loot;
        // Refuses before anything is touched. With the default filter, a loot of type None is
        // turned away.
        if (loot.lootType == lootFilter)
            return false;

        if (description != null)
        {
            description.Enabled = showDescription;
            description.Label.Enabled = showDescription;
            if (showDescription)
                description.SetTranslation(DescriptionOf(loot) + addToDescription);
        }
        rewardItem?.Populate(new Reward(loot));
        return true;
    }

    public void Cleanup()
    {
        if (rewardItem == null)
            return;
        rewardItem.Clear();
        Destroy(rewardItem.SceneObject);
        // Forgetting the item makes a second Cleanup return at the check above.
        rewardItem = null;
    }

    private static string DescriptionOf(Loot loot)
    {
        if (loot.lootType != LootType.SocialGiftGold)
            return loot.GetDescription().ToUpper(CultureInfo.CurrentCulture);
        // An amount of 5 gives "5+++Currency_SocialGiftGold_Friends_Plural"; an amount of 1 or 0
        // gives the key without "_Plural".
        var key = $"{loot.amount}+++Currency_SocialGiftGold_Friends{(loot.amount > 1 ? "_Plural" : "")}";
        return Localizer.I.GetTranslation(key).ToUpper(CultureInfo.CurrentCulture);
    }
}
