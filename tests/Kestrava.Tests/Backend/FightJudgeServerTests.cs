using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

/// <summary>The server pays only for a win that the fight could have given, judged by the time it saw pass since the start.</summary>
public sealed class FightJudgeServerTests : ServerFixture
{
    public static TheoryData<string, double, int?, int, int> Forged => new()
    {
        // the reason logged, seconds since the start, seconds left on the timer, crits counted, deaths counted
        { "the shortest knock-out takes 2.96 s of fight", 0, null, 0, 0 },
        { "the shortest knock-out takes 2.96 s of fight", 0.7, null, 0, 0 },
        { "its timer ran 90 s", 40, 9, 0, 0 },
        { "a win on time before the round of 99 s was over", 48, 0, 0, 0 },
        { "challenge 0 counted 999999999 Crits, of at most 733", 60, null, 999_999_999, 0 },
        { "challenge 1 counted 4 Deaths, of at most 3", 60, null, 0, 4 },
    };

    [Theory, MemberData(nameof(Forged))]
    public async Task AWinThatTheFightCouldNotHaveGivenIsRefusedLoggedAndPaysNothing(
        string reason, double seconds, int? secondsLeft, int crits, int deaths)
    {
        var player = await NewGuest();
        var fight = await player.Start("first");
        Pass(TimeSpan.FromSeconds(seconds));

        Assert.Equal("InvalidFight", $"{await player.Send($"PUT fight/{fight}/end?status=won", Stats(secondsLeft, crits, deaths))}");
        var user = await player.Send("GET user");
        Assert.Equal((0, 0), ((int)user["softCurrency"]!["free"]!, (int)user["experience"]!));
        Assert.Contains($"Refused the win of player {player.Id} in fight {fight} after {seconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} s: {reason}", ServerLog);

        // The match stays unwon: the same fight ended as a real one would have is paid once.
        Pass(60);
        Assert.Equal(0b11, (int)(await player.Send($"PUT fight/{fight}/end?status=won", Stats(null, 2, 0)))["matchChallengesResults"]!);
        Assert.Equal(100 + 7, await player.Coins());
    }

    // At the fastest speed, a second is two of fight, and the round of 99 s takes 49.5 s.
    [Fact]
    public async Task AFastKnockOutAndAWinOnTimeThatTookTheRoundArePaid()
    {
        var player = await NewGuest();
        Assert.Contains("Match", Origins(await player.Play("first", "won", Stats(97, 5, 3), length: TimeSpan.FromSeconds(0.8))));
        Assert.Contains("Fight", Origins(await player.Play("first", "won", Stats(0, 0, 0), length: TimeSpan.FromSeconds(49))));
        Assert.Equal(100 + 7 + 50, await player.Coins());
        // A loss needs no judging: it pays no more than a loss does, however soon it comes.
        Assert.Equal(["Fight"], Origins(await player.Play("first", "lost", length: TimeSpan.Zero)));
        Assert.DoesNotContain("Refused", ServerLog);
    }

    private static object Stats(int? secondsLeft, int crits, int deaths) => new
    {
        stats = new object[]
        {
            new { type = "SecondsRemaining", @params = new[] { $"{secondsLeft}" } },
            new { type = "MatchChallenge", count = crits, @params = new[] { "0" } },
            new { type = "MatchChallenge", count = deaths, @params = new[] { "1" } },
        }.Where((_, index) => index > 0 || secondsLeft != null),
    };

    private static string[] Origins(JsonNode result) => [.. result["rewards"]!.AsArray().Select(bundle => (string)bundle!["key"]!["type"]!)];
}
