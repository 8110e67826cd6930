namespace Kestrava.Game.Ui.Fights.Hud;

/// <summary>The parts of the HUD that can be switched on and off.</summary>
public enum HUDElement
{
    SpecialMoveButtons,
    BlockbusterButtons,
    TeammateIcons,
    ComboCounter,
    Autoplay,
    StatusText,
    DamageText,
    ElementalAffiliation,
    GearIcons,
    TopBar,
    ActiveTeammateIcons,
    PauseButton,
}
