/*
 * Checks how the room left in a collection limits gacha purchases and openings. Catalogue builds
 * the room settings from three fields, so a test can change the fields, write the catalogue file
 * again and restart the server to play under other limits. A refusal must leave gems, held gachas
 * and the fighter count as they were.
 */
namespace Kestrava.Tests.Backend.Store;

public sealed class FullCollectionServerTests : StoreFixture
{
    /// <summary>
    /// A new guest has three fighters, so a room of four leaves one place. xUnit makes a new
    /// instance for each test, so changed values don't reach the other test.
    /// </summary>
    private int fighterRoom = 4, cardRoom = 10, cardFinalSize = 10;

    protected override ServerCatalogue Catalogue()
    {
        var store = base.Catalogue();
        return store with
        {
            Gear = store.Gear with
            {
                Collections =
                [
                    new(CollectionRoom.kCharacter, fighterRoom, fighterRoom, 0, []),
                    new(CollectionRoom.kGear, cardRoom, cardFinalSize, 1, [new("HardCurrency", 1)]),
                ],
            },
        };
    }

    [Fact]
    public async Task AFullFighterCollectionTakesNoFighterAndPaysNothing()
    {
        var player = await NewGuest();
        Assert.Equal("OK", Code(await player.Send("POST store/gacha/buy/3?count=1")));
        Assert.Equal(4, await FighterCount(player));

        int gems = await Balance(player, "HardCurrency");
        Assert.Equal("CharactersSoftCapReached", Code(await player.Send("POST store/gacha/buy/3?count=1")));
        Assert.Equal(gems, await Balance(player, "HardCurrency"));

        // One kept for later is bought, and stays held when there is no room to open it.
        Assert.Equal("OK", Code(await player.Send("POST store/gacha/buy/3?count=1&openAll=false")));
        // Opening is refused for lack of room, and the held count of 1 below shows that the
        // refusal didn't use up the gacha.
        Assert.Equal("CharactersSoftCapReached", Code(await player.Send("PUT user/gacha/open/3?count=1")));
        Assert.Equal(1, (int)(await Owned(player, "3"))!["count"]!);
        Assert.Equal(4, await FighterCount(player));

        // What brings no fighter is still given.
        Assert.Equal("OK", Code(await player.Send("POST store/gacha/buy/1?count=1")));
    }

    [Fact]
    public async Task FightersWaitForRoomAmongTheCardsOnceTheCardsAreAtTheirFinalSize()
    {
        (fighterRoom, cardRoom, cardFinalSize) = (10, 3, 3);
        // The server has to be restarted after the file is rewritten, and the guest made after
        // that, so that the new limits apply.
        File.WriteAllText(Path.Combine(Folder, ServerCatalogue.kFileName), Catalogue().ToJson());
        await Restart();
        var player = await NewGuest();

        // Three fighters in a room of ten can't cause this refusal; the code names the card limit,
        // which can't grow because size and final size are both 3.
        Assert.Equal("MovesSoftCapReached", Code(await player.Send("POST store/gacha/buy/3?count=1")));
        Assert.Equal(kStartingGems, await Balance(player, "HardCurrency"));
        Assert.Equal(3, await FighterCount(player));
    }
}
