using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Tracks;

/// <summary>The deployments: the three on offer or running, their starts, refreshes and claims.</summary>
internal static class DeploymentEndpoints
{
    public static void Map(Api api, bool developer)
    {
        api.Map(HttpMethods.Get, "deployments", new(call => List(call, developer)) { SavesOnGet = true });
        api.Post("deployments/{id}", call => DeploymentDesk.Of(call).Start(call.Route("id"), call.Body.Texts("teamIds")));
        api.Put("deployments/{id}/refresh", call => DeploymentDesk.Of(call).Refresh(call.Route("id")));
        api.Put("deployments/{id}/claim", call => DeploymentDesk.Of(call).Claim(call.Route("id"), call.QueryFlag("hurryUp")));
        if (developer)
        {
            api.Put("deployments/debug", call =>
            {
                DeploymentDesk.Of(call).ForgetStartsToday();
                return Call.Done;
            });
        }
    }

    // Without deployments authored there is nothing on offer. The refreshes are told once, with the list that follows them.
    private static object List(Call call, bool developer)
    {
        if (call.Rules.Deployments is null)
            return Array.Empty<object>();
        var desk = DeploymentDesk.Of(call);
        if (developer && call.Query("reset") == "true")
            desk.Clear();
        var records = desk.Records();
        desk.MarkRefreshesSeen();
        return records;
    }
}
