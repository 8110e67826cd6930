namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Chooses, once, how its canvas scales by the shape of the screen.</summary>
public sealed class AspectRatioCanvasScaler : Behaviour
{
    [Authored] public Setting[] settings = [];

    protected override void Wake()
    {
        var aspect = (float)Math.Max(Display.Width, Display.Height) / Math.Min(Display.Width, Display.Height);
        if (settings.Where(setting => setting.aspect <= aspect).MaxBy(static setting => setting.aspect) is { } chosen)
            RequireComponent<Canvas>().MatchWidthOrHeight = chosen.matchWidthOrHeight;
    }

    /// <summary>The match for screens at least this wide.</summary>
    public sealed record Setting(float aspect, float matchWidthOrHeight);
}
