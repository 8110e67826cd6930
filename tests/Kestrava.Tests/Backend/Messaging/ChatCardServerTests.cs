/*
 * Checks that the tier and fighter score shown to others, on chat messages and in the friends
 * list, are those of the stored record. The test writes a rift standing into the database, makes
 * two players friends, reads the friend's card, and then compares it with a chat message that
 * claims other values. At the end it moves past the season, where the standing no longer counts.
 */
using Kestrava.Backend.Rifts;
using Kestrava.Backend.Players;

namespace Kestrava.Tests.Backend.Messaging;

/// <summary>What others see of a player beside their messages and in their friends lists comes from the player's record.</summary>
public sealed class ChatCardServerTests : ServerFixture
{
    private const string kChannel = "en-1";
    private const int kClaimedScore = 999_999;

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        catalogue.Rift = new("season", [new("node-0", 1)]) { MinBattlesForRewards = 2, FirstTierRating = 800, TierRatingSpan = 60 };
        return catalogue;
    }

    [Fact]
    public async Task ChatAndTheFriendsListShowTheRiftTierAndFighterScoreOfTheRecordWhateverTheMessageClaims()
    {
        var (ann, bob) = (await NewGuest(), await NewGuest());
        // Built anew, but with the same values as the server's own, so InstanceAt below finds the
        // season that the server is in.
        var rift = Catalogue().Rift!;
        // 1,130 is five spans of 60 above the first tier's 800: the sixth tier.
        await Restart(database => database.Run(sql =>
        {
            var player = PlayerStore.Load(sql, ann.Id);
            player.Rift = new() { Season = RiftSeason.InstanceAt(rift, Now.UtcDateTime), Rating = 1130, Battles = 3 };
            PlayerStore.Save(sql, player);
            return 0;
        }));

        var annId = await ann.PublicId();
        await bob.Send($"PUT friends/requests/{annId}/send");
        await ann.Send($"POST friends/requests/accept?friendIds={await bob.PublicId()}");
        var card = (await bob.Send("GET friends"))["friendInstances"]![0]!["clientProfileDisplay"]!;
        int recordScore = (int)card["repCharacter"]!["fighterScore"]!;
        Assert.Equal((6, 1130), ((int)card["riftTier"]!, (int)card["riftRating"]!));
        // The claim must differ from the true score, or the check of the heard message would prove
        // nothing.
        Assert.NotEqual(kClaimedScore, recordScore);

        // Opened only after the restart above, which would have cut the sockets.
        using var bobHears = await ChatListener.Of(Server.Root, bob);
        using var annHears = await ChatListener.Of(Server.Root, ann);
        bobHears.Join(kChannel);
        annHears.Join(kChannel);
        var leader = ann.Team[0];
        var owned = (await ann.Send("GET user/collection"))["characters"]!.AsArray().First(fighter => (string?)fighter!["id"] == leader)!;
        // Tier 3 for the fighter, tier 19 for the player and the score are made up; the message
        // heard must carry 6 and the record's values instead.
        var claimed = new { avatarId = "0_" + leader, repChar = new { variantGuid = (string)owned["variantGuid"]!, tier = 3, fighterScore = kClaimedScore } };
        await ann.Send("POST chat/" + kChannel, new { message = "hello", tier = 19, metaData = claimed });

        var heard = bobHears.Next(kChannel);
        var shown = (Dictionary<string, object?>)((Dictionary<string, object?>)heard["metaData"]!)["repChar"]!;
        Assert.Equal((6, recordScore, (int)owned["tier"]!), (Convert.ToInt32(heard["tier"]), Convert.ToInt32(shown["fighterScore"]), Convert.ToInt32(shown["tier"])));

        // Outside the season that the standing was fought in, the player is a rookie again, and a rookie's tier is left out.
        Pass(TimeSpan.FromDays(rift.SeasonDays));
        await ann.Send("POST chat/" + kChannel, new { message = "a new season" });
        Assert.False(bobHears.Next(kChannel).ContainsKey("tier"));
        // The friends list gives a rookie's tier as 0, where a chat message has no such key.
        Assert.Equal(0, (int)(await bob.Send("GET friends"))["friendInstances"]![0]!["clientProfileDisplay"]!["riftTier"]!);
    }
}
