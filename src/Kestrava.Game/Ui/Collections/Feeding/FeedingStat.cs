/*
 * Fills one row of the feeding preview with a stat's present value and its value after the meal.
 * Populate works out the level that the added experience reaches, picks both texts by the row's
 * stat type, and then lets the decoration follow whether a next value was written.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class FeedingScreen
{
    /// <summary>One row of the stats preview: a value now and what the chosen food makes of it.</summary>
    public sealed class FeedingStat
    {
        private const string kNone = "-";

        public enum FeedingStatType { Level, Health, Attack, Prestige }

        [Authored] public string name = "";
        [Authored] public FeedingStatType statType;
        [Authored] public Text current = null!;
        [Authored] public Text next = null!;
        [Authored] public SceneObject? decoration;

        public void Populate(Character target, long fedXP, bool foodHasCompatibleShiny, int prestigeGain)
        {
            int level = target.GetLevel();
            int level2 = CharacterCalcUtil.GetLevelForExperience(target.experience + fedXP, target.isShiny || foodHasCompatibleShiny, target.tier);
            // The level, health and attack rows show a next value only for a changed level within
            // the cap: from level 10 with a cap of 12, a result of 12 is shown, while 10 or 13
            // leaves the dash. Prestige ignores this and looks at prestigeGain.
            bool changes = level2 != level && level2 <= target.GetLevelCap();
            (current.Value, next.Value) = statType switch
            {
                FeedingStatType.Level => (Number(level), changes ? Number(level2) : kNone),
                FeedingStatType.Health => (Number(target.GetLifebar()), changes ? Number(target.GetLifebar(level2)) : kNone),
                FeedingStatType.Attack => (Number(target.GetAttack()), changes ? Number(target.GetAttack(level2)) : kNone),
                _ => (target.IsPrestigeAbilityUnlocked() ? Number(target.prestigeAbilityLevel) : kNone,
                    prestigeGain >= 1 ? Number(target.prestigeAbilityLevel + prestigeGain) : kNone),
            };
            decoration?.SetActive(next.Value != kNone);
        }

        private static string Number(int value) => StringUtil.Format("{0:n0}", value);
    }
}
