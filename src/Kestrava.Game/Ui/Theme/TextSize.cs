namespace Kestrava.Game.Ui.Theme;

/// <summary>The type scale, in pixels at 1280x720. Nothing is set smaller than <see cref="Caption"/>.</summary>
public static class TextSize
{
    public const float Caption = 14, Small = 16, Body = 20, Subheading = 24, Button = 28, Heading = 32, Title = 48, Display = 80;
}
