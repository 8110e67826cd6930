namespace Kestrava.Game.Ui.Store.Relics.Odds;

/// <summary>What the pity of a gacha is: a still explanation, opened from the pity picks' info button.</summary>
public sealed partial class PityInfoPopup : FramedPopup
{
}
