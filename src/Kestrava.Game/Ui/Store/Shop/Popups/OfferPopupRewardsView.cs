/*
 * Turns an offer's loots into rows under a grid and removes them again. The instance methods pass
 * this view's grid, prototype and row list to the static ones, which keep no state of their own,
 * so MultiBundleOfferItem can use them with its own parent and list. Rows are appended to the list
 * given, so it needs a Cleanup before it is filled afresh.
 */
namespace Kestrava.Game.Ui.Store.Shop.Popups;

/// <summary>The reward grid of an offer popup: the offer's paid loots, then its bonus loots marked as bonus.</summary>
public sealed partial class OfferPopupRewardsView : Behaviour
{
    [Authored] public GridLayout? rewardGrid;
    [Authored] public LocalizedText? rewardGridFeaturedDescriptionText;
    [Authored] public BundleOfferPopupRewardItem rewardItemPrototype = null!;

    private readonly List<BundleOfferPopupRewardItem> rewardItems = [];

    public IReadOnlyList<BundleOfferPopupRewardItem> GetRewardItems() => rewardItems;

    /// <summary>
    /// Missing parameters fall back to a new OfferPopupParams, so Fill can read them without a null
    /// check.
    /// </summary>
    public void PopulateRewards(OfferData? clientData, OfferData.OfferPopupParams? popupParams) =>
        Fill(rewardGrid, rewardGridFeaturedDescriptionText, rewardItemPrototype, rewardItems, clientData, popupParams ?? new());

    public void AddRewardItem(Reward reward, OfferData.OfferPopupParams popupParams, string addToDescription) =>
        Add(rewardGrid, rewardItemPrototype, rewardItems, reward, popupParams.showRewardDescriptions, addToDescription);

    public void CleanupRewardItems() => Cleanup(rewardItems);

    /// <summary>Fills a grid with the offer's rewards as its popup's parameters lay them out.</summary>
    public static void Fill(
        GridLayout? grid, LocalizedText? featured, BundleOfferPopupRewardItem prototype, List<BundleOfferPopupRewardItem> rows,
        OfferData? offer, OfferData.OfferPopupParams parameters)
    {
        if (grid == null || offer == null)
            return;

        (grid.CellSize, grid.Spacing) = (parameters.rewardGridCellSize, parameters.rewardGridCellSpacing);
        (grid.Constraint, grid.ConstraintCount) = (parameters.rewardGridLayoutConstraint, parameters.rewardGridLayoutConstraintCount);
        var padding = parameters.rewardGridPadding;
        // The casts cut off fractions: a padding of 12.7 becomes 12.
        grid.Padding = new((int)padding.X, (int)padding.Y, (int)padding.Z, (int)padding.W);
        foreach (var reward in RewardsOf(offer))
            Add(grid, prototype, rows, reward, parameters.showRewardDescriptions, "");
        // Runs once after the last row is in, not once for each row.
        UiLayout.RebuildNow(grid.RectTransform);

        if (featured == null)
            return;
        featured.SetObjectActive(parameters.showFeaturedRewardDescription);
        if (parameters.showFeaturedRewardDescription)
            featured.SetTranslation(offer.GetStoreBannerData().featuredRewardDescription);
    }

    public static List<Reward> RewardsOf(OfferData offer)
    {
        // ConvertAll makes a new list, so adding the bonus rewards below leaves the offer's own
        // list alone. Two paid loots and one bonus loot give three rewards, the bonus last.
        var rewards = offer.GetPaidLoots().ConvertAll(loot => new Reward(loot));
        foreach (var loot in offer.GetBonusLoots())
        {
            var bonus = new Reward(loot);
            bonus.MarkAsBonus();
            rewards.Add(bonus);
        }
        return rewards;
    }

    public static void Add(
        Component? parent, BundleOfferPopupRewardItem prototype, List<BundleOfferPopupRewardItem> rows, Reward reward, bool showDescription, string suffix)
    {
        if (parent == null)
            return;
        var row = Instantiate(prototype, parent.Transform);
        // The copy has to exist before it can refuse the reward; a refused one is destroyed and
        // never enters the list, so rows holds accepted rows alone.
        if (!row.Populate(reward, showDescription, suffix))
        {
            Destroy(row.SceneObject);
            return;
        }
        // The prototype is inactive, so an accepted copy has to be switched on.
        row.SetObjectActive(true);
        rows.Add(row);
    }

    public static void Cleanup(List<BundleOfferPopupRewardItem> rows)
    {
        foreach (var row in rows)
        {
            row.SetObjectActive(false);
            // Lets the row clear and destroy its nested reward item before the row itself goes.
            row.Cleanup();
            Destroy(row.SceneObject);
        }
        // Empties the caller's list in place, so the same list can be filled again.
        rows.Clear();
    }

    protected override void Wake() => rewardItemPrototype.SetObjectActive(false);
}
