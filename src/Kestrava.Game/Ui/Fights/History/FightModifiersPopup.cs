/*
 * Shows the rules of a fight in two columns, one for each side. Show returns the rows of the last
 * showing to their pools, then reads the popup's context: a Fight yields constraints, node
 * modifiers and fight modifiers in that order, while a list of signature abilities yields a debug
 * listing. Rows come through Take, which records each one so that Recycle can return it next time.
 * Wake must have made the pools before Show runs.
 */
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

    private readonly List<PauseScreenModifier> modifierListItems = [];
    private readonly List<PauseScreenConstraint> constraintItemList = [];
    private GameObjectPool<PauseScreenModifier> modifierListItemPool = null!;
    private GameObjectPool<PauseScreenConstraint> constraintItemListPool = null!;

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
        // Recycling comes first because the rows of the last showing are still in the columns, and
        // the new ones would be added below them.
        Recycle(modifierListItemPool, modifierListItems);
        Recycle(constraintItemListPool, constraintItemList);
        if (popupData?.context is Fight fight)
        {
            PopulateFightConstraints(fight);
            PopulateNodeModifiers(fight, TeamType.PLAYER);
            PopulateNodeModifiers(fight, TeamType.ENEMY);
            PopulateFightModifiers(fight, TeamType.PLAYER);
            PopulateFightModifiers(fight, TeamType.ENEMY);
        }
        else if (popupData?.context is List<SignatureAbility> abilities)
        {
            DebugPopulateSignatureAbilityList(abilities);
        }

        // The attacker and defender labels are for a rift battle that is not in progress;
        // RiftBattleManager is asked only when the game type is RiftBattle.
        var isDefenseSetup = HudKit.GameType == GameType.RiftBattle && !Managers.Get<RiftBattleManager>().IsBattleInProgress();
        playerLabel.SetTranslation(isDefenseSetup ? defenseSetupPlayerLocKey : defaultPlayerLocKey);
        enemyLabel.SetTranslation(isDefenseSetup ? defenseSetupEnemyLocKey : defaultEnemyLocKey);
    }

    /// <summary>
    /// The lister gets a callback that supplies one pooled row per call, already placed in the
    /// team's column.
    /// </summary>
    public void PopulateNodeModifiers(Fight fight, TeamType team) => PauseScreenModifier.ListNodeModifiersOf(fight, team, () => AddModifier(team));

    public void PopulateFightModifiers(Fight fight, TeamType team) => PauseScreenModifier.ListFightModifiersOf(fight, team, () => AddModifier(team));

    protected override void Wake()
    {
        base.Wake();
        modifierListItemPool = new(0, () => Instantiate(modifierPrefab));
        constraintItemListPool = new(0, () => Instantiate(constraintPrefab));
    }

    private PauseScreenModifier AddModifier(TeamType team) =>
        Take(modifierListItemPool, modifierListItems, team == TeamType.PLAYER ? playerModScrollContentArea : enemyModScrollContentArea);

    /// <summary>
    /// Constraint rows go into the player's column; the enemy's column has none.
    /// </summary>
    private PauseScreenConstraint AddConstraint() => Take(constraintItemListPool, constraintItemList, playerModScrollContentArea);

    private static void Recycle<T>(GameObjectPool<T> pool, List<T> taken) where T : Behaviour
    {
        // Rows that have become null are kept out of the pool, but the list still forgets them
        // below.
        foreach (var row in taken.Where(row => row != null))
        {
            row.SetObjectActive(false);
            pool.Return(row);
        }
        taken.Clear();
    }

    private static T Take<T>(GameObjectPool<T> pool, List<T> taken, Transform list) where T : Behaviour
    {
        var row = pool.Take();
        row.Transform.SetParent(list, keepWorldPlace: false);
        // A reused row may still hold an earlier place among its siblings, so it is moved to the
        // end to keep rows in the order of the calls.
        row.Transform.SetAsLastSibling();
        row.SetObjectActive(true);
        taken.Add(row);
        return row;
    }

    private void PopulateFightConstraints(Fight fight)
    {
        // In the fight scene itself the constraint rows are left out; the modifiers are still
        // listed.
        if (Scenes.Active.Name == kFightScene)
            return;

        foreach (var constraint in fight.fightConstraints)
        {
            var text = constraint?.ToString();
            // Each constraint is tried as all three kinds, and a failed cast gives an empty list.
            // A null constraint therefore adds no row, while a tier constraint with two tiers adds
            // two, both with the constraint's full text.
            foreach (var (tier, count) in (constraint as TierConstraint)?.GetTierCounts() ?? [])
                AddConstraint().SetTierConstraint(tier, count, text);
            foreach (var (fighter, count) in (constraint as CharacterConstraint)?.GetBaseCharacterCounts() ?? [])
                AddConstraint().SetBaseCharacterConstraint(fighter, count, text);
            foreach (var (element, count) in (constraint as ElementConstraint)?.GetElementCounts() ?? [])
                AddConstraint().SetElementConstraint(element, count, text);
        }
    }

    private void DebugPopulateSignatureAbilityList(List<SignatureAbility> abilities)
    {
        // Numbers are given before nulls are dropped, so a list of A, null, B shows [0] and [2],
        // and the count in the enemy column is 3.
        foreach (var (i, ability) in abilities.Index().Where(entry => entry.Item != null))
            AddModifier(TeamType.PLAYER).PopulateFromFightModifier($"[{i}]\n{ability.GetTitle()}", ability.GetDescription(1, Role.Reward));
        AddModifier(TeamType.ENEMY).PopulateFromFightModifier($"Total Count: {abilities.Count}", "");
    }
}
