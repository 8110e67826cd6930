/*
 * Keeps the conveyor's containers filled with prizes of the card in focus. The conveyor asks
 * OnAddItem for containers from the pool and gives them back through OnRemoveItem, while focus
 * changes fade out the old prizes and refill the containers in place.
 */
namespace Kestrava.Game.Ui.Store.Relics.Lists;

// The conveyor of the focused gacha's best prizes.
public sealed partial class ReelsScreen
{
    public void OnScrollListItemUnfocused(ScrollListItem item)
    {
        // While this is set OnAddItem hands out empty containers. Clearing previousGachData lets
        // the same card fill the conveyor again when it regains focus.
        transitioningBetweenListItems = true;
        previousGachData = null;
        FadeOutTopLoot(cleanUp: false);
    }

    public void OnScrollListItemFocused(ScrollListItem item)
    {
        transitioningBetweenListItems = false;
        if (item == null || item.GetComponent<GachaListItem>() is not { serverGachaData: { } record } || record.ClientData is not { } gacha
            || gacha.topLoot.Count == 0 || gacha == previousGachData)
            return;

        (topLoot, topLootIndex) = (gacha.topLoot, 0);
        foreach (var container in topLootContainers)
        {
            container.PopulateLoot(NextPrize());
            container.FadeIn(kLootFadeSeconds);
        }
        previousGachData = gacha;
        previousGachaIndex = scrollList.GetFocusedIndex();
    }

    public SceneObject? OnAddItem()
    {
        if (topLootContainerObjectPool?.Take() is not { } container)
            return null;
        topLootContainers.Add(container);
        if (!transitioningBetweenListItems && topLoot.Count > 0)
        {
            container.PopulateLoot(NextPrize());
            container.FadeIn(kLootFadeSeconds);
        }
        return container.SceneObject;
    }

    public void OnRemoveItem(SceneObject removed)
    {
        removed.GetComponent<FilmstripLootContainer>()?.Cleanup();
        if (topLootContainers.Count == 0)
            return;
        // Returns the oldest container without looking for the removed one, so it relies on items
        // leaving in the order they came.
        topLootContainerObjectPool?.Return(topLootContainers[0]);
        topLootContainers.RemoveAt(0);
    }

    public FilmstripLootContainer CreateNewLootContainer()
    {
        var container = Instantiate(topLootMoldling, topLootDisplay.Transform);
        // Starts invisible, so nothing shows before FadeIn.
        if (container.lootCanvasGroup != null)
            container.lootCanvasGroup.Alpha = 0;
        return container;
    }

    /// <summary>
    /// Goes round the prizes: 3 of them give 0, 1, 2, 0. The list must not be empty, which both
    /// callers check, or the remainder would divide by zero.
    /// </summary>
    private Loot NextPrize()
    {
        var prize = topLoot[topLootIndex % topLoot.Count];
        topLootIndex = (topLootIndex + 1) % topLoot.Count;
        return prize;
    }

    private void FadeOutTopLoot(bool cleanUp)
    {
        foreach (var container in topLootContainers)
        {
            container.FadeOut(kLootFadeSeconds);
            if (cleanUp)
                container.Cleanup();
        }
    }
}
