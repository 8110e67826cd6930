/*
 * Posts the fighters' ids as "teamIds" to the deployment's route; the sequence is turned into a
 * list only when the call is described.
 */
namespace Kestrava.Game.Server.Requests.Deployments;

/// <summary>Sends a team away on a deployment.</summary>
public sealed class StartDeploymentRequest(string? deploymentBackendId, IEnumerable<string?> fighterBackendIds) : ChangeDeploymentRequest
{
    protected override ServerCall Describe() =>
        Post($"deployments/{deploymentBackendId}").Body("teamIds", fighterBackendIds.ToList()).Accepts(HttpResult.NotModified).SetsClock();
}
