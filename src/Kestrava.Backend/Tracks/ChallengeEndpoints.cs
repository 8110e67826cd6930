using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Tracks;

/// <summary>The daily challenge track: the day's challenges, their claims and those of the bar's thresholds.</summary>
internal static class ChallengeEndpoints
{
    private static readonly object[] kNone = [];

    public static void Map(Api api)
    {
        // The read keeps the fighter or element first chosen for a challenge, so that it stands for the whole day.
        api.Map(HttpMethods.Get, "challenges", new(call => ChallengeTrack.Of(call)?.Document()
            ?? new { challenges = kNone, claimedRewards = kNone, expirationDate = Periods.End(call.Now, PassPeriod.Daily).ToUnixMilliseconds() })
        { SavesOnGet = true });
        api.Put("challenge/{guid}/claim", call =>
        {
            Track(call).Claim(call.Route("guid"));
            return Call.Done;
        });
        api.Put("challenges/reward/{index}/claim/{all}", call =>
        {
            Refusal.Unless(int.TryParse(call.Route("index"), out int index), ServerExceptionCode.ParameterIsInvalid);
            Refusal.Unless(bool.TryParse(call.Route("all"), out bool all), ServerExceptionCode.ParameterIsInvalid);
            return Track(call).ClaimRewards(index, all);
        });
        api.Put("user/challenges/seen", call =>
        {
            Track(call).MarkSeen();
            return Call.Done;
        });
    }

    private static ChallengeTrack Track(Call call) => ChallengeTrack.Of(call) ?? throw new Refusal(ServerExceptionCode.GenericChallengeError);
}
