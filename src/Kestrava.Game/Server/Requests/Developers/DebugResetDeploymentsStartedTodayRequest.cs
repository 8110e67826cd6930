/*
 * Asks the server for the reset and, once an answer is read, zeroes the deployment manager's own
 * count whatever the body holds.
 */
namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Clears the count of deployments started today.</summary>
public sealed class DebugResetDeploymentsStartedTodayRequest : NetworkRequest
{
    protected override ServerCall Describe() => Put($"deployments/debug").Accepts(HttpResult.NotModified);

    protected override void Read(HttpResponse answer) => DeploymentManager.I.numberOfDeploymentsStartedToday = 0;
}
