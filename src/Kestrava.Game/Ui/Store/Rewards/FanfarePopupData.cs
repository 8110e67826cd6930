namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>Describes a fanfare: the keys of its title, subtitle and body, and whether a tap may cut it short.</summary>
public class FanfarePopupData : KVVuiPopupData
{
    public string title = "";
    public string subtitle = "";
    public string body = "";
    public bool skipAllowed = true;

    public string GetTitle() => Translated.Text(title);
    public string GetSubtitle() => Translated.Text(subtitle);
    public string GetBody() => Translated.Text(body);
    public void SetTitle(string? key) => title = key ?? "";
    public void SetSubtitle(string? key) => subtitle = key ?? "";
    public void SetBody(string? key) => body = key ?? "";
    public bool IsSkipAllowed() => skipAllowed;
    public void SetSkipAllowed(bool allowed) => skipAllowed = allowed;
}
