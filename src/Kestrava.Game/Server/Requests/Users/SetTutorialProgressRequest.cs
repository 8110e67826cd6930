using System.Globalization;

namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Stores how far the player has come in a tutorial, on the server and then locally.</summary>
public sealed class SetTutorialProgressRequest(TutorialType tutorialType, int progress, int abTestGroup, string? context) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"user/tutorial")
        .Body("tutorialType", tutorialType.ToString())
        .Body("progress", progress.ToString(CultureInfo.InvariantCulture))
        .Body("abTestGroup", abTestGroup.ToString(CultureInfo.InvariantCulture))
        .Body("context", context, when: !string.IsNullOrEmpty(context))
        .LogsFailure("SetTutorialProgress:");

    protected override void Read(HttpResponse answer) => Managers.Get<TutorialManager>().SetTutorialProgress(tutorialType, progress, true);
}
