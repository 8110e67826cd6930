/*
 * Answers which acts exist and how far the player has come in those it is asked about. The
 * progress answer is a chain of lazy queries, so its acts are worked out only as it is enumerated.
 * Each match then asks the one CampaignProgress made for the call.
 */
namespace Kestrava.Backend.Campaigns;

/// <summary>Lists the campaign's acts and a player's way through them.</summary>
internal static class CampaignEndpoints
{
    public static void Map(Api api)
    {
        // The first-time act is listed too, so that the game learns its progress; no screen offers it.
        api.Get("acts/campaign", call => call.Rules.Acts.Append(call.Rules.Tutorials.FirstTimeAct).OfType<ActEntry>().Select(act => act.Guid));
        api.Put("acts/progress", Progress);
    }

    private static object Progress(Call call)
    {
        var progress = new CampaignProgress(call.Rules, call.Player);
        // Stays a query and runs anew at each enumeration; a descriptor without a guid is refused
        // at that point, not on this line.
        var asked = call.Body.Items("descriptors").Select(descriptor => descriptor.Text("guid")).Distinct();
        // A GUID that FindAct does not know is dropped by OfType instead of failing the call.
        return asked.Select(call.Rules.FindAct).OfType<ActEntry>().Select(act => new
        {
            guid = act.Guid,
            chapters = act.Chapters.Select(chapter => new
            {
                guid = chapter.Guid,
                matches = chapter.Matches.Select(match => Describe(call, match, progress.IsCompleted(chapter, match))),
            }),
        }).Concat(MazeEndpoints.ActProgress(call, asked));
    }

    private static object Describe(Call call, MatchEntry match, bool isCompleted) => new
    {
        guid = match.Guid,
        isFinal = match.IsFinal,
        isCompleted,
        matchChallengesProgress = call.Player.WonMatches.GetValueOrDefault(match.Guid),
        fights = match.Fight == null ? [] : new object[] { new { enemies = Enemies.Preview(call.Rules, match.Fight) } },
    };
}
