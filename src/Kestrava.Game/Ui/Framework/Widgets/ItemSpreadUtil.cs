/*
 * Parents an item and places it at index times spacing along x: index 2 with spacing 50 lands at
 * 100.
 */
namespace Kestrava.Game.Ui.Framework.Widgets;

/// <summary>Places items side by side.</summary>
public static class ItemSpreadUtil
{
    public static void PositionItem(Transform itemTransform, Transform parentTransform, int itemIndex, float spacing)
    {
        itemTransform.SetParent(parentTransform, keepWorldPlace: false);
        itemTransform.LocalPosition = new(itemIndex * spacing, 0, 0);
    }
}
