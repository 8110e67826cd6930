namespace Kestrava.Game.Ui.Framework.Loading;

/// <summary>The spinner that blocks the whole screen during a server call.</summary>
public class CenterLoadingIcon : Behaviour
{
    [Authored] public LocalizedText? statusText;

    public void Show(string? status)
    {
        statusText?.SetTranslation(status ?? "");
        SetObjectActive(true);
    }

    public void Hide() => SetObjectActive(false);

    protected override void Wake()
    {
        statusText?.SetTranslation("");
        Hide();
    }
}
