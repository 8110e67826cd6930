/*
 * Sends one reward request if the XP boost tutorial is not yet marked as cleared, and finishes
 * without waiting. The answer arrives later in OnAnswer, which is static and so relies on nothing
 * in the action, which has already finished by then. A successful answer logs the reward, adds it
 * to the local profile and marks the tutorial complete.
 */
namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Asks the server for the experience boosts that the tutorial gives away, once; the sequence goes on without the answer.</summary>
public sealed class GrantFreeTutorialXpBoostsAction : SequentialTutorialAction
{
    public override string ToString() => "Grant free XP boosts for completing the tutorial.";

    public override void ExecuteAction()
    {
        if (!Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.XPBoost))
        {
            var request = new GetXPBoostTutorialRewardsRequest();
            request.Send(() => OnAnswer(request));
        }

        FinishAction();
    }

    private static void OnAnswer(GetXPBoostTutorialRewardsRequest request)
    {
        // A failure returns before the tutorial is marked complete, so a later run of this action
        // can ask again.
        if (!request.Succeeded())
        {
            Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request);
            return;
        }

        // The boost and its amount come from the economy settings, not from the answer to the
        // request.
        var economy = KVManagers.EconomySettings;
        KVManagers.MetricsManager.LogTutorialXPBoostsReceived(economy.xpBoostTutorialReward, economy.xpBoostTutorialRewardAmount);
        Managers.Get<Profile>().AddConsumable(economy.xpBoostTutorialReward, economy.xpBoostTutorialRewardAmount);
        Managers.Get<TutorialManager>().MarkTutorialComplete(TutorialType.XPBoost, logMetrics: true);
    }
}
