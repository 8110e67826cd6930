namespace Kestrava.Assets.Definitions;

/// <summary>The managers that need authored values; start-up makes the others.</summary>
public static class ManagersTemplate
{
    public static SceneObject Build()
    {
        var start = SceneObject.Draft("Managers").AddComponent<KVInitialize>();
        (start.gameSettings, start.economySettings, start.socialSettings) = (RuleSettings.Game(), RuleSettings.Economy(), new());
        (start.artSettings, start.uiAudioSettings, start.debugSettings) = (LookSettings.Art(), LookSettings.Audio(), new());
        (start.transitionsTemplate, start.loadingTemplate, start.toastsTemplate) = (Transitions.Layout(), LoadingUI.Layout(), ToastManager.Layout());
        start.badWordFilterTemplate = ProfanityFilter.Layout().SceneObject;
        return start.Holding(
            DownloadManager.Layout(ContentPlan.MakeDirectory()),
            CardManager.Layout().Set(cards => cards.characterCards = [.. FighterDefinitions.Variants]),
            Kit.Piece<StageManager>().Set(stages => (stages.stages, stages.stageForDefaultLighting) = ([.. StageDefinitions.All], StageDefinitions.All[0])),
            Kit.Piece<FX32Manager>().Set(effects => effects.fxAssets = SparkArt.Effects()),
            Kit.Piece<DeploymentManager>(),
            PopupCatalog.Layout(),
            ConsumableManager.Layout(),
            CosmeticManager.Layout(),
            GachaManager.Layout(),
            ProgressionManager.Layout(),
            TutorialManager.Layout(),
            ChatManager.Layout()).SceneObject;
    }
}
