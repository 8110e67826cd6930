namespace Kestrava.Game.Ui.Framework.Loading;

/// <summary>One card of the hint ticker.</summary>
public sealed class TickerItem
{
    [Localization] public string title = "";
    [Localization] public string body = "";
    public DynamicResource? displayImageResource;
}
