namespace Kestrava.Game.DevTools.Components;

/// <summary>Hides a developers' object in a release build, and also in a beta build when asked.</summary>
public sealed class GameObjectDisabler : Behaviour
{
    [Authored] public bool disabledInRelease = true;
    [Authored] public bool disableInBeta;

    public static bool StaysActive(bool disabledInRelease, bool disableInBeta) =>
        (!disabledInRelease || !BuildHelper.IsReleaseApp() || App.IsEditor) && !(disableInBeta && BuildSettings.beta);

    protected override void Wake()
    {
        if (!StaysActive(disabledInRelease, disableInBeta))
            SceneObject.SetActive(false);
    }
}
