/*
 * Takes a new guest through equipping an assist move by its instance id and reads the fighter back
 * after each accepted call, so that the stored state is checked and not only the answer.
 */
namespace Kestrava.Tests.Backend;

public sealed class AssistMoveServerTests : ServerFixture
{
    [Fact]
    public async Task ANewPlayerOwnsTheStartingAssistsAndPutsOneOnAFighterOfHighEnoughRarity()
    {
        var player = await NewGuest();
        var owned = (await player.Send("GET user/collection"))["assistMoves"]!.AsArray();
        Assert.Equal(["lamp", "lamp"], owned.Select(move => (string?)move!["moveGuid"]));
        Assert.Equal(2, (int)(await player.Send("GET user"))["assistMoveCollectionCount"]!);
        var (first, second) = ((string)owned[0]!["id"]!, (string)owned[1]!["id"]!);

        // Only the gold fighter, third in the team, has an assist slot.
        Assert.Equal("InvalidAssistMove", (string?)await player.Send($"PUT user/equip?cId={player.Team[0]}&aId={first}"));
        // The third fighter has a slot, so only the unknown id can cause this refusal.
        Assert.Equal("InvalidAssistMove", (string?)await player.Send($"PUT user/equip?cId={player.Team[2]}&aId=unknown"));
        await player.Send($"PUT user/equip?cId={player.Team[2]}&aId={first}");
        Assert.Equal(first, (string?)(await player.Fighter(2))["assistMoveInstanceId"]);

        // The second copy takes the slot without the first being taken off; leaving out aId
        // afterwards empties it.
        await player.Send($"PUT user/equip?cId={player.Team[2]}&aId={second}");
        Assert.Equal(second, (string?)(await player.Fighter(2))["assistMoveInstanceId"]);
        await player.Send($"PUT user/equip?cId={player.Team[2]}");
        Assert.Equal("", (string?)(await player.Fighter(2))["assistMoveInstanceId"]);
    }
}
