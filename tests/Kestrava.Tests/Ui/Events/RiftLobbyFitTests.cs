using Kestrava.Game.Ui.Events.Rift;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Events;

public sealed class RiftLobbyFitTests : LanguageFitScene
{
    private const float kTolerance = 1.5f;

    // The rank panel holds the rating, the season's count, the streak with its two bonuses and its timer, and four buttons: in
    // every language at 1280x720, with the streak's timer shown, every text of the panel reads whole, at 14 px or more, apart
    // from the others, and the panel ends on the screen. Each language is laid out in a scene of its own, as a game lays out
    // the screen in one: in a scene that had laid the screen out in another language first, the buttons' labels and the
    // streak's row of some languages measured whole although they were cut on their own.
    [Theory]
    [MemberData(nameof(Languages))]
    public void TheRankPanelReadsWholeInEveryLanguage(Language language) => InLanguage(language, faults =>
    {
        var screen = PlaceScreen(BattleLobbyScreen.Layout(new Stage()));
        var panel = PanelOf(screen, screen.localPlayerSummery.Transform);
        Fill(screen);
        Run(16 * kFrame);
        var texts = Checked(screen).SelectMany(part => part.SceneObject.GetComponentsInChildren<Text>()).Where(text => text.SceneObject.ActiveInHierarchy && RichText.Strip(text.Value).Length > 0).ToList();
        foreach (var text in texts)
        {
            var shown = RichText.Strip(text.Value);
            var place = UiSpace.ScreenRect(text.RectTransform);
            if (text.IsCut)
                faults.Add($"\"{shown}\" is cut in its box of {text.RectTransform.Size.X:0} by {text.RectTransform.Size.Y:0}");
            if (text.FittedSize * place.Width / Math.Max(1, text.RectTransform.Size.X) < kSmallestText - 0.5f)
                faults.Add($"\"{shown}\" is set at {text.FittedSize:0.#} px");
            if (place.YMax > Display.Size.Y + kTolerance || place.XMax > Display.Size.X + kTolerance)
                faults.Add($"\"{shown}\" runs off the screen");
            foreach (var other in texts.Where(other => other != text && string.CompareOrdinal(other.Value, text.Value) > 0))
            {
                var there = UiSpace.ScreenRect(other.RectTransform);
                var (wide, high) = (MathF.Min(place.XMax, there.XMax) - MathF.Max(place.XMin, there.XMin), MathF.Min(place.YMax, there.YMax) - MathF.Max(place.YMin, there.YMin));
                if (wide > kTolerance && high > kTolerance)
                    faults.Add($"\"{shown}\" lies over \"{RichText.Strip(other.Value)}\"");
            }
        }
        if (UiSpace.ScreenRect(panel).YMax > Display.Size.Y + kTolerance)
            faults.Add($"the panel ends at {UiSpace.ScreenRect(panel).YMax:0}, below the screen");
    });

    // The figures as a player with a long count, a streak and a rating in the thousands sees them.
    private static void Fill(BattleLobbyScreen screen)
    {
        screen.battlesInSeasonCountLabel.SetTranslation(Translated.Format("VaultBattles_Lobby_BattlesForSeasonRewards", "12", "ff5555", "20", "ff5555"));
        screen.playerVaultRating.Value = 12345.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        screen.playerWinStreakText.Value = "12";
        screen.playerRiftCoinMultiplierText.Value = 2.5f.ToString("0.0", System.Globalization.CultureInfo.CurrentCulture) + "x";
        (screen.playerHpStreakBonus.Value, screen.playerAtkStreakBonus.Value) = ("+25%", "+25%");
    }

    private static IEnumerable<Component> Checked(BattleLobbyScreen screen) =>
        [screen.playerVaultRating.Transform.Parent!, screen.battlesInSeasonCountLabel, screen.playerWinStreakText.Transform.Parent!,
            screen.playerHpStreakBonus.Transform.Parent!.Parent!, screen.winStreakResetParent.Transform, screen.defenseButton.Transform.Parent!,
            screen.claimFreeTicketsButton.Transform.Parent!];

    // The panel is the first level under the row that lies on the screen.
    private static RectTransform PanelOf(BattleLobbyScreen screen, Transform inside)
    {
        var level = inside;
        while (level.Parent?.Parent is { } grand && grand != screen.Transform)
            level = level.Parent;
        return level.SceneObject.GetComponent<RectTransform>()!;
    }
}
