/*
 * Turns an act into checklist rows: first the rewards for clearing and fully clearing the act,
 * then the same pair for each chapter, leaving out those with no rewards. Show swaps the Act in
 * the popup context for these rows, which the base class then draws.
 */
namespace Kestrava.Game.Ui.Store.Progress;

/// <summary>What clearing an act and each of its chapters earns, ticked where it has been earned.</summary>
public sealed class ActRewardsChecklistPopup : RewardsChecklistPopup
{
    [Authored] public ScrollView scrollRect = null!;

    /// <summary>The one template that every act's checklist shares.</summary>
    public static SceneObject Template => field = field != null ? field : Layout().SceneObject;

    public static RewardsChecklistPopupData Describe() => new() { Name = nameof(ActRewardsChecklistPopup), popupMoldlingResource = PopupTemplates.Shared(nameof(ActRewardsChecklistPopup), static () => Template) };

    public static ActRewardsChecklistPopup Layout()
    {
        var popup = Draft<ActRewardsChecklistPopup>("Reward_Act_Title", ticks: true, out var list);
        popup.scrollRect = list;
        return popup;
    }

    public static List<Dictionary<string, object?>> GetDataListFromAct(Act act)
    {
        var rows = new List<Dictionary<string, object?>>();
        if (act.completionLoots.Count > 0)
            rows.Add(Row("Reward_ActCompletion", act.completionLoots, act.IsCompleted()));
        if (act.fullCompletionLoots.Count > 0)
            rows.Add(Row("Reward_Act100Completion", act.fullCompletionLoots, act.IsFullyCompleted()));

        // The chapters are loaded through the match manager; an act that is being played keeps its own.
        var matches = Managers.Get<MatchManager>();
        var previous = matches.CurrentAct;
        // The loop below runs with this act as CurrentAct, so the old value may go back only after
        // the last chapter has been read.
        matches.CurrentAct = act;
        // Numbers count every chapter, even one without a row: if the second of three has no
        // rewards, the rows read 1 and 3.
        foreach (var (n, chapter) in act.GetChapters().Index().Select(entry => (entry.Index + 1, entry.Item)))
        {
            if (chapter.GetCompletionLoots(true) is { Count: > 0 } loots)
                rows.Add(Row(Translated.Format("Reward_ChapterCompletion", n), loots, chapter.IsCompleted()));
            if (chapter.fullCompletionLoots.Count > 0)
                rows.Add(Row(Translated.Format("Reward_Chapter100Completion", n), chapter.fullCompletionLoots, chapter.IsFullyCompleted()));
        }

        matches.CurrentAct = previous;
        return rows;
    }

    public override void Show()
    {
        // Must come before base.Show, which reads the context as a list of rows and would find
        // none in an Act. A context that is already a list is left as it is.
        if (popupData?.context is Act act)
            popupData.context = GetDataListFromAct(act);
        base.Show();
        ScrollToTop(scrollRect);
    }
}
