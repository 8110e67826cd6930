using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Collections;

public sealed class CharacterDetailsLayoutTests : WidgetScene
{
    // Developer builds show their button at the fighter screen's lower left, where the moves and assist tabs lay out their
    // slots and gear points: it stands clear of each.
    [Fact]
    public void TheDevelopersButtonCoversNoSlotOfTheMovesTab()
    {
        var screen = Place(CharacterDetailsScreen.Layout());
        var equip = screen.gearEquipController;
        equip.SceneObject.SetActive(true);
        equip.equipInstructions.SetActive(true);
        screen.debugButtonGO.SetActive(true);
        Run(2 * kFrame);

        var button = UiSpace.ScreenRect(screen.debugButtonGO.GetComponent<RectTransform>()!);
        RectTransform[] beneath = [.. equip.gearSlots.Select(slot => slot.RectTransform), equip.assistCharacterGearSlot.RectTransform,
            equip.gearPointsText.RectTransform.Parent!, equip.equipInstructions.GetComponent<RectTransform>()!];
        Assert.All(beneath, other => Assert.False(button.Overlaps(UiSpace.ScreenRect(other)), $"{other.SceneObject.Name} lies under the button"));
    }
}
