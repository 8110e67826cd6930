using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Versus;

/// <summary>
/// Books a versus fight's outcome from the server's own playing of each side's recording. The first playing that reaches a
/// winner books the fight for both players; the other side's recording, when it comes, can only confirm it. Two recordings
/// whose playings reach different results cannot both be honest, and the server cannot tell which is: neither side is
/// believed, the fight stands as no result, and the disagreement is logged. A side whose recording is refused has ended
/// nothing, so the other side's recording decides. Without a referee each side's claim is booked, as before.
/// </summary>
internal static class VersusBooking
{
    private const string kWon = "won", kLost = "lost", kConceded = "conceded", kDrawn = "drawn";

    /// <summary>The set-up that both games fought: this side's team and the opponent's, each as its owner holds it.</summary>
    public static RefereeCase CaseOf(Call call, VersusFight fight)
    {
        var opponent = PlayerStore.Load(call.Sql, fight.OpponentId);
        var enemies = fight.OpponentTeamIds.Select(id => opponent.Fighters.Find(fighter => fighter.Id == id))
            .OfType<OwnedFighter>().ToArray();
        Refusal.Unless(enemies.Length == fight.OpponentTeamIds.Length, ServerExceptionCode.InvalidFight);
        return new RefereeCase
        {
            FightId = fight.Id, GameType = VersusEndpoints.kSyncPvp, EventGuid = fight.EventGuid, Recording = [],
            Team = FightRefereeing.Team(call, call.Player.TeamOf(fight.TeamIds!)),
            Enemies = RefereeSetUps.Owned(call.Rules, opponent, enemies),
        };
    }

    /// <summary>Books this side's end, claimed as <paramref name="claim"/> and played to <paramref name="played"/>, and the other side's where it follows.</summary>
    public static void Book(Call call, VersusFight fight, string claim, string? played)
    {
        var other = fight.OpponentSide(call);
        var (before, otherBefore) = (fight.Outcome, other?.Outcome);
        BookSides(call, fight, other, claim, played);
        // A win counts for the winner's challenges where it is booked, in whichever side's end books it, and once; a win that
        // the other side's end then turns into no result is taken back, and one that the other side's end booked is told at
        // the winner's own end, as if counted there.
        if ((fight.Outcome == kWon) != (before == kWon))
            CountWin(call, call.Player, fight, fight.Outcome == kWon ? 1 : -1);
        else if (fight is { Outcome: kWon, BookedByOpponent: true })
            CountWin(call, call.Player, fight, 0);
        if (other != null && (other.Outcome == kWon) != (otherBefore == kWon))
        {
            var winner = PlayerStore.Load(call.Sql, fight.OpponentId);
            CountWin(new Call(call.Http, call.Body, call.Rules, call.Options) { Sql = call.Sql, Player = winner }, winner, other, other.Outcome == kWon ? 1 : -1);
            PlayerStore.Save(call.Sql, winner);
        }
    }

    // One win more, one taken back, or none (told only), in the winner's call or in one on the winner's behalf whose answer
    // nobody reads and which has no statistics: the statistics of the call's own playing are its player's.
    private static void CountWin(Call call, Player winner, VersusFight side, int wins)
    {
        var team = (side.TeamIds ?? []).Select(id => winner.Fighters.Find(fighter => fighter.Id == id)).OfType<OwnedFighter>().ToArray();
        var (teamScore, opponentScore) = (team.Sum(fighter => call.Rules.SheetOf(fighter).Score()), side.OpponentTeam.Sum(fighter => fighter.Score));
        if (wins > 0)
            ChallengeCounts.FightWon(call, VersusEndpoints.kSyncPvp, team, teamScore, opponentScore);
        else if (wins < 0)
            ChallengeCounts.FightWonTakenBack(call, VersusEndpoints.kSyncPvp, team, teamScore, opponentScore);
        else
            ChallengeCounts.FightWonTold(call, VersusEndpoints.kSyncPvp, team, teamScore, opponentScore);
    }

    private static void BookSides(Call call, VersusFight fight, VersusFight? other, string claim, string? played)
    {
        (fight.Claim, fight.Played) = (claim, played);
        if (fight.BookedByOpponent)
        {
            if (IsDecided(played) && other is { Played: { } theirs } && IsDecided(theirs) && Mirror(theirs) != played)
                Disagree(call, fight, other);
            else if (Outcome(played ?? claim) != fight.Outcome)
                call.Options.Log.WriteLine($"Versus fight {fight.Id} of player {call.Player.Id} was claimed {claim} and kept as {fight.Outcome}, which the opponent's recording reached");
            return;
        }

        fight.Outcome = OwnOutcome(claim, played, other);
        if (other == null)
            return;
        if (other.Outcome == null)
        {
            // The first playing that reaches a winner books the other side too, who may never end the fight.
            if (IsDecided(played) && other.TeamIds != null)
            {
                (other.Outcome, other.BookedByOpponent) = (Outcome(Mirror(played!)), true);
                other.SaveFor(call, fight.OpponentId);
            }
            return;
        }

        if (IsDecided(played) && IsDecided(other.Played) && Mirror(other.Played!) != played)
            Disagree(call, fight, other);
        // One room's fight has one winner: when both sides claim it, neither is believed and the fight stands as no result.
        // Nor has it a loser when both sides concede: a player who leaves tells the other, who wins, so both conceding
        // means that the link between them broke (the relay's server died) and neither beat the other.
        else if (fight.Outcome == other.Outcome && fight.Outcome is kWon or kConceded)
            BookOther(call, fight, other, VersusFight.kNoResult, false);
        else if (claim == kConceded && other is { Outcome: kWon, OpponentLeft: false })
            BookOther(call, fight, other, kWon, true);
        // A win that its recording did not reach waited for this leave.
        else if (claim == kConceded && IsWinByTheLeave(other))
            BookOther(call, fight, other, kWon, true);
        fight.OpponentLeft = fight.Outcome == kWon && other.Outcome == kConceded;
    }

    private static string OwnOutcome(string claim, string? played, VersusFight? other)
    {
        if (claim == kConceded || played == null)
            return claim;
        if (played != kConceded)
            return Outcome(played);
        // The recording ends before a winner: a win claimed then is the opponent's leave, which may be yet to come.
        return claim == kWon && other?.Outcome != kConceded ? VersusFight.kNoResult : claim;
    }

    private static bool IsWinByTheLeave(VersusFight side) =>
        side is { Outcome: VersusFight.kNoResult, Claim: kWon, Played: kConceded, BookedByOpponent: false };

    private static void Disagree(Call call, VersusFight fight, VersusFight other)
    {
        call.Options.Log.WriteLine($"The recordings of versus fight {fight.Id} of player {call.Player.Id} and fight {other.Id} of player {fight.OpponentId} disagree: " +
            $"the first reached {fight.Played}, the second {other.Played}; the fight stands as no result");
        fight.Outcome = VersusFight.kNoResult;
        BookOther(call, fight, other, VersusFight.kNoResult, false);
    }

    private static void BookOther(Call call, VersusFight fight, VersusFight other, string outcome, bool opponentLeft)
    {
        if (outcome == VersusFight.kNoResult)
            fight.Outcome = outcome;
        (other.Outcome, other.OpponentLeft) = (outcome, opponentLeft);
        other.SaveFor(call, fight.OpponentId);
    }

    private static bool IsDecided(string? played) => played is kWon or kLost or kDrawn;

    private static string Mirror(string played) => played switch
    {
        kWon => kLost,
        kLost => kWon,
        _ => played,
    };

    private static string Outcome(string played) => played == kDrawn ? VersusFight.kNoResult : played;
}
