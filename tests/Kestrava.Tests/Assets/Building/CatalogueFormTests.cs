/*
 * Checks the exported game catalogue in two ways. One test passes the JSON through ServerCatalogue
 * and compares its supplement before and after; the other holds the forms of each kind against the
 * authored definitions in memory. Most lists go through Guids, which sorts both sides, so a
 * missing, extra or doubled guid fails while a different order passes.
 */
using System.Text;
using System.Text.Json.Nodes;
using Kestrava.Assets.Campaigns;
using Kestrava.Assets.Catalogues;
using Kestrava.Assets.Definitions.Collectibles;
using Kestrava.Assets.Definitions.Stores;
using Kestrava.Assets.Definitions.Tracks;

namespace Kestrava.Tests.Assets.Building;

public sealed class CatalogueFormTests
{
    // The server reads the file through metadata made when it was compiled, and the build writes it by reflection: every member
    // that the one writes, the other must read back as it was.
    [Fact]
    public void TheGamesWholeCatalogueReadsBackAsItWasWritten()
    {
        var written = CatalogueExport.ToJson();
        using var file = new MemoryStream(Encoding.UTF8.GetBytes(written));

        var readBack = JsonNode.Parse(ServerCatalogue.Read(file).ToJson())!["supplement"];

        // The comparison is made on parsed nodes, so spacing and the order of properties do not
        // matter, but a lost member or a changed value does.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(written)!["supplement"], readBack), "The catalogue read back differs from the one written.");
    }

    [Fact]
    public void TheCatalogueCarriesTheFormOfEveryAuthoredDefinition()
    {
        var forms = JsonNode.Parse(CatalogueExport.ToJson())!["forms"]!.AsObject();
        var variants = FighterDefinitions.All.SelectMany(fighter => fighter.Variants).ToList();

        string[] authored = ["achievements", "acts", "adRewards", "assistMoves", "assists", "battlePasses", "cards", "characters", "consumables", "deployments", "deploymentSettings", "directPurchaseTabs",
            "economySettings", "events", "gachas", "gameSettings", "offers", "rewardCalendars", "skillTrees", "socialSettings", "statTables", "stats", "variants"];
        // The two lists together must name each key of the forms, so a new kind fails here until
        // it is entered in one of them.
        Assert.Equal(authored.Concat(CatalogueExport.kUnauthoredKinds).Order(StringComparer.Ordinal), forms.Select(form => form.Key).Order(StringComparer.Ordinal));
        // A kind with nothing authored still needs its key, holding an empty array.
        Assert.All(CatalogueExport.kUnauthoredKinds, kind => Assert.Empty(forms[kind]!.AsArray()));
        // An assist's guid is repeated once for each of its moves, so one with three moves must be
        // named by three forms.
        Assert.Equal(Guids(Kestrava.Assets.Roster.Assists.Assists.Definitions.SelectMany(assist => assist.assistMoves.Select(_ => assist.guid))),
            Guids(forms["assistMoves"]!.AsArray().Select(form => (string)form!["assistCharacterGuid"]!)));
        Assert.Equal(
            Guids([.. Campaign.VersusEvents.Select(versus => versus.guid), .. Campaign.DailyEvents.Select(daily => daily.guid), .. Campaign.PrizeEvents.Select(prize => prize.guid)]),
            Guids(forms["events"]));
        Assert.Equal(Guids(FighterDefinitions.All.Select(fighter => fighter.Data.guid)), Guids(forms["characters"]));
        Assert.Equal(Guids(variants.Select(variant => variant.guid)), Guids(forms["variants"]));
        // Each daily event brings an act of its own, which the catalogue lists beside the
        // campaign's acts.
        Assert.Equal(Guids([.. Campaign.Acts.Select(act => act.guid), .. Campaign.DailyEvents.Select(daily => daily.act!.guid)]), Guids(forms["acts"]));
        Assert.Equal(Guids(RelicDefinitions.All.Concat(RelicDefinitions.Tutorial).Select(relic => relic.guid)), Guids(forms["gachas"]));
        Assert.Equal([PassDefinitions.Season.guid], Guids(forms["battlePasses"]));
        Assert.Equal(Guids(CalendarDefinitions.All.Select(calendar => calendar.guid)), Guids(forms["rewardCalendars"]));
        Assert.Equal(FighterDefinitions.All.Sum(fighter => fighter.Cards.Count()), forms["cards"]!.AsArray().Count);
        // Each length is read from its own key: short becomes shortDurationMinutes, which must be
        // 60.
        Assert.Equal([60L, 240L, 720L], new[] { "short", "medium", "long" }.Select(length => (long)forms["deploymentSettings"]![$"{length}DurationMinutes"]!));
        // Chapters are counted act by act, because a grand total would not show one that had
        // landed in the wrong act.
        Assert.All(Campaign.Acts, act => Assert.Equal(act.LoadChapters().Count(), Form(forms["acts"], act.guid)["chapters"]!.AsArray().Count));
    }

    /// <summary>
    /// Ordinal order is the same under any culture, and duplicates are kept, so the comparison
    /// covers counts as well.
    /// </summary>
    private static string[] Guids(IEnumerable<string> guids) => [.. guids.Order(StringComparer.Ordinal)];

    private static string[] Guids(JsonNode? forms) => Guids(forms!.AsArray().Select(form => (string)form!["guid"]!));

    /// <summary>
    /// Single throws when the guid is missing or occurs twice, so a lookup cannot settle on the
    /// wrong form unnoticed.
    /// </summary>
    private static JsonNode Form(JsonNode? forms, string guid) => forms!.AsArray().Single(form => (string)form!["guid"]! == guid)!;
}
