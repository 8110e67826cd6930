namespace Kestrava.Journeys.Collections;

/// <summary>The way to a fighter's equip mode that a player takes: the collection, the fighter's card, its moves tab.</summary>
public static class GearEquipHost
{
    private static CharacterDetailsScreen Screen => CharacterDetailsScreen.I;
    private static CollectionScreen Collection => Scenes.Find<CollectionScreen>()!;

    public static GearEquipController Open(Playtest game, Character fighter)
    {
        game.Press("Fighters").WaitForScreen("Collection").Watch(1);
        if (Playtest.Shows("Tap a card to see it up close"))
            game.Stroke(Key.Escape).Watch(1);
        game.Press(() => Collection.characterList.GetItemParent().GetComponentsInChildren<CharacterCard>().FirstOrDefault(card => card.GetCharacter() == fighter))
            .WaitForScreen(CharacterDetailsScreen.kStateName, 30).Watch(2);
        var equip = Screen.gearEquipController;
        game.Press("CharacterDetails_Tab_Moves").WaitUntil(() => equip.movesPanel.ActiveInHierarchy && equip.GetShownGear(false).Count > 0).Watch(1);
        if (Playtest.Shows("Loadouts are unlocked"))
            game.Watch(1).Screenshot("gear-loadouts-unlocked").Press("OK").Watch(1);
        return equip;
    }

    /// <summary>Switches between the lists of moves and of assist moves by the fighter screen's tabs.</summary>
    public static void ShowList(Playtest game, GearEquipController equip, bool forAssists)
    {
        game.Press(forAssists ? "CharacterDetails_Tab_Assist" : "CharacterDetails_Tab_Moves")
            .WaitUntil(() => (forAssists ? equip.assistMovesPanel : equip.movesPanel).ActiveInHierarchy).Watch(1);
    }

    /// <summary>Leaves the fighter, which saves what it now wears, and the collection.</summary>
    public static void Leave(Playtest game)
    {
        game.Press("Back").WaitForScreen("Collection", 60).Watch(1);
        game.Stroke(Key.Escape).WaitForScreen("Splash", 60).Watch(1);
    }
}
