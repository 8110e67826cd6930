namespace Kestrava.Journeys.Menus;

/// <summary>The game starts and signs in where there is no OpenGL at all.</summary>
public sealed class StartWithoutDrawing : Journey
{
    public override bool Draws => false;

    public override bool CrossesTheDownload => true;

    public override void Play(Playtest game) =>
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash");
}
