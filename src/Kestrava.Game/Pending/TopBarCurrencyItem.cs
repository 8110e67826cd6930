namespace Kestrava.Game.Pending;

/// <summary>One currency on the top bar.</summary>
public class TopBarCurrencyItem : Behaviour
{
    public void SetValue(bool immediate, int? overrideValue = null) { }
}
