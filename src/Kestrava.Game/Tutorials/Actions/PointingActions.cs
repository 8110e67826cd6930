namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Asks the act selection to scroll to an act and point at it.</summary>
public sealed class PointAtActTutorialAction : SequentialTutorialAction
{
    [Authored] public int actIndex;

    public override string ToString() => "Point at act " + actIndex;

    public override void ExecuteAction()
    {
        Scenes.Find<ActSelectScreen>()?.PointAtAct(actIndex, tutorialIndications.FirstOrDefault()?.indicatorTemplate);
        FinishAction();
    }
}

/// <summary>Asks the node map to show its pointer on the nodes of a match.</summary>
public sealed class PointAtNodeSequentialAction : SequentialAction
{
    [Authored] public int matchIndex;

    public override string ToString() => "Point at match " + matchIndex;

    public override void ExecuteAction()
    {
        Scenes.Find<NodeMapScreen>()?.ShowIndicator(matchIndex);
        FinishAction();
    }
}

/// <summary>Points at a gacha on the gacha list, and with a second indication puts a spotlight on it.</summary>
public sealed class PointAtGachaTutorialAction : SequentialTutorialAction
{
    [Authored] public int gachaIndex;

    public override string ToString() => "Point at gacha " + gachaIndex;

    public override void ExecuteAction()
    {
        if (Scenes.Find<ReelsScreen>() is { } screen && tutorialIndications.Count > 0)
        {
            screen.PointAtGacha(gachaIndex, tutorialIndications[0]?.indicatorTemplate);
            if (tutorialIndications.ElementAtOrDefault(1) is { } spotlight)
                screen.SpotlightGacha(gachaIndex, spotlight.indicatorTemplate, spotlight.scale);
        }

        FinishAction();
    }
}

/// <summary>Points at a card in the fighter's equip slots or in the card inventory.</summary>
public sealed class PointAtCharacterDetailsGearTutorialAction : SequentialTutorialAction
{
    [Authored] public GearData? gear;
    [Authored] public int gearIndex;
    [Authored] public bool gearSlot;

    public override string ToString() => gearSlot && gear != null
        ? "UNSUPPORTED! Cannot point at guid in gear slots. Only index. Please remove gear reference"
        : "Point at " + (gear != null ? gear.Name : "gear index " + gearIndex) + (gearSlot ? " in the equip slots " : " in the inventory");

    public override void ExecuteAction()
    {
        var controller = Scenes.Find<GearEquipController>();
        var indications = Usable(tutorialIndications);
        if (controller == null || gearIndex < 0)
        {
            FinishAction();
        }
        else if (gearSlot)
        {
            controller.PointAtGearSlot(gearIndex, indications);
            FinishAction();
        }
        else if (gear == null)
        {
            controller.PointAtGearIndex(gearIndex, indications);
            FinishAction();
        }
        else
        {
            controller.PointAtGear(gear, indications, found =>
            {
                if (!found)
                    controller.PointAtGearIndex(gearIndex, indications);
                FinishAction();
            });
        }
    }

    internal static List<TutorialIndication> Usable(IEnumerable<TutorialIndication?> indications) => [.. indications.OfType<TutorialIndication>()];
}

/// <summary>Points at a node of the skill tree on screen.</summary>
public sealed class PointAtSkillTreeNodeTutorialAction : SequentialTutorialAction
{
    [Authored] public string nodeGuid = "";

    public override string ToString() => "Point at node " + nodeGuid;

    public override void ExecuteAction()
    {
        if (Scenes.Find<SkillTreeScreen>() is { } screen && !string.IsNullOrEmpty(nodeGuid))
            screen.PointAtNode(nodeGuid, PointAtCharacterDetailsGearTutorialAction.Usable(tutorialIndications));
        FinishAction();
    }
}

/// <summary>Points at an XP boost on the open XP-boost picker.</summary>
public sealed class PointAtXPBoostPopupTutorialAction : SequentialTutorialAction
{
    [Authored] public int consumableIndex;

    public override string ToString() => "Point at an XP boost consumable on the popup.";

    public override void ExecuteAction()
    {
        if (Managers.Exists<ConsumableManager>())
            Managers.Get<ConsumableManager>().PointAtXPConsumable(consumableIndex, PointAtCharacterDetailsGearTutorialAction.Usable(tutorialIndications));
        FinishAction();
    }
}

/// <summary>Points at the XP-boost icon of the match preview.</summary>
public sealed class PointAtXPBoostTutorialAction : SequentialTutorialAction
{
    public override string ToString() => "Point at xp boost icon on the match preview screen.";

    public override void ExecuteAction()
    {
        if (Scenes.Find<MatchPreviewScreen>() is { } screen)
            screen.PointAtXPBoost(PointAtCharacterDetailsGearTutorialAction.Usable(tutorialIndications));
        else
            Log.Warning($"{this}: there is no match preview on screen.");
        FinishAction();
    }
}

/// <summary>Shows pointers that outlive the action and the sequence, until a hide action takes them all away.</summary>
public sealed class ShowPersistentIndicators : SequentialAction
{
    internal static readonly List<TutorialIndicator> indicators = [];

    [Authored] public List<TutorialIndication?> tutorialIndications = [];
    [Authored] public int canvasOrder = -1;

    public override string ToString() => "Show Persistent Indicators";

    public override void Execute(Action? onComplete)
    {
        foreach (var indication in tutorialIndications)
        {
            if (SequentialTutorialAction.Spawn(indication) is not { } indicator)
                continue;
            indicators.Add(indicator);
            var canvas = indicator.Also<Canvas>();
            canvas.OverrideSorting = true;
            if (canvasOrder != -1)
                canvas.SortingOrder = canvasOrder;
        }

        this.onComplete = onComplete;
        ExecuteAction();
        FinishAction();
    }
}

/// <summary>Takes away every persistent pointer, also those that a scene change has already removed.</summary>
public sealed class HidePersistentIndicators : SequentialAction
{
    public override string ToString() => "Hide Persistent Indicators";

    public override void ExecuteAction()
    {
        for (var i = ShowPersistentIndicators.indicators.Count - 1; i >= 0; i--)
        {
            if (ShowPersistentIndicators.indicators[i] is { } indicator && indicator != null)
                Destroy(indicator.SceneObject);
        }

        ShowPersistentIndicators.indicators.Clear();
        FinishAction();
    }
}
