using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Tracks;

/// <summary>The pass: its season as the player stands on it, the claims of its levels and challenges, and the skip of a level.</summary>
internal static class PassEndpoints
{
    public static void Map(Api api)
    {
        // The read keeps the fighter or element first chosen for a challenge, so that it stands for the whole period.
        api.Map(HttpMethods.Get, "battlePass", new(call => PassTrack.Of(call)?.Document() ?? new { battlePassGuid = "" }) { SavesOnGet = true });
        api.Post("battlePass/claimReward/{index}/{premium}", ClaimReward);
        api.Post("battlePass/claimAllRewards", call => Track(call).ClaimAllRewards());
        api.Post("battlePass/skipLevel", call => Track(call).SkipLevel());
        api.Put("battlePass/claimChallenge/{guid}", call =>
        {
            Track(call).ClaimChallenge(call.Route("guid"));
            return Call.Done;
        });
        api.Put("battlePass/claimAllChallenges", call =>
        {
            Track(call).ClaimAllChallenges();
            return Call.Done;
        });
    }

    private static object ClaimReward(Call call)
    {
        Refusal.Unless(int.TryParse(call.Route("index"), out int index), ServerExceptionCode.BattlePassRewardNotFound);
        Refusal.Unless(bool.TryParse(call.Route("premium"), out bool premium), ServerExceptionCode.ParameterIsInvalid);
        return Track(call).ClaimReward(index, premium);
    }

    private static PassTrack Track(Call call) => PassTrack.Of(call) ?? throw new Refusal(ServerExceptionCode.BattlePassNotAvailable);
}
