namespace Kestrava.Assets.Catalogues;

// The tutorials' side: the act of the first fights, the relics that the first steps give, and the boost tutorial's boosts.
public static partial class CatalogueExport
{
    private static TutorialTuning ExportTutorials(EconomySettings economy) => new()
    {
        FirstTimeAct = Export(Campaigns.Campaign.FirstSteps),
        Gifts =
        [
            new(1, RelicDefinitions.Welcome.guid),
            new(ReelsScreen.kTutorialPurchaseStep, RelicDefinitions.Harbour.guid),
        ],
        SkillTreeNode = Campaigns.Campaign.TutorialSkillNode.guid,
        XpBoostReward = economy.xpBoostTutorialReward.guid,
        XpBoostRewardAmount = economy.xpBoostTutorialRewardAmount,
    };
}
