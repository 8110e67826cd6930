namespace Kestrava.Journeys.Collections;

/// <summary>
/// From the hub: a fighter of the story team opened from the match preview, stepped through with the arrows, locked and
/// unlocked, with each of its panels and popups; then one opened from a card of team selection. The lock the server keeps
/// is read back with a fresh fetch after each change.
/// </summary>
public static class DetailsSteps
{
    private static CharacterDetailsScreen Screen => CharacterDetailsScreen.I;

    public static void Play(Playtest game)
    {
        FromTheHub(game);
        OpenTheNextFight(game);
        FromTheMatchPreview(game);
        FromTeamSelection(game);
        game.Press("Back").WaitForScreen("ChapterMap", 60).Watch(1);
        game.Press("Home").WaitForScreen("Splash", 60).Watch(1);
    }

    // The hub's route: a fighter card of the collection. The fighter's own home stage is put up, and taken down on leaving.
    private static void FromTheHub(Playtest game)
    {
        game.Press("Fighters").WaitForScreen("Collection", 30).Watch(1);
        if (Playtest.Shows("Click a card to see it up close"))
            game.Stroke(Key.Escape).Watch(1);
        var stages = Managers.Get<StageManager>();
        var stagesBefore = stages.GetStageStackSize();
        var card = Playtest.Pressables.Where(control => control.GetComponentInParent<CharacterCard>()?.GetCharacter() != null)
            .MaxBy(control => Playtest.CentreOf(control).X)!;
        var fighter = card.GetComponentInParent<CharacterCard>()!.GetCharacter()!;
        game.TakeSlowestFrame();
        game.Press(() => card);
        Assert.True(Managers.GameState.IsTransitioning() || Transitions.I.IsTransitioning(), "The press on a fighter card is not answered at once.");
        OnScreen(game).Screenshot("details-home-stage");
        PrintSlowestFrame(game, "collection to a fighter's details on its home stage");
        Assert.Same(fighter, Screen.CurrentCharacter);
        HomeStageUp(game, stagesBefore + 1);
        Assert.Null(Playtest.Pressable("NextFighter"));
        AnswersATap(game);
        OnToAndBack(game, "Mastery", "CharacterDetailsSkillTree", stagesBefore + 1);
        OnToAndBack(game, "Power up", "Feeding", stagesBefore + 1);
        game.Press("Back").WaitForScreen("Collection", 60).Watch(1);
        Assert.Equal(stagesBefore, stages.GetStageStackSize());
        game.Stroke(Key.Escape).WaitForScreen("Splash", 60).Watch(1);
    }

    private static void OpenTheNextFight(Playtest game)
    {
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2)
            .Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(3);
    }

    private static void FromTheMatchPreview(Playtest game)
    {
        game.TakeSlowestFrame();
        game.Press(() => Scenes.FindAll<FighterInfoColumn>().Where(column => column.IsActiveAndEnabled).MinBy(column => MathF.Abs(Playtest.CentreOf(column).X - 320)));
        Assert.True(Managers.GameState.IsTransitioning() || Transitions.I.IsTransitioning() || Managers.GameState.IsCurrent(CharacterDetailsScreen.kStateName),
            "The press on a fighter of the match preview is not answered at once.");
        OnScreen(game).Screenshot("details-info");
        PrintSlowestFrame(game, "match preview to a fighter's details");
        var first = Screen.CurrentCharacter!;
        Assert.True(Playtest.Pressable("NextFighter") is not null, "A team of fighters shows no arrow to the next one.");

        game.Press("Stats").Watch(1).Screenshot("details-stats");
        Assert.True(Playtest.Shows("Fighting stats"));
        game.Press("Moves").Watch(2);
        // Once a few fights are won, the first look at the moves tells that loadouts are open.
        if (Playtest.Shows("Loadouts are unlocked"))
            game.Press("OK").Watch(1);
        game.Screenshot("details-moves");
        game.Press("Assist").Watch(2).Screenshot("details-assist");
        game.Press("Info").Watch(1);

        LockAcrossASwitch(game, first);
        GearAcrossASwitch(game, first);
        Popups(game);

        game.Press("Back").WaitForScreen("MatchPreview", 60).Watch(2);
    }

    // The lock is saved when the player steps to another fighter, and again when it is taken off and the screen is left.
    private static void LockAcrossASwitch(Playtest game, Character first)
    {
        var wasLocked = first.GetIsLocked();
        game.Press("Favourite").Watch(1).Screenshot("details-locked");
        Assert.Equal(!wasLocked, first.GetIsLocked());

        game.Press("NextFighter");
        game.WaitUntil(() => Screen.CurrentCharacter != first && Screen.CurrentCharacter != null, 30, "the next fighter").Watch(2).Screenshot("details-next-fighter");
        ServerAgrees(game, first);
        Assert.True(Playtest.Pressable("PreviousFighter") is not null, "The second fighter shows no arrow back to the first.");

        // With the server gone the lock is not granted: it goes quietly back once the request has failed.
        var second = Screen.CurrentCharacter!;
        var secondWasLocked = second.GetIsLocked();
        game.Expect("Connection refused").StopServer().Press("Favourite").Watch(0.5f).Press("PreviousFighter");
        game.WaitUntil(() => Screen.CurrentCharacter == first && second.GetIsLocked() == secondWasLocked, 60, "the refused lock to be put back");
        game.StartServer().Watch(2);
        ServerAgrees(game, second);
        game.Press("Favourite").Watch(1);
        Assert.Equal(wasLocked, first.GetIsLocked());
        game.Press("Back").WaitForScreen("MatchPreview", 60).Watch(1);
        ServerAgrees(game, first);
        game.Press(() => Scenes.FindAll<FighterInfoColumn>().Where(column => column.IsActiveAndEnabled).MinBy(column => MathF.Abs(Playtest.CentreOf(column).X - 320)));
        OnScreen(game);
    }

    // A card taken off is saved when the player steps to another fighter; put back on, it is saved when the screen is left.
    private static void GearAcrossASwitch(Playtest game, Character first)
    {
        var equip = Screen.gearEquipController;
        game.Press("Moves").Watch(1);
        var worn = Enumerable.Range(0, first.GetGearSlotCount()).Last(index => first.GetGearAtIndex(index) != null);
        var card = first.GetGearAtIndex(worn)!;
        game.Press(() => equip.gearSlots[worn].Anchor.GetComponentInChildren<GearCardHolder>())
            .WaitUntil(() => equip.gearDetails.SceneObject.ActiveInHierarchy).Press("Unequip").Watch(1);
        Assert.False(first.HasEquipped(card));

        game.Press("NextFighter").WaitUntil(() => Screen.CurrentCharacter != first, 30, "the next fighter").Watch(2);
        GearAgrees(game, first);
        game.Press("PreviousFighter").WaitUntil(() => Screen.CurrentCharacter == first, 30, "the first fighter again").Watch(2);

        var listed = equip.recycledScrollList.GetItemParent().GetComponentsInChildren<GearCardHolder>().First(holder => holder.GetGear() == card);
        var free = Enumerable.Range(0, first.GetGearSlotCount()).First(index => first.GetGearAtIndex(index) == null);
        game.Press(() => listed).WaitUntil(() => equip.gearDetails.SceneObject.ActiveInHierarchy).Press("Equip")
            .WaitUntil(equip.IsInEquipMode).Press(() => equip.gearSlots[free]).Watch(1);
        Assert.True(first.HasEquipped(card));
        game.Press("Back").WaitForScreen("MatchPreview", 60).Watch(1);
        GearAgrees(game, first);
        game.Press(() => Scenes.FindAll<FighterInfoColumn>().Where(column => column.IsActiveAndEnabled).MinBy(column => MathF.Abs(Playtest.CentreOf(column).X - 320)));
        OnScreen(game);
        game.Press("Info").Watch(1);
    }

    private static void Popups(Playtest game)
    {
        game.Press("Bio").WaitForText("Birthday").Watch(1).Screenshot("details-bio");
        game.Stroke(Key.Escape).Watch(1);
        Assert.False(Playtest.Shows("Birthday"), "Escape left the bio open.");

        var abilities = Scenes.FindAll<FullAbilitiesView>().Single(view => view.IsActiveAndEnabled);
        game.Press(() => abilities.signatureAbilityInfoButton).WaitForText("signature ability of its own").Watch(1).Screenshot("details-ability-info");
        game.Stroke(Key.Escape).Watch(1);
        game.Press(() => abilities.prestigeAbilityToggle).Watch(1).Press(() => abilities.prestigeAbilityInfoButton).WaitForText("Prestige frame").Watch(1)
            .Screenshot("details-prestige-info");
        game.Stroke(Key.Escape).Watch(1);

        game.Press("AssistInfo").WaitForText("Assist moves").Watch(1).Screenshot("details-assist-tutorial");
        game.Stroke(Key.Escape).Watch(1);
        Assert.False(Playtest.Shows("Read the guide"), "Escape left the assist guide open.");

        Managers.Get<PopupCatalog>().ShowPrestigeAbilityUpgradeDetailsPopup(Screen.CurrentCharacter!, 5);
        game.WaitForText("After the upgrade").Watch(1).Screenshot("details-prestige-upgrade");
        game.Stroke(Key.Escape).Watch(1);

        game.Press(() => Screen.infoPanel.levelText).WaitForText("to the next level").Watch(0.5f).Screenshot("details-experience");
        game.Watch(4.5f);
        Assert.False(Playtest.Shows("to the next level"), "The experience tooltip stayed up.");
    }

    private static void FromTeamSelection(Playtest game)
    {
        game.Press("Change Team").WaitForScreen("TeamSelect", 30).Watch(2);
        var bench = Scenes.FindAll<CharacterCard>().Where(card => card.IsActiveAndEnabled && card.GetCharacter() != null)
            .OrderByDescending(card => Playtest.CentreOf(card).Y).ThenBy(card => Playtest.CentreOf(card).X).ToList();
        Assert.NotEmpty(bench);
        game.Press(() => bench[^1]);
        OnScreen(game).Screenshot("details-from-team-select");
        Assert.Null(Playtest.Pressable("NextFighter"));
        game.Stroke(Key.Escape).WaitForScreen("TeamSelect", 60).Watch(1);
        game.Press("Back").WaitForScreen("MatchPreview", 60).Watch(1);
    }

    private static Playtest OnScreen(Playtest game) => game.WaitForScreen(CharacterDetailsScreen.kStateName, 30)
        .WaitUntil(() => Screen.CurrentCharacter?.GetActor() is not null || Scenes.FindAll<Actor>().Any(actor => actor.IsActiveAndEnabled), 30, "the fighter on its stage")
        .Watch(2);

    // The mastery and power-up buttons lead on, and the way back finds the fighter standing on its stage again.
    private static void OnToAndBack(Playtest game, string button, string screen, int stages)
    {
        var fighter = Screen.CurrentCharacter;
        game.Press(button).WaitForScreen(screen, 30).Watch(2);
        game.Press("Back");
        OnScreen(game);
        Assert.Same(fighter, Screen.CurrentCharacter);
        HomeStageUp(game, stages);
        Assert.Contains(Scenes.FindAll<Actor>(), actor => actor.IsActiveAndEnabled && actor.character == fighter);
    }

    // The home stage goes up once its backdrop's pictures are decoded on a worker, which a busy machine can make take longer
    // than the screen's opening: it is waited for, and then it is the only stage put up.
    private static void HomeStageUp(Playtest game, int stages)
    {
        var manager = Managers.Get<StageManager>();
        game.WaitUntil(() => manager.GetStageStackSize() >= stages, 60, "the fighter's home stage").Watch(1);
        Assert.Equal(stages, manager.GetStageStackSize());
    }

    // A tap beside the panel, over the stage, makes the fighter attack.
    private static void AnswersATap(Playtest game)
    {
        var actor = Scenes.FindAll<Actor>().Single(actor => actor.IsActiveAndEnabled && actor.character == Screen.CurrentCharacter);
        var idle = actor.GetCurrentState();
        game.Click(new Vector2(Display.Size.X * 0.25f, Display.Size.Y * 0.5f));
        game.WaitUntil(() => actor.GetCurrentState() != idle, 5, "the fighter to answer the tap").Watch(0.3f).Screenshot("details-tap");
    }

    // Printed, not judged: a busy machine stretches a frame, and the bench holds the bounds.
    private static void PrintSlowestFrame(Playtest game, string what) =>
        Console.WriteLine($"Slowest frame, {what}: {game.TakeSlowestFrame().TotalMilliseconds:0} ms");

    private static void ServerAgrees(Playtest game, Character fighter)
    {
        var record = Fetch(game, fighter);
        Assert.Equal($"{fighter.backendId} locked {fighter.GetIsLocked()}", $"{record.backendId} locked {record.isLocked}");
    }

    private static void GearAgrees(Playtest game, Character fighter)
    {
        var record = Fetch(game, fighter);
        Assert.Equal(
            $"{fighter.backendId} wears {string.Join(' ', fighter.GetGears().OfType<Gear>().Select(gear => gear.backendId).Order())}",
            $"{record.backendId} wears {string.Join(' ', record.offensiveGearGuids.OfType<string>().Where(id => id.Length > 0).Order())}");
    }

    private static CharacterServerData Fetch(Playtest game, Character fighter)
    {
        var fetch = new GetCollectionRequest();
        var answered = false;
        fetch.Send(() => answered = true);
        game.WaitUntil(() => answered, 60, "the fresh fetch");
        Assert.True(fetch.Succeeded(), "The fresh fetch failed.");
        return fetch.characters.OfType<CharacterServerData>().Single(held => held.backendId == fighter.backendId);
    }
}
