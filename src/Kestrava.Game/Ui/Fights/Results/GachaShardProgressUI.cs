/*
 * Shows shards as a bar that starts again from empty each time the price of a gacha is reached.
 * Show either sets the final state at once or counts up to it, flashing a text when a gacha is
 * completed on the way, and Hide clears that text along with the row.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>How far the player's shards of one tier go towards a gacha.</summary>
public sealed class GachaShardProgressUI : Behaviour
{
    private const float kFillSeconds = 0.25f;
    private const float kEarnedFadeSeconds = 0.75f;

    [Authored] public RarityTier tier;
    [Authored] public GachaData? gachaData;
    [Authored] public ProgressBarUI progressBar = null!;
    [Authored] public AbstractEZSelfContainedAnimator? earnedUpAnim;
    [Authored] public CanvasGroup earnedTextCanvasCroup = null!;

    /// <summary>
    /// The gacha's own price comes first, then the general setting; at least 1, because Show
    /// divides by it.
    /// </summary>
    private int ShardPrice => Math.Max(1, gachaData?.price.GetAmountIn(CurrencyType.GachaShard) ?? KVManagers.EconomySettings.gachaShardsPerShardGacha);

    public static GachaShardProgressUI Layout(RarityTier tier)
    {
        var display = Row(Space.S).At(Align.Bottom).Hidden().Also<GachaShardProgressUI>();
        display.tier = tier;
        return display.Holding(
            Icon(Icons.Of(CurrencyType.GachaShard, tier)),
            ProgressBarUI.Layout().Wide(280).As(out display.progressBar),
            Heading("Results_ShardsComplete", TextSize.Body).Tinted(Role.Good).With(out display.earnedTextCanvasCroup));
    }

    public void Hide()
    {
        earnedTextCanvasCroup.Alpha = 0;
        SetObjectActive(false);
    }

    public void Show(int before, int gain, bool immediate)
    {
        SetObjectActive(true);
        var (price, hasFlashed) = (ShardPrice, false);
        // With a price of 100, 80 shards before and a gain of 50, the remainder of 130 is 30, so
        // the bar stands at 0.3.
        progressBar.SetProgress(immediate ? (float)((before + gain) % price) / price : 0);
        if (immediate)
            return;

        EZAnimateFloat.Do(before, before + gain, EasingType.Linear, kFillSeconds, update: value =>
        {
            progressBar.SetProgress(value % price / price);
            // Whole divisions count completed gachas: from 80 the count rises from 0 to 1 at 100,
            // which triggers the flash. It plays once per call, even if the gain completes
            // several.
            if (hasFlashed || (int)value / price <= before / price)
                return;

            hasFlashed = true;
            earnedUpAnim?.PlayAnimation(rewind: true);
            EZAnimateFloat.Do(1, 0, EasingType.Linear, kEarnedFadeSeconds, update: alpha => earnedTextCanvasCroup.Alpha = alpha);
        });
    }
}
