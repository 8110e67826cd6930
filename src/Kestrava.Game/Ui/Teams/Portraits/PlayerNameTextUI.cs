/*
 * Writes a name, or the guest text when there is none, and colours it with a gradient chosen from
 * who the player is and where the name appears. Populate picks the gradient, ShowName sets the
 * words, and Paint colours the text and, for developers, an icon beside it.
 */
namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A player's name, coloured by who they are.</summary>
public sealed class PlayerNameTextUI : Behaviour
{
    private const string kGuestKey = "Key_Guest";

    [Authored] public LocalizedText textField = null!;
    [Authored] private UIGradient32? textGradient;
    [Authored] public bool usePlayerSummaryGradient;
    [Authored] public bool useOverrideGradient;
    [Authored] public Gradient? overrideGradient;
    [Authored] private Image? developerIcon;
    [Authored] private UIGradient32? iconGradient;

    public static PlayerNameTextUI Layout(float size = TextSize.Body)
    {
        var name = Kit.Row(Space.XS).Aligned(Align.Left).Also<PlayerNameTextUI>();
        // Rich text is off, so markup typed into a player's name shows as plain characters.
        return name.Holding(
            Kit.Icon(null, size).Hidden().As(out name.developerIcon).With(out name.iconGradient),
            Kit.Heading(size: size).Set(text => text.Rich = false).With(out name.textField).With(out name.textGradient));
    }

    public void Populate(string? playerName, bool isSeedTeam = false, bool isDeveloper = false, bool inFight = false)
    {
        var art = KVManagers.ArtSettings;
        if (textField == null)
            return;
        // The override wins if it is switched on and set, then the fight gradient, then the one
        // for the player. In a fight, isDeveloper therefore no longer affects the colour but still
        // shows the icon.
        var gradient = useOverrideGradient && overrideGradient is not null ? overrideGradient
            : inFight ? art.GetInFightNameGradient() : art.GetPlayerNameGradient(isSeedTeam, isDeveloper, usePlayerSummaryGradient);
        ShowName(playerName);
        Paint(textField.Label, textGradient, gradient);
        if (developerIcon == null)
            return;
        developerIcon.SetObjectActive(isDeveloper);
        if (!isDeveloper)
            return;
        developerIcon.Sprite = art.developerIcon;
        Paint(developerIcon, iconGradient, gradient);
    }

    private static void Paint(Graphic graphic, UIGradient32? effect, Gradient gradient)
    {
        if (effect != null)
            effect.SetColors(gradient);
        else
            graphic.Color = gradient.Evaluate(0.5f);
    }

    // A name is shown as it stands: a player called like a text key must not be shown that text.
    private void ShowName(string? playerName)
    {
        if (string.IsNullOrEmpty(playerName))
        {
            textField.SetTranslation(kGuestKey);
            return;
        }
        // The key is cleared before the plain name is written, so that the label no longer stands
        // for a translation.
        textField.SetTranslation(null);
        textField.Label.Value = playerName;
    }
}
