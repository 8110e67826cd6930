/*
 * Checks the rules behind chat, friends and reward mails without a server: channel numbering and
 * choice, message conversion, guest names, word filtering, sorting and tier texts. Most tests hand
 * values to a helper and compare what it returns, so they depend on little beyond their own data.
 * Those that need the localizer, a profile or a component set it up in their first lines.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Social;

public sealed class SocialTests : CoreFixture
{
    /// <summary>
    /// A number is the channel's index plus the sizes of the groups before its own: ja-66 is 600 +
    /// 66 = 666, and zh-cn-7 is 600 + 450 + 7 = 1057. A name without an index gives -1, and an
    /// unknown group gives the total, 1100.
    /// </summary>
    [Theory]
    [InlineData("zh-cn-7", 1057)]
    [InlineData("ja-66", 666)]
    [InlineData("en", -1)]
    [InlineData("xx-3", 1100)]
    public void ChannelsAreNumberedAcrossTheGroups(string channel, int number)
    {
        List<ChatChannelGroup> groups =
            [new() { channelCount = 600 }, new() { name = "ja", channelCount = 450 }, new() { name = "zh-cn", channelCount = 50 }];

        Assert.Equal(number, ChatHelper.ChannelNameToNumber(channel, groups));
        // Numbers run from 0 to 1099, so -1 and 1100 have no name and give null; the others lead
        // back to the same channel.
        Assert.Equal(number is -1 or 1100 ? null : channel, ChatHelper.ChannelNumberToName(number, groups));
    }

    /// <summary>
    /// Two channels at 30 tie in the second case and the lower number wins. The last case gives
    /// null, so a caller must be ready to get no channel.
    /// </summary>
    [Theory]
    [InlineData("en-0", 40, 0, 0, 0)]
    [InlineData("en-2", 45, 10, 30, 30)]
    [InlineData("en-3", 0, 100, 70, 50)]
    [InlineData(null, 0, 100, 100, 120)]
    public void TheFullestChannelWithRoomIsChosen(string? expected, params int[] occupancies)
    {
        var byName = occupancies.Index().ToDictionary(entry => $"en-{entry.Index}", entry => entry.Item);

        Assert.Equal(expected, ChatHelper.FindBestPublicChatChannel(new() { channelCount = 4 }, 0, byName, 50, 100));
    }

    [Fact]
    public void AMessageLeavesOutItsDefaultsAndOneOfTagsAloneIsDropped()
    {
        var sent = ChatHelper.ConstructChatMessage("p1", "Ann", 3, "avatar", null, RiftTier.Rookie, false, " <b></b> ", "en-1");

        // Without the flag only these three keys are written. With it the player's level travels
        // too, and is read back below as 3.
        Assert.Equal(["handle", "publicId", "message"], sent.ToDictionary(false).Keys);
        var received = ChatMessage.FromDictionary("en-1", sent.ToDictionary(true));
        Assert.Equal((ChatMessage.kNoSubtype, 3f), (received.subtype, received.GetProfile().playerLevel));
        // The text holds only tags and spaces, so nothing would be left to show.
        Assert.False(received.IsValidToReceive());
    }

    // The server gives a guest's post and a guest opponent no handle: the game names the guest by its public id, in the reader's
    // language, as the guest's own game names itself. The chat once showed the server's English "Guest-" beside a German "Gast-".
    [Fact]
    public void AGuestIsNamedInChatAndAsAnOpponentAsItNamesItself()
    {
        _ = Localizer.IC;
        var post = new Dictionary<string, object?> { ["handle"] = "", ["publicId"] = "C87KQ2M", ["message"] = "hi", ["type"] = 0 };
        var fight = new FightInstanceServerData(new Dictionary<string, object?> { ["id"] = "f", ["opponentId"] = "C87KQ2M", ["enemyName"] = "" });
        var named = new Dictionary<string, object?> { ["handle"] = "Ann", ["publicId"] = "C87KQ2M", ["message"] = "hi", ["type"] = 0 };

        // Compared with GuestName rather than a fixed text, so the test holds in whatever language
        // is loaded.
        Assert.Equal(Profile.GuestName("C87KQ2M"), ChatMessage.FromDictionary("de-1", post).handle);
        Assert.Equal(Profile.GuestName("C87KQ2M"), fight.GetOpponentName());
        Assert.Equal("Ann", ChatMessage.FromDictionary("de-1", named).handle);
    }

    // In a versus each side names the other. A guest's game once sent its own words for "Guest" (Thai) to a Japanese opponent,
    // whose results then named it in Thai: a guest now sends no name and is named by its public id on the other side.
    [Theory]
    [InlineData(null, "")]
    [InlineData("Ann", "Ann")]
    public void AVersusPlayerSendsItsHandleAndAGuestNoWordsOfItsOwnLanguage(string? handle, string sent)
    {
        _ = Localizer.IC;
        Managers.Set(new Profile { publicId = "8HWB3HHE24", playerHandle = handle });
        // One service writes the token and the other reads it, as the two sides of a versus would.
        // A missing handle must travel as an empty string, not as null.
        var (guest, host) = (Create<PhotonBoltService>(), Create<PhotonBoltService>());

        var token = guest.CreateClientDataToken();
        host.ParseClientDataToken(token);

        Assert.Equal(sent, token.playerName);
        Assert.Equal(sent, host.GetOpponentDisplayName());
    }

    [Fact]
    public void ATransportWithoutAServiceFailsEveryRequestRatherThanWaits()
    {
        var (service, answers) = (new PubnubChatService(), new List<bool>());
        service.Subscribe("en-1", answers.Add);
        // A second request for the same channel needs its own answer; it may not be swallowed as a
        // duplicate.
        service.Subscribe("en-1", answers.Add);
        service.GetChannelOccupancy("en-1", (success, _) => answers.Add(success));

        service.Update();

        Assert.Equal([false, false, false], answers);
    }

    /// <summary>
    /// The mask is as long as what it hides: 4 stars for the word and 12 for 'gold.xyz/buy'. A
    /// listed word inside a longer one stays, and so does a full stop followed by a space.
    /// </summary>
    [Theory]
    [InlineData("Oh SHIT, sorry", "Oh ****, sorry")]
    [InlineData("see gold.xyz/buy now", "see ************ now")]
    [InlineData("Shiitake from Scunthorpe. Come on", "Shiitake from Scunthorpe. Come on")]
    public void TheFilterMasksWholeWordsAndAddresses(string text, string expected) =>
        Assert.Equal(expected, Create<ProfanityFilter>().ReplaceAll(text));

    [Fact]
    public void FriendsOfOneLevelStayInHandleOrderInBothDirections()
    {
        List<FriendInstance> friends = [Friend("cy", 2), Friend("Bo", 9), Friend("al", 2)];
        var sort = new FriendSort();

        // Choosing the same key again turns the direction round. Merely reversing the first result
        // would give 'cy al Bo', so the handles have to be ordered apart from the level.
        foreach (var expected in new[] { "Bo al cy", "al cy Bo" })
        {
            sort.SetSort(FriendSort.SortBy.Level);
            Assert.Equal(expected, string.Join(' ', sort.ApplySort(friends).Select(friend => friend.friendProfile.playerHandle)));
        }

        static FriendInstance Friend(string handle, float level) => new(new XsProfile { playerHandle = handle, playerLevel = level });
    }

    /// <summary>
    /// 12 percent fits the tier of 25 but not that of 10, which gives 11-25. 5 percent fits the
    /// last tier, named by one number. Rank 40 is outside the rank tiers, so the percentage counts,
    /// while rank 2 is inside and goes first. NaN stands for no result.
    /// </summary>
    [Theory]
    [InlineData(12, float.NaN, "11-25%")]
    [InlineData(5, 40, "10%")]
    [InlineData(5, 2, "#2")]
    [InlineData(float.NaN, float.NaN, "")]
    public void AResultMailNamesTheNarrowestTierThatHoldsThePlayer(float percent, float rank, string expected)
    {
        Create<Localizer>().translations = new()
        {
            ["Popup_EventRewards_Header_Percentile"] = "{0}-{1}%",
            ["Popup_EventRewards_Header_SinglePercentile"] = "{0}%",
            ["Popup_EventRewards_Header_SingleRank"] = "#{0}",
        };

        Assert.Equal(
            expected, EventMailFormatter.UpdateBodyWithPercentileRankRewards("<REWARD_TIER>", Tiers(50, 25, 10), Tiers(2, 1), percent, rank));

        static List<EventReward> Tiers(params int[] thresholds) => [.. thresholds.Select(value => new EventReward { value = value })];
    }
}
