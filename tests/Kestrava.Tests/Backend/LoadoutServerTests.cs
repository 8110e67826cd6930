/*
 * Tests of saving and listing loadouts, which are kept for each base fighter and hold cards and an
 * optional assist move. The cards are given through the fixture, the loadout is sent partly in the
 * query (mIds, aId, cGuid) and partly in the body (loadoutId), and GET loadouts shows what was
 * stored.
 */
namespace Kestrava.Tests.Backend;

public sealed class LoadoutServerTests : GearServerFixture
{
    [Fact]
    public async Task LoadoutsAreSavedPerBaseFighterOverwrittenByIdAndLimitedInNumber()
    {
        var player = await NewGuest();
        var (first, second) = (GiveCard(player, "a-card"), GiveCard(player, "a-gold"));
        var assist = (string)(await player.Send("GET user/collection"))["assistMoves"]![0]!["id"]!;

        // An empty loadoutId asks for a new loadout; the id of a stored one overwrites it.
        var made = await player.Send($"POST loadouts/save?mIds={first}&mIds={second}&aId={assist}&cGuid=A", new { loadoutId = "" });
        Assert.Equal("A", (string?)made["characterGuid"]);
        Assert.Equal([first, second], made["moveIds"]!.AsArray().Select(id => (string?)id));
        Assert.Equal(assist, (string?)made["assistMoveId"]);

        var id = (string)made["id"]!;
        await player.Send($"POST loadouts/save?mIds={second}&cGuid=A", new { loadoutId = id });
        var saved = (await player.Send("GET loadouts/A")).AsArray();
        Assert.Equal(id, (string?)Assert.Single(saved)!["id"]);
        Assert.Equal([second], saved[0]!["moveIds"]!.AsArray().Select(card => (string?)card));
        // Overwriting replaces the whole loadout: this save names no assist move, so the earlier
        // one is gone.
        Assert.Equal("", (string?)saved[0]!["assistMoveId"]);
        Assert.Empty((await player.Send("GET loadouts/B")).AsArray());

        await player.Send($"POST loadouts/save?mIds={first}&cGuid=A", new { loadoutId = "" });
        // The fixture's MaxLoadouts is 2, so the third new loadout is refused.
        Assert.Equal("NotEnoughMoveLoadouts", (string?)await player.Send($"POST loadouts/save?mIds={first}&cGuid=A", new { loadoutId = "" }));
        Assert.Equal(2, (await player.Send("GET loadouts/A")).AsArray().Count);
    }

    /// <summary>
    /// The first case puts fighter B's card on fighter A, and the fifth names no card at all.
    /// </summary>
    [Theory]
    [InlineData("mIds={b}&cGuid=A", "", "InvalidMove")]
    [InlineData("mIds=unknown&cGuid=A", "", "InvalidMove")]
    [InlineData("mIds={a}&mIds={a}&cGuid=A", "", "TryingToEquipMoveMultipleTimes")]
    [InlineData("mIds={a}&cGuid=Z", "", "InvalidBaseCharacter")]
    [InlineData("cGuid=A", "", "InvalidMoveLoadout")]
    [InlineData("mIds={a}&cGuid=A", "unknown", "InvalidMoveLoadout")]
    [InlineData("mIds={a}&aId=unknown&cGuid=A", "", "InvalidAssistMove")]
    public async Task ALoadoutOfCardsThatTheFighterCannotCarryIsRefused(string query, string loadoutId, string code)
    {
        var player = await NewGuest();
        var (a, b) = (GiveCard(player, "a-card"), GiveCard(player, "b-card"));

        var answer = await player.Send($"POST loadouts/save?{query.Replace("{a}", a).Replace("{b}", b)}", new { loadoutId });
        Assert.Equal(code, (string?)answer);
        // Refused loadouts must leave nothing stored.
        Assert.Empty((await player.Send("GET loadouts/A")).AsArray());
    }
}
