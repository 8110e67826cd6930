namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A player's name, coloured by who they are.</summary>
public sealed class PlayerNameTextUI : Behaviour
{
    private const string kGuestKey = "Key_Guest";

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
        ShowName(playerName);
        textField.Label.Paint(gradient);
        developerIcon.SetObjectActive(isDeveloper);
        developerIcon.Sprite = art.developerIcon;
        developerIcon.Paint(gradient);
    }

    // A name is shown as it stands: a player called like a text key must not be shown that text.
    private void ShowName(string? playerName)
    {
        if (string.IsNullOrEmpty(playerName))
        {
            textField.SetTranslation(kGuestKey);
            return;
        }
        textField.SetTranslation(null);
        textField.Label.Value = playerName;
    }
}
