/*
 * Checks the act's rewards checklist in two stages: first the rows built from an act's data, then
 * the popup that shows such rows. The popup test shows one description twice with different rows,
 * so that anything left over from the longer first list becomes visible in the second. The
 * constructor prepares the texts, popups, card manager and catalog that both stages draw on.
 */
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Store;

public sealed class RewardsChecklistTests : CoreFixture
{
    public RewardsChecklistTests()
    {
        // Just the two chapter texts are given, as they take a number. The act's own header has no
        // entry here and comes out as its key, which the first test expects.
        Localizer.IC.translations = new() { ["Reward_ChapterCompletion"] = "Chapter {0}", ["Reward_Chapter100Completion"] = "All of chapter {0}" };
        SetUpPopups();
        Managers.Set(Create<MatchManager>());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout()));
        Managers.Set(EngineObject.Instantiate(PopupCatalog.Layout()));
    }

    /// <summary>
    /// A chapter is numbered by its place in the act and not by its row: the first pays nothing and
    /// gets no row, yet the next two remain 2 and 3.
    /// </summary>
    [Fact]
    public void AnActListsItsOwnRowsThenEachChapterThatPaysUnderItsNumber()
    {
        Managers.Set(Create<ActManager>());
        var coins = Loot.CreateSoftCurrencyLoot(10);
        var act = new Act
        {
            completionLoots = [coins],
            chapters = [new Chapter(), new Chapter { fullCompletionLoots = [coins] }, new Chapter { completionLoots = [coins] }],
        };

        var headers = ActRewardsChecklistPopup.GetDataListFromAct(act).Select(row => row[RewardsChecklistPopup.kHeader]);

        Assert.Equal(["Reward_ActCompletion", "All of chapter 2", "Chapter 3"], headers);
        // Reading an act for its rewards must not make it the current act.
        Assert.Null(Managers.Get<MatchManager>().CurrentAct);
    }

    [Fact]
    public void AShorterListHidesTheRowsLeftFromTheLastAndSkipsEmptyEntries()
    {
        var data = new PopupData { Name = "checklist", popupMoldling = ActRewardsChecklistPopup.Template };
        var loots = new List<Loot> { Loot.CreateHardCurrencyLoot(5) };
        Show(data, [RewardsChecklistPopup.Row("first", loots, completed: true), RewardsChecklistPopup.Row("second", loots)]);
        // The search includes inactive objects, so drafts are sorted out to leave the popup that
        // was really shown.
        var popup = Scenes.FindAll<ActRewardsChecklistPopup>(includeInactive: true).Single(found => !found.SceneObject.IsDraft);
        popup.Hide();
        Step(60);

        // Two rows shrink to one: the null is skipped, while a row with no loot keeps its header.
        // The earlier first row was completed, so a checkmark left on from it would be caught
        // below.
        Show(data, [null, RewardsChecklistPopup.Row("third", [])]);

        var shown = popup.GetComponentsInChildren<RewardsChecklistScrollViewItem>().Where(row => row.IsActiveAndEnabled).ToList();
        Assert.Equal(["third"], shown.Select(row => row.headerText.Label.Value));
        Assert.False(shown[0].checkmark.ActiveSelf);
        Assert.Empty(shown[0].rewardsScrollView!.GetRewardItems());
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    private static void Show(PopupData data, List<Dictionary<string, object?>?> rows)
    {
        data.context = rows;
        Managers.Popups.ShowPopup(data);
        Step(2);
    }
}
