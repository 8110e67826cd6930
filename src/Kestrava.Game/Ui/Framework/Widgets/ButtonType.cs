namespace Kestrava.Game.Ui.Framework.Widgets;

/// <summary>The looks of a rich button.</summary>
public enum ButtonType { Generic, Fight, Upgrade, Buy, Custom, Destroy }
