namespace Kestrava.Game.Server.Requests.Deployments;

/// <summary>A call that changes one deployment and hands its new state to the deployment manager.</summary>
public abstract class ChangeDeploymentRequest : NetworkRequest
{
    protected override void Read(HttpResponse answer)
    {
        if (answer.Data is { } deployment)
            DeploymentManager.I.DeserializeDeploymentServerData(deployment);
    }
}
