/*
 * Checks which cards and teams competitive play accepts, on a catalogue widened with lent entries.
 * Both tests first store a valid choice, then send others and read the collection back, so that a
 * refusal is seen to leave the stored choice as it was.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

/// <summary>
/// Competitive play lends variant "lent" of fighter A, with its two slots and three gear points, and cards of A: two cheap
/// ones, a dear one of three points and two of the highest strength. Fighter A's own card is not lent.
/// </summary>
public sealed class CompetitiveEquipServerTests : ServerFixture
{
    protected override ServerCatalogue Catalogue()
    {
        var catalogue = base.Catalogue();
        // The base entries stay in, so variant a and a-card serve as known entries that are not
        // lent, and b-lent as a card that is lent but belongs to another fighter.
        return catalogue with
        {
            Variants = [.. catalogue.Variants, new("lent", "A", 1, RarityTier.Silver, Element.Fire, [new(600, 100)], "tree", 2, 3) { IsCompetitive = true }],
            Cards =
            [
                .. catalogue.Cards, Lent("cheap", 1), Lent("cheap2", 1), Lent("dear", 3), Lent("strong", 1, strength: 3), Lent("strong2", 1, strength: 3),
                new CardEntry("b-lent", "B", GearType.SpecialMove, 9, RarityTier.Bronze, 0, 1) { IsCompetitive = true },
            ],
        };

        static CardEntry Lent(string guid, int points, int strength = 0) =>
            new(guid, "A", strength == 3 ? GearType.Blockbuster : GearType.SpecialMove, guid.Length, RarityTier.Bronze, strength, points) { IsCompetitive = true };
    }

    /// <summary>
    /// The refused card sets break one rule each. For example, cheap and dear fit the two slots but
    /// cost 1 + 3 = 4 of 3 points; cheap, cheap2 and strong cost just 3 points but need three
    /// slots; strong and strong2 fit both limits and fail on strength alone. The card dear by
    /// itself uses exactly the 3 points allowed.
    /// </summary>
    [Theory]
    [InlineData("lent", "cheap,cheap2", "")]
    [InlineData("lent", "dear", "")]
    [InlineData("lent", "", "")]
    [InlineData("lent", "cheap,dear", "NotEnoughGearPoints")]
    [InlineData("lent", "cheap,cheap2,strong", "NotEnoughMoveSlots")]
    [InlineData("lent", "strong,strong2", "CantEquipMoreThanOneStrength3Move")]
    [InlineData("lent", "cheap,cheap", "TryingToEquipMoveMultipleTimes")]
    [InlineData("lent", "a-card", "InvalidMove")]
    [InlineData("lent", "b-lent", "InvalidMove")]
    [InlineData("lent", "nothing", "InvalidMove")]
    [InlineData("a", "cheap", "InvalidCharacterVariant")]
    public async Task LentCardsGoOnALentVariantByItsOwnRulesAndStayAfterARefusal(string variant, string cards, string code)
    {
        var player = await NewGuest();
        // Puts a known card on first, so that a refused call has something to leave in place.
        await player.Send("PUT user/competitive/equip?cGuid=lent&mGuids=cheap");

        // An empty list sends no mGuids at all, which takes the cards off.
        var query = string.Concat(cards.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(card => "&mGuids=" + card));
        var answer = await player.Send($"PUT user/competitive/equip?cGuid={variant}{query}");

        var held = (await player.Send("GET user/collection"))["syncPvpRecordInstance"]!["equippedMoves"]!["lent"]!.AsArray().Select(id => (string)id!);
        Assert.Equal(code.Length == 0 ? cards.Split(',', StringSplitOptions.RemoveEmptyEntries) : ["cheap"], held);
        if (code.Length > 0)
            Assert.Equal(code, (string?)answer);
    }

    // The competitive team holds lent variants only, each once, and comes back with the collection.
    [Fact]
    public async Task TheCompetitiveTeamHoldsLentVariantsOnly()
    {
        var player = await NewGuest();
        // The empty guid is dropped and not refused, leaving a team of one.
        Assert.IsType<JsonObject>(await player.Send("PUT user/competitive/team?guids=lent&guids=&defensive=false"));

        // The last query is refused as InvalidTeam although lent2 to lent4 are unknown variants,
        // so the team's size is judged before its names.
        string[] refused = ["guids=a", "guids=lent&guids=lent", "guids=nothing", "guids=", "guids=lent&guids=lent2&guids=lent3&guids=lent4"];
        // WhenAll keeps the order of the queries, so each code lines up with its query even though
        // the calls run together.
        string[] codes = [.. await Task.WhenAll(refused.Select(async query => $"{await player.Send($"PUT user/competitive/team?{query}")}"))];

        Assert.Equal(["InvalidCharacterVariant", "InvalidTeam", "InvalidCharacterVariant", "InvalidTeam", "InvalidTeam"], codes);
        var team = (await player.Send("GET user/collection"))["syncPvpRecordInstance"]!["currentTeam"]!.AsArray();
        Assert.Equal(["lent"], team.Select(guid => (string)guid!));
    }
}
