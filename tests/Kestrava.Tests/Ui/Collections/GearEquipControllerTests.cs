/*
 * Drives a GearEquipController as a player would, by taps, drags, the back key and loadouts, and
 * checks what the fighter wears, the points text and the popup raised. The constructor registers
 * the managers first, since the controller is instantiated and initialised against them, and then
 * records the published topics. A test puts cards into the profile with Own, hands a fighter to
 * the controller with Show, and finds the resulting card views with Listed or InSlot. The
 * fighter's own gear list is the state that matters, and the views are checked against it.
 */
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>The equip mode on a fighter of four slots and six gear points, with cards of the fighter and an assist move.</summary>
public sealed class GearEquipControllerTests : CoreFixture
{
    /// <summary>
    /// The costs are picked against a limit of six points: cheap and mid together take 5 and fit,
    /// cheap and dear take 7 and do not, and dear with one strong blockbuster takes exactly 6.
    /// </summary>
    private readonly SpecialMoveData cheap = Special("cheap", cost: 2);
    private readonly SpecialMoveData dear = Special("dear", cost: 5);
    private readonly SpecialMoveData mid = Special("mid", cost: 3);
    /// <summary>
    /// Both blockbusters share strength level 3 and cost a single point, so when one is refused
    /// beside the other it is the strength rule that speaks and not the budget.
    /// </summary>
    private readonly BlockbusterMoveData strong = new() { guid = "strong", gearPointsCost = 1, strengthLevel = 3 };
    private readonly BlockbusterMoveData strongToo = new() { guid = "strongToo", gearPointsCost = 1, strengthLevel = 3 };
    private readonly AssistMoveData assistData = new() { guid = "assist" };
    private readonly VariantCharacterData variant;
    private readonly Profile profile = new();
    private readonly GearEquipController controller;
    /// <summary>
    /// Holds the topics in the order they were published. Clear it after Show when a test compares
    /// the whole list.
    /// </summary>
    private readonly List<string> published = [];
    /// <summary>
    /// Counts the runs of the callback that Show passes to Populate.
    /// </summary>
    private int equipCallbacks;

    public GearEquipControllerTests()
    {
        _ = Localizer.IC;
        SetUpPopups();
        Managers.Set(new GameSettings { baseLevelUpXpPerTier = [100], levelingMultiplierPerTier = [1] });
        Managers.Set(new EconomySettings());
        Managers.Set(new DebugSettings());
        var fighter = new BaseCharacterData { guid = "fighter", displayName = "Char_Sablequill", specialMoves = [cheap, dear, mid], blockbusters = [strong, strongToo] };
        // The controller has five gear slots and the variant opens four, so index 4 is the locked
        // one.
        variant = new() { guid = "variant", baseCharacter = fighter, baseScaledValuesByTier = [new()], startingGearSlots = 4, startingGearPointsLimit = 6 };
        var cards = CardManager.Layout();
        (cards.characterCards, cards.assistCharacters) = ([variant], [new() { guid = "helper", assistMoves = [assistData] }]);
        // The card lists are filled on the layout before this instance is made from it.
        Managers.Set(EngineObject.Instantiate(cards));
        Managers.Set(Create<StatManager>());
        Managers.Set(SceneObject.Draft(nameof(EventsManager)).AddComponent<EventsManager>());
        Managers.Set(SceneObject.Draft(nameof(ProgressionManager)).AddComponent<ProgressionManager>());
        Managers.Set(EngineObject.Instantiate(PopupCatalog.Layout()));
        Managers.Set(profile);
        // Both collections start from an empty list, so a test's player holds just the cards that
        // it adds through Own.
        profile.collection.UpdateGearCollection([]);
        profile.collection.UpdateAssistMoveCollection([]);
        controller = EngineObject.Instantiate(GearEquipController.Layout(), new SceneObject("Screen").AddComponent<Canvas>().Transform);
        controller.Init();
        // Each pass captures its own topic variable, so a handler adds the name that it was
        // subscribed to.
        foreach (var topic in (string[])["GearEquipped", "GearSelected", "GearEquipModeActive"])
            Managers.Get<EventManager>().Subscribe(topic, _ => published.Add(topic));
    }

    private static SpecialMoveData Special(string guid, int cost) => new() { guid = guid, gearPointsCost = cost, cooldownTimes = [4] };

    /// <summary>
    /// Builds the card that suits the data and adds it to the player's collection. An AssistMove is
    /// also a Gear, so callers get one type back, but it has a collection of its own and must be
    /// added there. The id has to differ between the cards of one test.
    /// </summary>
    private Gear Own(GearData data, string id)
    {
        var card = data is AssistMoveData assist ? new AssistMove(assist) { backendId = id } : new Gear(data) { backendId = id };
        if (card is AssistMove move)
            profile.collection.AddAssistMoveToCollection(move);
        else
            profile.collection.AddGearToCollection(card);
        return card;
    }

    /// <summary>
    /// Populates the controller, opens its gear side and runs two frames so that the list can lay
    /// out its cards before a test looks for them. The fighter is handed back so that a test can
    /// create it inside the call.
    /// </summary>
    private Character Show(Character fighter, bool tutorial = false)
    {
        var shown = false;
        controller.Populate(fighter, () => equipCallbacks++, tutorial, () => shown = true);
        // No frame has run yet, so this also holds Populate to reporting completion before it
        // returns.
        Assert.True(shown);
        controller.SetVisible(true, forAssists: false);
        Step(2);
        return fighter;
    }

    /// <summary>
    /// Finds the list's view of a card. A holder sitting in a slot may carry the same card, so
    /// holders with a slot are passed over, as are those placed at 9000 or further along X. Single
    /// throws unless exactly one is left.
    /// </summary>
    private GearCardHolder Listed(Gear card) => controller.recycledScrollList.GetItemParent().GetComponentsInChildren<GearCardHolder>()
        .Single(holder => holder.GetGear() == card && holder.GetSlot() == null && holder.Transform.LocalPosition.X < 9000);

    /// <summary>
    /// Gives the card view under a slot, where the assist index stands for a slot kept outside
    /// gearSlots. The slot must be occupied, since the null mark does not check anything.
    /// </summary>
    private GearCardHolder InSlot(int index) => (index == Character.kAssistGearIndex ? controller.assistCharacterGearSlot : controller.gearSlots[index])
        .Anchor.GetComponentInChildren<GearCardHolder>()!;

    /// <summary>
    /// A slot that can take the chosen card is raised by its canvas overriding the sorting order,
    /// which is how these tests tell the offered slots from the others.
    /// </summary>
    private static bool Lifted(GearCardSlot slot) => slot.GetComponent<Canvas>()!.OverrideSorting;

    private void Tap(GearCardHolder holder) => holder.Vui_Select(false);

    /// <summary>
    /// Reads the text key of the popup, not the translated sentence. It gives null when nothing is
    /// shown and also when the current popup is not a MasterPopup.
    /// </summary>
    private string? ShownMessage() => (Managers.Popups.GetCurrentPopup() as MasterPopup)?.bodyText?.Label.Value;

    /// <summary>
    /// Follows the whole path: a tap selects the card and opens its details, the equip button
    /// enters equip mode, and a tap on a slot places the card and leaves the mode with nothing
    /// selected.
    /// </summary>
    [Fact]
    public void ACardTappedThenEquippedGoesToTheTappedSlotWithinTheBudget()
    {
        var card = Own(cheap, "c1");
        var fighter = Show(new Character(variant));
        // Drops whatever the setup published, because the list is compared in full below.
        published.Clear();

        Tap(Listed(card));
        Assert.Same(card, controller.GetSelectedGear());
        Assert.True(controller.gearDetails.SceneObject.ActiveSelf);
        controller.Vui_EquipGear();
        Assert.True(controller.IsInEquipMode());
        // The first five values are the gear slots and the last is the assist slot. The fifth is
        // locked and the assist slot does not take a special move, so neither is raised.
        Assert.Equal([true, true, true, true, false, false], [.. controller.gearSlots.Append(controller.assistCharacterGearSlot).Select(Lifted)]);
        // Slots 0 and 1 are empty too, so this shows that the card goes where the player taps and
        // not to the first free slot.
        controller.OnTapGearSlot(controller.gearSlots[2]);

        Assert.Same(card, fighter.GetGearAtIndex(2));
        Assert.Same(fighter, card.GetEquippingCharacter());
        Assert.False(controller.IsInEquipMode());
        Assert.Null(controller.GetSelectedGear());
        Assert.Equal("2 / 6", controller.gearPointsText.Value);
        // The exact list also proves that GearEquipModeActive, which is subscribed to as well, was
        // not published on this path.
        Assert.Equal(["GearSelected", "GearEquipped"], published);
        // The number of calls is left open; what counts is that the owner of the screen hears of
        // the change.
        Assert.True(equipCallbacks > 0);
        Assert.Same(card, InSlot(2).GetGear());
    }

    [Fact]
    public void TappingTheSelectedCardAgainDeselectsItAndClosesTheDetails()
    {
        var card = Own(cheap, "c1");
        Show(new Character(variant));

        Tap(Listed(card));
        Tap(Listed(card));

        Assert.Null(controller.GetSelectedGear());
        Assert.False(controller.gearDetails.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Tries each rule while the fighter wears small for 2 points and first for 1, which leaves 3
    /// of the 6. A refusal has to return false, show its own message and leave the worn cards
    /// alone.
    /// </summary>
    [Fact]
    public void RefusalsShowTheirMessageAndChangeNothing()
    {
        var (small, big, first, second) = (Own(cheap, "c1"), Own(dear, "c2"), Own(strong, "b1"), Own(strongToo, "b2"));
        var fighter = new Character(variant);
        fighter.EquipGear(0, small);
        fighter.EquipGear(1, first);
        Show(fighter);

        // The slot is open and empty, but 3 + 5 = 8 is over the limit of 6.
        Assert.False(controller.TryEquipGearToSlot(big, controller.gearSlots[2]));
        Assert.Equal("Character_Gear_Error_Gear_Points", ShownMessage());
        // Clears the popup so that the next message read cannot be left over from this refusal.
        Managers.Popups.HideAllAndClearQueues();

        // The points would fit, as 3 + 1 = 4, so the refusal comes from the other level 3
        // blockbuster already worn.
        Assert.False(controller.TryEquipGearToSlot(second, controller.gearSlots[3]));
        Assert.Equal("Character_Gear_Error_Strength", ShownMessage());
        Managers.Popups.HideAllAndClearQueues();

        // This card would break the budget as well, so the message shows that the locked slot is
        // checked before the points.
        Assert.False(controller.TryEquipGearToSlot(big, controller.gearSlots[4]));
        Assert.Equal("Character_Gear_Error_Locked_Slot", ShownMessage());
        Assert.Equal([small, first], fighter.GetGears());

        // In place of a card of at least the shortfall, and of the first strong one, both fit.
        Assert.True(controller.TryEquipGearToSlot(big, controller.gearSlots[0]));
        // The card being replaced is counted out first. Putting big over small gives 3 - 2 + 5 =
        // 6, which the limit still allows, and this swap gives 6 - 1 + 1 = 6 with the first strong
        // card gone.
        Assert.True(controller.TryEquipGearToSlot(second, controller.gearSlots[1]));
        Assert.Equal([big, second], fighter.GetGears());
        // A card pushed out of its slot must also lose its wearer, or it would still count as
        // worn.
        Assert.Null(small.GetEquippingCharacter());
        Assert.Equal("6 / 6", controller.gearPointsText.Value);
    }

    /// <summary>
    /// An assist move fits the assist slot alone. A tap on a gear slot is ignored without a popup
    /// and equip mode stays on, so the player can still tap the right slot afterwards.
    /// </summary>
    [Fact]
    public void AnAssistMoveChosenForAGearSlotDoesNothingAndSaysNothing()
    {
        var assist = Own(assistData, "a1");
        // The tier matters here: a gold fighter has the assist slot, a bronze one does not.
        var fighter = Show(new Character(variant) { tier = RarityTier.Gold });
        controller.SetVisible(true, forAssists: true);
        // Selects the card directly, without going through a holder in the list.
        controller.UpdateExternalGearSelection(true, assist);
        controller.Vui_EquipGear();

        Assert.Equal([false, false, false, false, false, true], [.. controller.gearSlots.Append(controller.assistCharacterGearSlot).Select(Lifted)]);
        controller.OnTapGearSlot(controller.gearSlots[0]);
        Assert.True(controller.IsInEquipMode());
        Assert.Null(Managers.Popups.GetCurrentPopup());

        controller.OnTapGearSlot(controller.assistCharacterGearSlot);
        Assert.Same(assist, fighter.GetAssistMove());
        Assert.Same(assist, InSlot(Character.kAssistGearIndex).GetGear());
    }

    /// <summary>
    /// Both rows select the same assist in the same way, so the tier alone decides whether the
    /// button can be pressed.
    /// </summary>
    [Theory]
    [InlineData(RarityTier.Bronze, false)]
    [InlineData(RarityTier.Gold, true)]
    public void EquipIsOfferedForAnAssistOnlyWhereTheFighterHasItsSlot(RarityTier tier, bool offered)
    {
        var assist = Own(assistData, "a1");
        Show(new Character(variant) { tier = tier });
        controller.SetVisible(true, forAssists: true);
        controller.UpdateExternalGearSelection(true, assist);

        Assert.Equal(offered, controller.equipButton.Interactable);
        // Where none can be worn, the assists say why beside their heading.
        Assert.Equal(!offered, controller.assistsNeedTierGO!.ActiveInHierarchy);
    }

    /// <summary>
    /// What the player holds besides the card already worn in slot 0. It is public because a public
    /// test method takes it as a parameter.
    /// </summary>
    public enum Held { Nothing, OwnSpareCard, OtherFightersCard, OwnCardWornByAnother, SpareAssist }

    // The warning before a fight counts a slot only where something that the player holds and nobody wears would fit it: a new
    // player's fighters have more slots than cards, and bronze fighters no assist slot, and were warned of them before every fight.
    // It names the fighter whose slot it means.
    [Theory]
    [InlineData(RarityTier.Bronze, Held.Nothing, false)]
    [InlineData(RarityTier.Bronze, Held.OwnSpareCard, true)]
    [InlineData(RarityTier.Bronze, Held.OtherFightersCard, false)]
    [InlineData(RarityTier.Bronze, Held.OwnCardWornByAnother, false)]
    [InlineData(RarityTier.Bronze, Held.SpareAssist, false)]
    [InlineData(RarityTier.Gold, Held.Nothing, false)]
    [InlineData(RarityTier.Gold, Held.SpareAssist, true)]
    public void OnlyASlotThatThePlayerCanFillNowIsWarnedOfBeforeAFight(RarityTier tier, Held held, bool warned)
    {
        (GameplayPrefs.ShowMissingMovesPopup, GameplayPrefs.ShowMissingAssistPopup) = (true, true);
        // The last check reads the translated sentence, so a language has to be in place before
        // the popup is built.
        Speaking.English();
        var fighter = new Character(variant) { tier = tier, backendId = "f" };
        // One of four slots is filled in every row, so three stay empty and the warning depends on
        // the spare cards alone.
        fighter.EquipGear(0, Own(cheap, "worn"));
        // The switch is run for what it adds to the collection, and its value is dropped. The card
        // named others is not among the fighter's special moves, so it cannot fill a slot, and the
        // one passed to Wear would fit but is taken.
        _ = held switch
        {
            Held.OwnSpareCard => Own(mid, "spare"),
            Held.OtherFightersCard => Own(Special("others", cost: 1), "others"),
            Held.OwnCardWornByAnother => Wear(new Character(variant) { backendId = "s" }, Own(mid, "spare")),
            Held.SpareAssist => Own(assistData, "a1"),
            _ => null,
        };

        var continued = false;
        Managers.Get<PopupCatalog>().CheckForMissingGearAndShowPopup([fighter], GameType.Campaign, false, () => continued = true);
        Step(2);

        // The callback stands for going on to the fight. It runs at once when there is nothing to
        // warn of and is held back while the popup waits for an answer.
        Assert.Equal(warned, !continued);
        Assert.Equal(warned, Managers.Popups.GetCurrentPopup() is not null);
        // Reads the Text component and not the Label, since the label holds the key and the
        // fighter's name appears only in the finished sentence.
        if (warned)
            Assert.StartsWith("Sablequill has an empty", ((MasterPopup)Managers.Popups.GetCurrentPopup()!).bodyText!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Returns the card so that equipping can stand as one arm of the switch expression.
    /// </summary>
    private static Gear Wear(Character fighter, Gear card)
    {
        fighter.EquipGear(0, card);
        return card;
    }

    /// <summary>
    /// Works through one sequence of drags, each starting from the state that the last one left.
    /// The cards cost 2 and 3, so 5 of the 6 points are used until one comes off.
    /// </summary>
    [Fact]
    public void DraggingMovesSwapsAndRemovesCardsAndALooseReleaseChangesNothing()
    {
        var (a, b) = (Own(cheap, "c1"), Own(mid, "c2"));
        var fighter = new Character(variant);
        fighter.EquipGear(0, a);
        fighter.EquipGear(1, b);
        Show(fighter);
        // The holders are looked up once and kept, because a card's view moves along with it from
        // slot to slot.
        var (holderA, holderB) = (InSlot(0), InSlot(1));

        // Let go of over nothing that takes it: back in its slot, as it was.
        Drag(holderA, onto: null);
        Assert.Equal([a, b], fighter.GetGears());
        Assert.Same(controller.gearSlots[0].Anchor, holderA.Transform.Parent);

        // Onto the other card: the two change places and the budget stays.
        Drag(holderA, onto: holderB.SceneObject);
        Assert.Equal([b, a], fighter.GetGears());
        Assert.Same(controller.gearSlots[1].Anchor, holderA.Transform.Parent);
        Assert.Same(controller.gearSlots[0].Anchor, holderB.Transform.Parent);
        Assert.Equal("5 / 6", controller.gearPointsText.Value);

        // Onto an empty slot, then off onto the panel itself.
        Drag(holderA, onto: controller.gearSlots[3].SceneObject);
        // Slots that are passed over appear as null, so a position in this list is the slot index.
        Assert.Equal([b, null, null, a], fighter.GetGears());
        Drag(holderA, onto: controller.SceneObject);
        // The list keeps its four entries when the last card comes off; it does not shrink back.
        Assert.Equal([b, null, null, null], fighter.GetGears());
        Assert.Null(a.GetEquippingCharacter());
        Assert.Equal("3 / 6", controller.gearPointsText.Value);
    }

    /// <summary>
    /// Plays a whole drag by hand: begin, move, drop on each handler of the target, then end. The
    /// drop comes before the end, so the end can tell a card that was taken from one let go over
    /// nothing. With no target the loop is empty and the end alone settles the card.
    /// </summary>
    private static void Drag(GearCardHolder holder, SceneObject? onto)
    {
        var drag = holder.GetComponent<DragCardGearEquip>()!;
        var e = new PointerEvent { PointerId = 1, Dragged = holder.SceneObject, Position = new(10, 10) };
        drag.OnBeginDrag(e);
        e.Position = new(300, 200);
        drag.OnDrag(e);
        foreach (var handler in onto?.GetComponents<IDropHandler>() ?? [])
            handler.OnDrop(e);
        drag.OnEndDrag(e);
    }

    [Fact]
    public void TheBackKeyClosesTheCardsDetailsThenTheLoadoutsPanel()
    {
        var input = Create<KVInputManager>();
        // Loadouts are filed under the guid of the base character, not that of the variant.
        profile.gearLoadoutCollection["fighter"] = [];
        var card = Own(cheap, "c1");
        Show(new Character(variant));
        controller.Vui_OpenLoadouts();
        Assert.True(controller.loadoutsPanel.SceneObject.ActiveSelf);
        controller.UpdateExternalGearSelection(true, card);

        // Calls the callback in place of a key press. The details lie over the panel and must go
        // first. The field is read again for the second press, because the controller may have
        // changed it in between.
        input.lowPriorityCustomCallback!();
        Assert.Null(controller.GetSelectedGear());
        Assert.True(controller.loadoutsPanel.SceneObject.ActiveSelf);
        input.lowPriorityCustomCallback!();
        Assert.False(controller.loadoutsPanel.SceneObject.ActiveSelf);
        // With nothing left to close the controller must give the back key up, or it would go on
        // catching presses.
        Assert.Null(input.lowPriorityCustomCallback);
    }

    /// <summary>
    /// The rules are tried in order. Five cheap cards break both the slots (5 over 4) and the
    /// points (10 over 6), and the slots are reported. Dear and mid fit the slots but cost 8. One
    /// cheap card passes both, so the silver tier's lack of an assist slot is what remains. Cheap
    /// and mid cost 5 and pass with the assist.
    /// </summary>
    [Theory]
    [InlineData(new[] { "cheap", "cheap", "cheap", "cheap", "cheap" }, false, RarityTier.Gold, "Popup_Loadouts_Error_MaxSlots")]
    [InlineData(new[] { "dear", "mid" }, false, RarityTier.Gold, "Popup_Loadouts_Error_MaxPoints")]
    [InlineData(new[] { "cheap" }, true, RarityTier.Silver, "Popup_Loadouts_Error_AssistMinTier")]
    [InlineData(new[] { "cheap", "mid" }, true, RarityTier.Gold, null)]
    public void ALoadoutIsRefusedForTheFirstRuleItBreaks(string[] cards, bool withAssist, RarityTier tier, string? message)
    {
        var loadout = new GearLoadout { backendId = "l1" };
        var known = new Dictionary<string, GearData> { ["cheap"] = cheap, ["mid"] = mid, ["dear"] = dear };
        // Every copy gets its own id, so five cheap cards count as five cards and not one
        // repeated.
        loadout.SetGear([.. cards.Select((guid, i) => new Gear(known[guid]) { backendId = $"x{i}" })], withAssist ? new AssistMove(assistData) : null);
        var fighter = Show(new Character(variant) { tier = tier });
        // Stays null until the controller answers, which keeps no answer apart from a refusal.
        bool? equipped = null;

        controller.TryEquipLoadout(loadout, result => equipped = result);

        Assert.Equal(message == null, equipped);
        Assert.Equal(message, ShownMessage());
        // The assist is not part of this count, so the accepted row gives 2 although three cards
        // were put on.
        Assert.Equal(message == null ? cards.Length : 0, fighter.GetNumGearsEquipped());
    }

    /// <summary>
    /// Taking a card from another fighter needs the player's consent, so the result is withheld
    /// until the popup is answered.
    /// </summary>
    [Fact]
    public void ALoadoutWithAnotherFightersCardAsksBeforeTakingIt()
    {
        var (a, b) = (Own(cheap, "c1"), Own(mid, "c2"));
        var other = new Character(variant) { backendId = "other" };
        other.EquipGear(0, a);
        var loadout = new GearLoadout { backendId = "l1" };
        // The order of the loadout decides the slots, so b lands in slot 0 and a in slot 1.
        loadout.SetGear([b, a], null);
        var fighter = Show(new Character(variant));
        bool? equipped = null;

        controller.TryEquipLoadout(loadout, result => equipped = result);
        Assert.Null(equipped);
        ((MasterPopup)Managers.Popups.GetCurrentPopup()!).Vui_PositiveButtonPressed();

        Assert.True(equipped);
        Assert.Equal([b, a], fighter.GetGears());
        // The card has moved and was not copied: the other fighter is left with nothing.
        Assert.Equal(0, other.GetNumGearsEquipped());
    }
}
