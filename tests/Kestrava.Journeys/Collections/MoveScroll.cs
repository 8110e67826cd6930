namespace Kestrava.Journeys.Collections;

/// <summary>
/// A guest with a long list of moves of both kinds scrolls the moves from one end to the other and back: no frame of the scroll
/// makes a move card, and where the scroll stops every card in view shows its own move, with its art, as a list filled afresh
/// there shows it.
/// </summary>
public sealed class MoveScroll : Journey
{
    private const int kCards = 600;
    private const int kScrollFrames = 120;

    private static Profile Player => Managers.Get<Profile>();
    private static CollectionScreen Screen => Scenes.Find<CollectionScreen>()!;
    private static CardManager Cards => KVManagers.CardManager;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
        var owned = Player.collection.gearCollection.Values.SelectMany(list => list).ToList();
        Assert.True(owned.Select(move => move.GetGearType()).Distinct().Count() > 1, "The guest owns moves of only one kind.");
        for (var i = owned.Count; i < kCards; i++)
            Player.collection.AddGearToCollection(new Gear(owned[i % owned.Count]) { backendId = $"scroll-card-{i}" });

        // The screen's tip, then the prestige ability's, which many copies of one fighter bring on.
        game.Press("Fighters").WaitForScreen("Collection").Watch(1).Stroke(Key.Escape);
        for (var frame = 0; frame < 180 && Playtest.Pressable("OK") is null; frame++)
            game.Step(1);
        for (var page = 0; page < 5 && Playtest.Pressable("OK") is not null; page++)
            game.Press("OK").Watch(1);
        game.Press(() => Screen.gearToggle).Watch(2);
        var shown = Screen.filteredAndSortedGearCollection;
        Assert.True(shown.Select(move => move.GetGearType()).Distinct().Count() > 1, "The moves' tab shows moves of only one kind.");

        var made = CardsMade();
        var view = Screen.gearList.GetScrollRect();
        foreach (var stop in new[] { 0.5f, 1f, 0.25f })
        {
            var from = view.HorizontalPosition;
            for (var frame = 1; frame <= kScrollFrames; frame++)
            {
                view.HorizontalPosition = from + (stop - from) * frame / kScrollFrames;
                game.Step(1);
                Assert.Equal($"at {view.HorizontalPosition:0.000}: {made} move cards made", $"at {view.HorizontalPosition:0.000}: {CardsMade()} move cards made");
            }
            game.Watch(2);
            var settled = Shown();
            Assert.All(Screen.gearList.GetItemParent().GetComponentsInChildren<GearCardHolder>().Where(InView), holder =>
            {
                var card = holder.GetGearCard();
                Assert.True(card is not null && card.gearType == holder.GetGear()?.GetGearType(), $"A holder of {holder.GetGear()?.backendId} wears a card of another kind.");
                Assert.True(card.GetComponentsInChildren<PalettizedUIImage>().Any(icon => icon.image.Sprite is not null), $"The card of {holder.GetGear()?.backendId} shows no art.");
            });
            Screen.gearList.RefreshVisibleCards();
            game.Watch(1);
            Assert.Equal(Shown(), settled);
        }
        game.Screenshot("collection-moves-scrolled");
    }

    private static int CardsMade() => new[] { GearType.SpecialMove, GearType.Blockbuster }.Sum(kind => Cards.GetGearCardPoolForType(kind)?.GetTotalCount() ?? 0);

    // The moves in view, left to right and top to bottom, with their kinds and levels as their cards show them.
    private static string Shown() => string.Join(", ", Screen.gearList.GetItemParent().GetComponentsInChildren<GearCardHolder>().Where(InView)
        .OrderBy(holder => Playtest.CentreOf(holder).X).ThenBy(holder => Playtest.CentreOf(holder).Y)
        .Select(holder => $"{holder.GetGear()?.backendId} {holder.GetGearCard()?.gearType} {holder.GetGearCard()?.GetGear()?.GetLevel()}"));

    private static bool InView(Component card) => Playtest.CentreOf(card).X is > 0 and < Space.ScreenWidth;
}
