/*
 * Displays one win streak as a row with its health, attack and coin bonuses. Layout builds the row
 * and links its labels; Populate then writes the values and colours for a given streak. The
 * figures come ready from the caller, and this class only formats them.
 */
using System.Globalization;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Rifts;

/// <summary>One win streak of rift battles: what it adds to the opponents' health and attack, and to the coins won.</summary>
public sealed class RiftWinStreakPopupLine : Behaviour
{
    /// <summary>
    /// Shared by the three bonus columns, so that they start from the same width before growing.
    /// </summary>
    private const float kColumnWidth = 168;

    [Authored] public Text streakLabel = null!;
    [Authored] public LocalizedText hpAmount = null!;
    [Authored] public UIGradient32 hpGradient = null!;
    [Authored] public LocalizedText atkAmount = null!;
    [Authored] public UIGradient32 atkGradient = null!;
    [Authored] public LocalizedText riftCoinAmount = null!;
    [Authored] public UIGradient32 riftCoinGradient = null!;

    public static RiftWinStreakPopupLine Layout()
    {
        var line = Row(Space.M).Named("StreakLine").Padded(Space.L, Space.S).Backed(Role.Night, Shapes.Panel).Tall(56).GrowsWide()
            .Also<RiftWinStreakPopupLine>();
        return line.Holding(
            Number(TextSize.Heading).Tinted(Role.Reward).Wide(72).As(out line.streakLabel),
            Amount("RiftBattle_WinStreak_Health", out line.hpAmount, out line.hpGradient),
            Amount("RiftBattle_WinStreak_Attack", out line.atkAmount, out line.atkGradient),
            Amount("RiftBattle_WinStreak_Coins", out line.riftCoinAmount, out line.riftCoinGradient));
    }

    /// <summary>
    /// Expects a modifier that isn't null; the caller supplies a default one when the settings have
    /// none.
    /// </summary>
    public void Populate(int streakIndex, GameSettings.WinStreakModifierRiftBattles modifier, float riftCoinMultiplier)
    {
        streakLabel.Value = streakIndex.ToString(CultureInfo.InvariantCulture);
        Show(hpAmount, modifier.displayHealthPercentGain.ToString(CultureInfo.CurrentCulture));
        Show(atkAmount, modifier.displayAttackPercentGain.ToString(CultureInfo.CurrentCulture));
        // One decimal is kept even for whole numbers, so 2 is written as 2.0, with the decimal
        // sign of the player's culture.
        Show(riftCoinAmount, riftCoinMultiplier.ToString("0.0", CultureInfo.CurrentCulture));
        // The three bonuses share one gradient from the art settings, whatever their size.
        foreach (var gradient in new[] { hpGradient, atkGradient, riftCoinGradient })
            gradient.SetColors(KVManagers.ArtSettings.greenScoreUIGradient);
    }

    private static void Show(LocalizedText text, string value)
    {
        // The value has to be registered before the refresh, which rebuilds the visible text with
        // it.
        text.AddSub("{0}", value);
        text.RefreshLocalization();
    }

    /// <summary>
    /// The text and its gradient are taken from the same heading, so colouring the gradient colours
    /// that amount.
    /// </summary>
    private static Text Amount(string key, out LocalizedText text, out UIGradient32 gradient) =>
        Heading(key, TextSize.Subheading).Wide(kColumnWidth).GrowsWide().With(out text).With(out gradient);
}
