using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.History;

/// <summary>Lists a fight's team constraints and both sides' modifiers before the fight.</summary>
public sealed class FightModifiersPopup : FramedPopup
{
    private const string kFightScene = "1xFight";

    [Authored] public PauseScreenModifier modifierPrefab = null!;
    [Authored] public PauseScreenConstraint constraintPrefab = null!;
    [Authored] public RectTransform playerModScrollContentArea = null!, enemyModScrollContentArea = null!;
    [Authored] public LocalizedText playerLabel = null!, enemyLabel = null!;
    [Authored] public string defaultPlayerLocKey = "FightModifiers_Player", defaultEnemyLocKey = "FightModifiers_Enemy";
    [Authored] public string defenseSetupPlayerLocKey = "FightModifiers_Attackers", defenseSetupEnemyLocKey = "FightModifiers_Defenders";

    private readonly List<SceneObject> rows = [];

    public static FightModifiersPopup Layout()
    {
        var p = PopupKit.Root<FightModifiersPopup>();
        (p.modifierPrefab, p.constraintPrefab) = (PauseScreenModifier.Layout(), PauseScreenConstraint.Layout());
        return p.Framed(1080, Heading("FightModifiers_Title"),
            Row(Space.L, Side(Role.Good, out p.playerLabel, out p.playerModScrollContentArea), Side(Role.Action, out p.enemyLabel, out p.enemyModScrollContentArea)),
            PopupKit.CloseButton(p));

        static RectTransform Side(Color color, out LocalizedText label, out RectTransform list) => Group(
            Heading(size: TextSize.Subheading).Tinted(color).Docked(Align.Top, 36).With(out label),
            PauseScreenModifier.List(out list).Stretched(0, 44, 0, 0)).Sized(504, 400);
    }

    public override void Show()
    {
        base.Show();
        rows.ForEach(row => DestroyImmediate(row));
        rows.Clear();
        if (popupData?.context is Fight fight)
        {
            PopulateFightConstraints(fight);
            PauseScreenModifier.ListModifiersOf(fight, TeamType.PLAYER, () => Add(modifierPrefab, playerModScrollContentArea));
            PauseScreenModifier.ListModifiersOf(fight, TeamType.ENEMY, () => Add(modifierPrefab, enemyModScrollContentArea));
        }
        else if (popupData?.context is List<SignatureAbility> abilities)
        {
            DebugPopulateSignatureAbilityList(abilities);
        }

        var isDefenseSetup = HudKit.GameType == GameType.RiftBattle && !Managers.Get<RiftBattleManager>().IsBattleInProgress();
        playerLabel.SetTranslation(isDefenseSetup ? defenseSetupPlayerLocKey : defaultPlayerLocKey);
        enemyLabel.SetTranslation(isDefenseSetup ? defenseSetupEnemyLocKey : defaultEnemyLocKey);
    }

    private T Add<T>(T template, Transform list) where T : Behaviour
    {
        var row = Instantiate(template, list);
        rows.Add(row.SceneObject);
        return row;
    }

    private void PopulateFightConstraints(Fight fight)
    {
        if (Scenes.Active.Name == kFightScene)
            return;

        foreach (var constraint in fight.fightConstraints)
        {
            var text = constraint?.ToString();
            foreach (var (tier, count) in (constraint as TierConstraint)?.GetTierCounts() ?? [])
                Add(constraintPrefab, playerModScrollContentArea).SetTierConstraint(tier, count, text);
            foreach (var (fighter, count) in (constraint as CharacterConstraint)?.GetBaseCharacterCounts() ?? [])
                Add(constraintPrefab, playerModScrollContentArea).SetBaseCharacterConstraint(fighter, count, text);
            foreach (var (element, count) in (constraint as ElementConstraint)?.GetElementCounts() ?? [])
                Add(constraintPrefab, playerModScrollContentArea).SetElementConstraint(element, count, text);
        }
    }

    private void DebugPopulateSignatureAbilityList(List<SignatureAbility> abilities)
    {
        foreach (var (i, ability) in abilities.Index().Where(entry => entry.Item != null))
            Add(modifierPrefab, playerModScrollContentArea).PopulateFromFightModifier($"[{i}]\n{ability.GetTitle()}", ability.GetDescription(1, Role.Reward));
        Add(modifierPrefab, enemyModScrollContentArea).PopulateFromFightModifier($"Total Count: {abilities.Count}", "");
    }
}
