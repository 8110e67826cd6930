namespace Kestrava.Journeys.Collections;

/// <summary>Where the steps find a fighter's equip mode: over the hub, hosted as the fighter screen hosts it.</summary>
public static class GearEquipHost
{
    // Above the hub, and below the popups.
    private const int kSortingOrder = 1;

    public static GearEquipController Open(Playtest game, Character fighter)
    {
        var canvas = new SceneObject("GearEquipHost").AddComponent<Canvas>();
        canvas.SortingOrder = kSortingOrder;
        canvas.Transform.SetParent(null);
        var backdrop = Kit.Backdrop().Tinted(Role.Night);
        backdrop.Transform.SetParent(canvas.Transform, keepWorldPlace: false);
        var equip = EngineObject.Instantiate(GearEquipController.Layout(), canvas.Transform);
        equip.Init();
        var shown = false;
        equip.Populate(fighter, null, false, () => shown = true);
        game.WaitUntil(() => shown, 30, "the fighter's cards");
        equip.SetVisible(true, forAssists: false);
        game.Watch(1);
        if (Playtest.Shows("Loadouts are unlocked"))
            game.Watch(1).Screenshot("gear-loadouts-unlocked").Press("OK").Watch(1);
        return equip;
    }

    /// <summary>Switches between the lists of moves and of assist moves, as the fighter screen's tabs do.</summary>
    public static void ShowList(Playtest game, GearEquipController equip, bool forAssists)
    {
        equip.SetVisible(false, !forAssists);
        equip.SetVisible(true, forAssists);
        game.Watch(1);
    }

    /// <summary>Saves what the fighter now wears, as the fighter screen does when the player leaves the fighter.</summary>
    public static void Leave(Playtest game, GearEquipController equip, Character fighter)
    {
        var request = new EquipGearRequest(fighter, fighter.GetGears(), fighter.GetAssistMove(), false);
        var answered = false;
        request.Send(() => answered = true);
        game.WaitUntil(() => answered, 30, "the saved moves");
        Assert.True(request.Succeeded(), "The moves were not saved.");
        equip.Clear();
        EngineObject.Destroy(equip.Transform.Parent!.SceneObject);
        game.Watch(1);
    }
}
