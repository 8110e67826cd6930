using Kestrava.Assets.Building;
using Kestrava.Assets.Campaigns;

namespace Kestrava.Tests.Assets;

public sealed class MatchNameTests
{
    // A story node and a daily race are named by their district or act; the match preview shows every other match by its
    // own name, which must be a text so that it reads in the player's language.
    [Fact]
    public void EveryMatchThatThePreviewNamesByItselfIsAText()
    {
        var english = GameTexts.English();
        KVMatch[] named =
        [
            Campaign.PrizeFightMatch, Campaign.VersusMatch, Campaign.FriendVersusMatch,
            .. Campaign.RiftSeason.chapter.matches,
            .. Campaign.Maze.act!.chapters.SelectMany(chapter => chapter.matches),
        ];

        Assert.All(named, match => Assert.True(english.ContainsKey(match.Name), $"{match.Name} is no text."));
    }
}
