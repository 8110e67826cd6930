namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Starts a tutorial's fight: on the device alone, or as a campaign fight that the server prepares first.</summary>
public sealed class StartFightSequentialAction : SequentialAction
{
    [Authored] public bool isOfflineFight;
    [Authored] public Fight? fight;
    [Authored] public Act? act;
    [Authored] public Chapter? chapter;
    [Authored] public KVMatch? match;

    private static MatchManager Matches => Managers.Get<MatchManager>();

    public override string ToString() =>
        fight != null ? "Start fight " + fight
        : match != null ? "Start fight from match " + match
        : "Start fight (null) - no fight defined!";

    public override void ExecuteAction()
    {
        if (isOfflineFight)
            StartOffline();
        else if (Prepare())
            FinishAction();
    }

    private void StartOffline()
    {
        Matches.SetGameType(GameType.Demo);
        if ((fight ?? match?.GetFight()) is not { } offline)
        {
            Log.Error("No fight provided for offline fight!");
            FinishAction();
            return;
        }

        offline.GenerateEnemyCharactersOnClient();
        if (act != null)
            Matches.CurrentAct = act;
        if (chapter != null)
            Matches.CurrentChapter = chapter;
        if (match != null)
            Matches.CurrentMatch = match;
        Matches.StartFight(offline, isRetry: false, MatchManager.kFightScene, quickly: false);
        FinishAction();
    }

    /// <summary>Asks the server for the match's fight, and answers whether the asking went out. A refusal asks again once closed.</summary>
    private bool Prepare()
    {
        if (act == null || chapter == null || match == null)
        {
            Log.Error("Missing act, chapter, or match data in StartFightTutorialAction!");
            FinishAction();
            return false;
        }

        var matches = Matches;
        matches.SetGameType(GameType.Campaign);
        var (previousAct, previousChapter, previousMatch) = (matches.CurrentAct, matches.CurrentChapter, matches.CurrentMatch);
        matches.CurrentAct = act;
        (matches.CurrentChapter, matches.CurrentMatch) = (chapter, match);
        LoadingUI.I.ShowCenterLoading();
        matches.PrepFight(request =>
        {
            LoadingUI.I.HideCenterLoading();
            // No request means that an unanswered start of this fight is taken up again.
            if (request == null || request.Succeeded())
            {
                matches.StartFight(match.GetFight(), isRetry: false, MatchManager.kFightScene, quickly: false);
                return;
            }

            matches.CurrentAct = previousAct;
            (matches.CurrentChapter, matches.CurrentMatch) = (previousChapter, previousMatch);
            Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request, null, () => Prepare());
        });
        return true;
    }
}
