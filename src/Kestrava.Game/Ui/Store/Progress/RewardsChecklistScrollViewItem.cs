using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Progress;

/// <summary>A checklist row whose rewards stand in a reward view under its heading.</summary>
public sealed class RewardsChecklistScrollViewItem : RewardsChecklistItem
{
    private const int kAcross = 6;

    [Authored] public RewardScrollView? rewardsScrollView;

    /// <summary>A row as wide as given; <paramref name="ticks"/> gives it the ring in which earned rewards are ticked.</summary>
    public static RewardsChecklistScrollViewItem Layout(float width, bool ticks)
    {
        var tick = Icon(Icons.Check, 28, Role.Good);
        var row = Column(Space.S,
                Row(Space.S,
                    ticks ? Icon(Shapes.Ring, 36, Role.Muted).Holding(tick.At(Align.Center)) : tick,
                    Heading(size: TextSize.Subheading).Tinted(ticks ? Role.Paper : Role.Reward).Aligned(Align.Left).GrowsWide().With(out LocalizedText header))
                    .GrowsWide().Tall(40),
                Strip())
            .Named("ChecklistRow").Aligned(Align.TopLeft).Padded(Space.L, Space.M).Backed(Role.Night, Shapes.Panel).Wide(width);
        var item = row.Also<RewardsChecklistScrollViewItem>();
        (item.headerText, item.checkmark, item.rewardsScrollView) = (header, tick.SceneObject, row.GetComponentInChildren<RewardScrollView>());
        return item;
    }

    /// <summary>Rewards in rows of a few, as tall as they need: the list around them does the scrolling.</summary>
    private static RewardScrollView Strip()
    {
        var grid = Grid(new(RewardItem.kWidth, RewardItem.kHeight), Space.M, kAcross).Aligned(Align.TopLeft);
        var strip = Column(0, grid).Named("Rewards").Aligned(Align.TopLeft).GrowsWide().Also<ScrollView>();
        (strip.Content, strip.Viewport, strip.Horizontal, strip.Vertical) = (grid.RectTransform, strip.RectTransform, false, false);
        return strip.Also<RewardScrollView>().Set(view => (view.allowScrollingAfterCount, view.alignment) = (-1, RewardScrollView.Alignment.Left));
    }

    public override void Populate(string header, bool completed, List<Loot> loots)
    {
        headerText.SetTranslation(header);
        checkmark.SetActive(completed);
        if (rewardsScrollView is not { } strip)
            return;

        strip.Clear();
        if (loots.Count == 0)
            return;

        strip.SkipToEnd();
        StartRoutine(strip.ShowLoots(loots));
    }

    public override void Clear() => rewardsScrollView?.Clear();
}
