namespace Kestrava.Game.Pending;

/// <summary>Describes the popup that leads to the web shop.</summary>
public class WebhubRedirectPopupData : KVVuiPopupData;
