/*
 * Claims one deployment, with the hurry-up choice in the query; the base class passes the returned
 * state to the deployment manager.
 */
namespace Kestrava.Game.Server.Requests.Deployments;

/// <summary>Claims a deployment, early when the player pays to hurry it up.</summary>
public sealed class ClaimDeploymentRequest(DeploymentServerData deployment, bool hurryUp) : ChangeDeploymentRequest
{
    private readonly string? deploymentBackendId = deployment.deploymentInstanceBackendId;
    /// <summary>
    /// Read at construction; a deployment without a completion time sends 0.
    /// </summary>
    private readonly long completionTimestamp = deployment.completionTimestamp ?? 0;

    protected override ServerCall Describe() => Put($"deployments/{deploymentBackendId}/claim")
        .Query("hurryUp", hurryUp)
        .Body("completionTimestamp", completionTimestamp)
        .Accepts(HttpResult.NotModified);
}
