/*
 * Puts to the refresh route of the deployment named by its id, and accepts "not modified" as an
 * answer.
 */
namespace Kestrava.Game.Server.Requests.Deployments;

/// <summary>Replaces an offered deployment with another.</summary>
public sealed class RefreshDeploymentRequest(string? deploymentBackendId) : ChangeDeploymentRequest
{
    protected override ServerCall Describe() => Put($"deployments/{deploymentBackendId}/refresh").Accepts(HttpResult.NotModified);
}
