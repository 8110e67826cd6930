namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A player's name, coloured by who they are.</summary>
public sealed class PlayerNameTextUI : Behaviour
{
    [Authored] public LocalizedText textField = null!;
    [Authored] public bool usePlayerSummaryGradient;
    [Authored] public Gradient? overrideGradient;
    [Authored] private Image developerIcon = null!;

    public static PlayerNameTextUI Layout(float size = TextSize.Body)
    {
        var name = Kit.Row(Space.XS).Aligned(Align.Left).Also<PlayerNameTextUI>();
        return name.Holding(Kit.Icon(null, size).Hidden().As(out name.developerIcon), Kit.Heading(size: size).Set(text => text.Rich = false).With(out name.textField));
    }

    public void Populate(string? playerName, bool isSeedTeam = false, bool isDeveloper = false, bool inFight = false)
    {
        var art = KVManagers.ArtSettings;
        var gradient = overrideGradient ?? (inFight ? art.GetInFightNameGradient() : art.GetPlayerNameGradient(isSeedTeam, isDeveloper, usePlayerSummaryGradient));
        textField.SetTranslation(string.IsNullOrEmpty(playerName) ? "Key_Guest" : playerName);
        textField.Label.Paint(gradient);
        developerIcon.SetObjectActive(isDeveloper);
        developerIcon.Sprite = art.developerIcon;
        developerIcon.Paint(gradient);
    }
}
