/*
 * Binds the listing and claim routes to a fresh AchievementBook per call; the listing saves too,
 * since Records notes each count as told.
 */
namespace Kestrava.Backend.Tracks;

/// <summary>The achievements: their records and their claims.</summary>
internal static class AchievementEndpoints
{
    public static void Map(Api api)
    {
        api.Map(Microsoft.AspNetCore.Http.HttpMethods.Get, "achievements", new(call => new AchievementBook(call).Records()) { SavesOnGet = true });
        api.Post("achievement/{id}/claim", call => new AchievementBook(call).Claim(call.Route("id")));
    }
}
