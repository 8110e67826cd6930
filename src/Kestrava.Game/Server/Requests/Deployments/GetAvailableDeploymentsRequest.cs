/*
 * Fetches the deployments and hands them straight to the shared deployment manager, so the request
 * itself keeps no result.
 */
namespace Kestrava.Game.Server.Requests.Deployments;

/// <summary>Reads the deployments into the deployment manager.</summary>
public sealed class GetAvailableDeploymentsRequest(bool isDebugClear = false) : NetworkRequest
{
    /// <summary>
    /// The reset query is added only for a debug clear.
    /// </summary>
    protected override ServerCall Describe() =>
        Get($"deployments").Query("reset", "true", when: isDebugClear).Accepts(HttpResult.NotModified).SetsClock();

    protected override void Read(HttpResponse answer)
    {
        // An answer without a list leaves the manager untouched.
        if (answer.DataList is { } deployments)
            DeploymentManager.I.DeserialzeDeploymentServerDataList(deployments);
    }
}
