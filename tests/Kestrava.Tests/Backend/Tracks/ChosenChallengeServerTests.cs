using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Tracks;

/// <summary>
/// A challenge that leaves its fighter or element to the server is named one of the player's own, the same on every read of
/// its period whatever the player gains meanwhile, and counts only the fights won with it in the team.
/// </summary>
public sealed class ChosenChallengeServerTests : ServerFixture
{
    // Each starting fighter brings an element of its own; the fourth, which the first fight gives, another.
    private static readonly Dictionary<string, Element> kElements = new()
    {
        ["a"] = Element.Fire, ["b"] = Element.Water, ["c"] = Element.Air, ["d"] = Element.Dark,
    };

    private static readonly ChallengeConstraintEntry kAnyFighter = new("Character", "") { IsRandom = true };
    private static readonly ChallengeConstraintEntry kAnyElement = new("Element", "") { IsRandom = true };

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        catalogue.Variants = [.. catalogue.Variants.Select(variant => variant with { Element = kElements[variant.Guid] })];
        catalogue.Pass = new("season", [.. Enumerable.Repeat(new LootEntry(LootKind.Nothing), 3)], [.. Enumerable.Repeat(new LootEntry(LootKind.Nothing), 3)],
        [
            new("wins", PassPeriod.Weekly, 1000, 10),
            new("with a fighter", PassPeriod.Weekly, 1000, 10) { Constraints = [kAnyFighter] },
            new("with an element", PassPeriod.Weekly, 1000, 10) { Constraints = [kAnyElement] },
        ]);
        catalogue.ChallengeTrack = new([new("track fighter", PassPeriod.Daily, 1000, 50) { Constraints = [kAnyFighter] }], [[new(LootKind.Currency, "SoftCurrency", 11)]]);
        return catalogue;
    }

    [Fact]
    public async Task EachPlayerIsNamedAFighterAndAnElementOfTheirOwnForThePeriod_AndOnlyWinsWithThemCount()
    {
        var player = await NewGuest();
        var owned = await Owned(player);
        var (fighter, element, trackFighter) = await Named(player);
        Assert.Contains(fighter, owned.Values.Select(Fighter));
        Assert.Contains(element, owned.Values.Select(ElementOf));
        Assert.Contains(trackFighter, owned.Values.Select(Fighter));

        // A win with the named fighter alone, then one with another alone; the first fight also gives a fighter of a new element.
        var with = owned.First(entry => Fighter(entry.Value) == fighter);
        var without = owned.First(entry => Fighter(entry.Value) != fighter);
        await player.Play("first", "won", teamIds: [with.Key]);
        await player.Play("first", "won", teamIds: [without.Key]);
        string[] played = [with.Value, without.Value];

        Assert.True((await Owned(player)).Count > owned.Count, "The first fight gave no fighter.");
        Assert.Equal((fighter, element, trackFighter), await Named(player));
        Assert.Equal((2, 1, played.Count(variant => ElementOf(variant) == element)), await Counts(player));
        Assert.Equal(played.Count(variant => Fighter(variant) == trackFighter), (int)(await player.Send("GET challenges"))["challenges"]![0]!["count"]!);

        // A new week names again among all that the player owns, and counts from nothing.
        Pass(TimeSpan.FromDays(7));
        var (again, elementAgain, _) = await Named(player);
        Assert.Contains(again, (await Owned(player)).Values.Select(Fighter));
        Assert.Contains(elementAgain, kElements.Values.Select(value => value.ToString()));
        Assert.Equal((0, 0, 0), await Counts(player));
    }

    [Fact]
    public async Task PlayersAreNamedByTheirOwnSeed_AndTheNameIsKeptAcrossARestart()
    {
        List<TestPlayer> players = [];
        for (int count = 0; count < 8; count++)
            players.Add(await NewGuest());
        List<(string, string, string)> named = [];
        foreach (var player in players)
            named.Add(await Named(player));
        Assert.True(named.Distinct().Count() > 1, $"Eight players were all named {named[0]}.");

        await Restart();
        for (int index = 0; index < players.Count; index++)
            Assert.Equal(named[index], await Named(players[index]));
    }

    private static string Fighter(string variant) => variant.ToUpperInvariant();

    private static string ElementOf(string variant) => kElements[variant].ToString();

    // The player's fighters by id, each with its variant.
    private static async Task<Dictionary<string, string>> Owned(TestPlayer player) =>
        (await player.Send("GET user/collection"))["characters"]!.AsArray().ToDictionary(fighter => (string)fighter!["id"]!, fighter => (string)fighter!["variantGuid"]!);

    private static async Task<(string Fighter, string Element, string TrackFighter)> Named(TestPlayer player)
    {
        var weekly = (await player.Send("GET battlePass"))["weeklyChallenges"]!.AsArray();
        var track = (await player.Send("GET challenges"))["challenges"]!.AsArray();
        return (NameOf(weekly, "with a fighter", "Character"), NameOf(weekly, "with an element", "Element"), NameOf(track, "track fighter", "Character"));
    }

    private static string NameOf(JsonArray records, string guid, string type)
    {
        var chosen = records.Single(record => (string?)record!["challengeGuid"] == guid)!["constraints"]![0]!;
        Assert.Equal((type, true), ((string?)chosen["type"], (bool?)chosen["isRandom"]));
        return (string)chosen["value"]!;
    }

    private static async Task<(int Wins, int WithFighter, int WithElement)> Counts(TestPlayer player)
    {
        var counts = (await player.Send("GET battlePass"))["weeklyChallenges"]!.AsArray()
            .ToDictionary(record => (string)record!["challengeGuid"]!, record => (int)record!["count"]!);
        return (counts["wins"], counts["with a fighter"], counts["with an element"]);
    }
}
