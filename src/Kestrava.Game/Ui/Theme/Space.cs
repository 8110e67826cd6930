namespace Kestrava.Game.Ui.Theme;

/// <summary>Distances on the 8-pixel grid of a 1280x720 screen.</summary>
public static class Space
{
    public const float XS = 4, S = 8, M = 16, L = 24, XL = 32, XXL = 48;
    public const float ScreenWidth = 1280, ScreenHeight = 720;
    public const float TopBar = 64;
    public const float ButtonHeight = 56;
}
