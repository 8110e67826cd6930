namespace Kestrava.Game.Ui.Collections.Stats;

/// <summary>The stats of a move, one to a row.</summary>
public sealed class GearStatsContainerView : Behaviour
{
    private const int kMostStats = 4;

    [Authored] private CharacterStatView[] statsViews = [];

    public static GearStatsContainerView Layout()
    {
        CharacterStatView[] rows = [.. Enumerable.Range(0, kMostStats).Select(_ => CharacterStatView.Layout())];
        return Kit.Column(0, rows).Padded(Space.S).Backed(Role.Ink.WithAlpha(0.88f)).Also<GearStatsContainerView>().Set(view => view.statsViews = rows);
    }

    public void PopulateStatViews(List<Stat> stats, bool highlightDifferences)
    {
        foreach (var (i, row) in statsViews.Index())
        {
            var stat = stats.ElementAtOrDefault(i);
            row.SetObjectActive(stat?.data != null);
            if (stat?.data == null)
                continue;
            row.SetStatType(stat.data.statType);
            row.SetStatLevel(stat.level);
            row.PopulateWithUpdateCheck(stat.GetValue(), Role.Paper, highlightDifferences ? Role.Good : Role.Paper);
        }
    }
}
