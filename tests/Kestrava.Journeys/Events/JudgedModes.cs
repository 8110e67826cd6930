using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Journeys.Events;

/// <summary>
/// What the server's referee made of one mode's fights: every win played again and won, a loss claimed as a win booked as the
/// loss, and a won fight's forgeries refused: one input changed, fighters stronger than the server holds them, health and
/// artifacts that the run does not hold, and the recording sent as another fight's.
/// </summary>
public static class JudgedModes
{
    public static void Check(Playtest game, GameType mode, int claimedLosses = 0)
    {
        var judged = game.Referee.Judged.Where(each => each.Case.GameType == mode.ToString()).ToList();
        Assert.All(judged, each => Assert.Null(each.Verdict.Refusal));
        var won = judged.Where(each => each.Verdict.Status == "won").Select(each => each.Case).ToList();
        Assert.True(won.Count >= 2, $"{won.Count} fights of {mode} were played again and won.");
        Assert.Equal(claimedLosses, judged.Count(each => each.Verdict.Status == "lost"));
        // The game's own count of each fight is what its playing reached, so the server paid just what the recordings earned.
        Assert.DoesNotContain("differ from its playing", game.ServerLog);

        var pool = game.Referee.Pool;
        var last = won[^1];
        Forgeries.AssertOneInputChangedIsFound(pool.Judge, last);
        Forgeries.AssertRefused(pool.Judge(last with { Team = [last.Team[0] with { Level = last.Team[0].Level - 1 }, .. last.Team[1..]] }), "team fighter 1");
        Forgeries.AssertRefused(pool.Judge(won[^2] with { Recording = last.Recording }), "differs");
        if (last.Team[0].Health is { } health)
            Forgeries.AssertRefused(pool.Judge(last with { Team = [last.Team[0] with { Health = health / 2 }, .. last.Team[1..]] }), "health");
        if (last.Artifacts.Length > 0)
            Forgeries.AssertRefused(pool.Judge(last with { Artifacts = last.Artifacts[1..] }), "artifacts");
        if (last.Team.SelectMany(fighter => fighter.Cards).FirstOrDefault(card => card.Stats is [_, ..]) is { } rolled)
            Forgeries.AssertRefused(pool.Judge(last with { Team = [.. last.Team.Select(fighter => fighter with { Cards = [.. fighter.Cards.Select(card => card == rolled ? Rerolled(card) : card)] })] }), "stats");
    }

    private static RefereeCard Rerolled(RefereeCard card) => card with { Stats = [card.Stats![0] with { Level = card.Stats[0].Level + 1 }, .. card.Stats[1..]] };
}
