/*
 * Shows one line of the rift battle score: its label, and either a counting number or a dash.
 * Populate must run first, as it looks up the points and sets the range that SetPercent then moves
 * through; the panel reads GetTotalPoints and GetTallyUpTime to time the count.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>One row of a rift battle's score breakdown.</summary>
public sealed class FightResultsRiftBattleSubTally : Behaviour
{
    [Authored] public AnimDrivenTallyText amountLabel = null!;
    [Authored] public string scoreBreakdownKey = "";
    [Authored] public float tallyUpTime = 1;
    [Authored] public UIGradient32? noPointsVisual;
    [Authored] public bool hideIfNotPresent;
    [Authored] public SceneObject? infoButtonSpacer;

    private float lastValue;
    /// <summary>
    /// Written by the lookup in Populate, and 0 when the breakdown lacks the key.
    /// </summary>
    private int cachedTotalPoints;

    public static FightResultsRiftBattleSubTally Layout(string key)
    {
        var row = Row(Space.M).GrowsWide().Also<FightResultsRiftBattleSubTally>();
        (row.scoreBreakdownKey, row.tallyUpTime, row.hideIfNotPresent) = (key, 0.4f, true);
        return row.Holding(
            Label("Results_Rift_" + key), Spacer(), Number().With(out row.amountLabel).Also<UIGradient32>(), Number(value: "-").With(out row.noPointsVisual));
    }

    public int GetTotalPoints() => cachedTotalPoints;
    public float GetTallyUpTime() => tallyUpTime;
    public float GetLastValue() => lastValue;

    public void SetPercent(float value)
    {
        // Changes only the share and keeps the start and end that Populate set.
        amountLabel.SetValues(amountLabel.GetStartValue(), amountLabel.GetEndValue(), value);
        lastValue = amountLabel.GetLastValue();
    }

    public void PopulateGradients()
    {
        noPointsVisual?.SetColors(KVManagers.ArtSettings.grayScoreUIGradient);
        amountLabel.SetGradient(KVManagers.ArtSettings.orangeScoreUIGradient);
    }

    public void Populate(Dictionary<string, int> scoreBreakdown)
    {
        var isPresent = scoreBreakdown.TryGetValue(scoreBreakdownKey, out cachedTotalPoints);
        // With a dash available, 0 points show the dash and other values the number; without one
        // the number is shown even for 0.
        amountLabel.SetObjectActive(cachedTotalPoints != 0 || noPointsVisual == null);
        noPointsVisual?.SetObjectActive(cachedTotalPoints == 0);
        amountLabel.SetValues(0, cachedTotalPoints, 0);
        lastValue = amountLabel.GetLastValue();
        PopulateGradients();
        if (!hideIfNotPresent)
            return;
        // A key present with 0 points keeps its row; only a missing key hides it.
        SetObjectActive(isPresent);
        infoButtonSpacer?.SetActive(isPresent);
    }
}
