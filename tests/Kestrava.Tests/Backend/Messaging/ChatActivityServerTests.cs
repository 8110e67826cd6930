/*
 * Checks that a gold fighter won from a store relic is announced in the chat channel where the
 * player is, with the fighter, the relic and the player's public id.
 */
using Kestrava.Tests.Backend.Store;

namespace Kestrava.Tests.Backend.Messaging;

public sealed class ChatActivityServerTests : StoreFixture
{
    private const string kChannel = "en-3";

    [Fact]
    public async Task AGoldFighterFromARelicIsToldWhereThePlayerChats()
    {
        var player = await NewGuest();
        using var listener = await ChatListener.Of(Server.Root, player);
        // The player has to be in the channel before buying, since the announcement goes where
        // they chat.
        listener.Join(kChannel);
        await player.Send("POST store/gacha/buy/4?count=1");

        var told = listener.Next(kChannel);
        Assert.Equal((1, 0, "Chat_Activity_RareCharacterReward"), (Convert.ToInt32(told["type"]), Convert.ToInt32(told["subtype"]), told["message"]));
        var facts = (Dictionary<string, object?>)told["metaData"]!;
        Assert.Contains((string)facts["variantGuid"]!, goldFighters);
        Assert.Equal("4", facts["rewardSource"]);
        Assert.Equal(await player.PublicId(), told["publicId"]);
    }
}
