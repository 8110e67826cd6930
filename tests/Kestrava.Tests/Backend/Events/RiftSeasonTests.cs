/*
 * Carries one player's rift standing through a season, into the next and over from another rift,
 * calling RiftSeason directly with chosen times and no server. StandingOf both returns the
 * standing and moves it on when the time lies in a later season, so the calls build on each other
 * and their order matters.
 */
using Kestrava.Backend.Calls;
using Kestrava.Backend.Players;
using Kestrava.Backend.Rifts;

namespace Kestrava.Tests.Backend.Events;

/// <summary>A standing goes from season to season forward only, whatever order the work dated in them arrives in.</summary>
public sealed class RiftSeasonTests
{
    /// <summary>
    /// The one reset rule is what turns the test's rating of 1100, which lies above 1020, into 1010
    /// at the next season.
    /// </summary>
    private static readonly RiftSeasonEntry kRift = new("season", [new("node-0", 1)]) { SeasonResets = [new(1020, 1010)] };

    [Fact]
    public void AStandingIsCarriedIntoALaterSeasonAndWorkDatedBeforeItsSeasonIsRefused()
    {
        var start = RiftSeason.StartOf(kRift, 100);
        var player = new Player { Id = "p", PublicId = "P" };
        var standing = RiftSeason.StandingOf(start + TimeSpan.FromHours(1), player, kRift);
        var season = standing.Season;
        (standing.Rating, standing.Battles) = (1100, 3);
        standing.Defences.Add(new RiftBattle { Id = "raid" });

        // A season lasts seven days: one minute before that the very same object comes back, and
        // at exactly seven days the next season begins.
        Assert.Same(standing, RiftSeason.StandingOf(start + TimeSpan.FromDays(7) - TimeSpan.FromMinutes(1), player, kRift));
        var refused = Assert.Throws<Refusal>(() => RiftSeason.StandingOf(start - TimeSpan.FromMinutes(1), player, kRift));
        Assert.Equal("InvalidEvent", refused.Message);
        // The refusal must leave the standing as it was, with its rating, battles and defence.
        Assert.Equal((season, 1100, 3, 1), (standing.Season, standing.Rating, standing.Battles, standing.Defences.Count));

        var next = RiftSeason.StandingOf(start + TimeSpan.FromDays(7), player, kRift);
        Assert.Equal((RiftSeason.InstanceAt(kRift, start + TimeSpan.FromDays(7)), 1010, 0, 0), (next.Season, next.Rating, next.Battles, next.Defences.Count));
        // The finished season's figures are kept in Ended, while the new season starts with no
        // battles or defences.
        Assert.Equal((season, 1100, 3), (next.Ended!.Season, next.Ended.Rating, next.Ended.Battles));
        // Day six lies in the season before the standing's own, so the standing has moved on and
        // work dated then is refused.
        Assert.True(RiftSeason.HasMovedOn(kRift, next, start + TimeSpan.FromDays(6)));
        Assert.Throws<Refusal>(() => RiftSeason.StandingOf(start + TimeSpan.FromDays(6), player, kRift));

        // A standing kept from another rift is carried into this one, whatever its season's number.
        next.Season = "rift-another-900";
        // The kept season ends in 900 and start belongs to season 100, so comparing numbers alone
        // would wrongly refuse this as work from the past.
        Assert.False(RiftSeason.HasMovedOn(kRift, next, start));
        Assert.Equal(RiftSeason.InstanceAt(kRift, start), RiftSeason.StandingOf(start, player, kRift).Season);
    }
}
