/*
 * Turns a prize fight's difficulty into display text by casting it to the rarity tier with the
 * same number, with Undefined giving an empty string.
 */
namespace Kestrava.Game.Content.Events;

/// <summary>Names a prize fight's difficulty.</summary>
public static class EventDifficultyEx
{
    public static string ToLocalizedString(this LeaderboardEventData.EventDifficulty difficulty) =>
        difficulty == LeaderboardEventData.EventDifficulty.Undefined ? "" : ((RarityTier)difficulty).ToLocalizedString();
}
