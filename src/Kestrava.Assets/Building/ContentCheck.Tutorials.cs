/*
 * Gathers what tutorials are made of while the content is walked, and judges it once the walk is
 * over. NoteTutorialPart takes one object at a time and files screens, sequences, fights and
 * tutorial managers into the fields below; relic managers are checked on the spot. CheckTutorials
 * then goes through the stored managers and sequences, so it has to be called last, or names that
 * are noted later count as unknown. CheckSequence hands each action to the check for its kind,
 * using the fight that starts the sequence. Findings go into the shared set of faults, and nothing
 * is thrown for bad content.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Kestrava.Assets.Building;

// Nothing in a tutorial times out: a state, an event, a slot or a tag that never comes holds the sequence for ever, with the
// back key dead. So every name that a sequence waits for must be one that the game has.
public sealed partial class ContentCheck
{
    // Targets that no screen answers: an indicator sent there stays where it was made.
    private static readonly IndicatorTarget[] kTargetsOfNobody = [IndicatorTarget.SkillTreeNodeInfoPopup, IndicatorTarget.FirstRelic];

    /// <summary>
    /// Static, since it depends on the game's assembly alone and not on the content that one check
    /// has walked.
    /// </summary>
    private static IReadOnlySet<string>? gameLiterals;

    private readonly HashSet<string> stateNames = new(StringComparer.Ordinal);
    private readonly List<(ScriptedSequence Sequence, string Path)> sequences = [];
    /// <summary>
    /// Keyed by identity, so two sequences with equal contents stay apart. A sequence that is no
    /// key here counts as one that no fight starts.
    /// </summary>
    private readonly Dictionary<ScriptedSequence, Fight> fightTutorials = new(ReferenceEqualityComparer.Instance);
    private readonly List<(TutorialManager Manager, string Path)> tutorialManagers = [];
    /// <summary>
    /// Filled by TagsOf, one entry per fighter, so that a fighter's states are searched once
    /// however many actions name it.
    /// </summary>
    private readonly Dictionary<string, HashSet<TutorialStateTags>> tagsByFighter = new(StringComparer.OrdinalIgnoreCase);

    private void NoteTutorialPart(object owner, string path)
    {
        switch (owner)
        {
            case IGameState screen: stateNames.Add(screen.StateName); break;
            case ScriptedSequence sequence: sequences.Add((sequence, path)); break;
            // When several fights share a tutorial, TryAdd keeps the first one met, and the
            // sequence is judged against that fight's teams. A fight without a tutorial matches no
            // case and is passed over.
            case Fight { tutorial: { } tutorial } fight: fightTutorials.TryAdd(tutorial, fight); break;
            case TutorialManager manager: tutorialManagers.Add((manager, path)); break;
            // Needs nothing but the manager itself, so it does not have to wait for the end of the
            // walk.
            case GachaManager gachas: CheckTutorialRelics(gachas, path); break;
        }
    }

    /// <summary>Once everything is walked, since the screens that name the states come after the sequences that wait for them.</summary>
    public ContentCheck CheckTutorials()
    {
        foreach (var (manager, path) in tutorialManagers) CheckTutorialManager(manager, path);
        foreach (var (sequence, path) in sequences) CheckSequence(sequence, path);
        return this;
    }

    // The manager indexes its lists without looking: each entry that a resumption reaches must be there.
    private void CheckTutorialManager(TutorialManager manager, string path)
    {
        void Need(string field, int count, IReadOnlyList<object?> entries)
        {
            // Length alone is not enough: with a count of 6, five entries fail, and so does a list
            // of eight whose entry 3 is null. Nulls from the seventh entry on are let through.
            if (entries.Count < count || entries.Take(count).Any(entry => entry is null))
                faults.Add($"{path}.{field} holds {entries.Count(entry => entry is not null)} of the {count} entries that the tutorials start.");
        }

        Need(nameof(manager.ftueV2StepTutorials), 6, manager.ftueV2StepTutorials);
        Need(nameof(manager.moveEquippingStepTutorials), 1, manager.moveEquippingStepTutorials);
        Need(nameof(manager.skillTreeStepTutorials), 1, manager.skillTreeStepTutorials);
        Need(nameof(manager.riftBattlesStepTutorials), 6, manager.riftBattlesStepTutorials);
        Need(nameof(manager.xpBoostStepTutorials), 1, manager.xpBoostStepTutorials);
        Need(nameof(manager.activeXPBoostTutorials), 1, manager.activeXPBoostTutorials);
        Need(nameof(manager.mazeTutorials), 2, manager.mazeTutorials);
        // A single field is wrapped in a list of one, so that null fails like a missing entry.
        Need(nameof(manager.pityTutorial), 1, [manager.pityTutorial]);
        Need(nameof(manager.finalTeamCompositionV2), 1, manager.finalTeamCompositionV2);
        foreach (var (act, field, matches) in new[]
                 {
                     (manager.ftueV2TutorialAct, nameof(manager.ftueV2TutorialAct), 2),
                     (manager.moveEquipAct, nameof(manager.moveEquipAct), 1),
                     (manager.xpBoostAct, nameof(manager.xpBoostAct), 1),
                 })
        {
            // A missing act, an act without chapters and a null first chapter all count as 0
            // matches, so each gives this fault instead of an exception.
            if ((act?.chapters.FirstOrDefault()?.matches.Length ?? 0) < matches)
                faults.Add($"{path}.{field} needs a first chapter of {matches} matches or more.");
        }

        // Covers the same two matches that the act needs above. Without an act the list is empty,
        // and only the fault above is reported.
        var firstTime = manager.ftueV2TutorialAct?.chapters.FirstOrDefault()?.matches.Take(2).Select(match => match.GetFight()).ToList() ?? [];
        foreach (var fight in firstTime.Where(fight => !manager.ftueV2FightConfigurations.Any(entry => entry.fight == fight && entry.playerCharacterGenerators.Count > 0)))
            faults.Add($"{path}.{nameof(manager.ftueV2FightConfigurations)} gives no team for the first-time fight {fight?.Name}.");
    }

    // The first steps open the relics of these GUIDs, and the store's first relic in them is the tutorial's own.
    private void CheckTutorialRelics(GachaManager gachas, string path)
    {
        foreach (var guid in new[] { TutorialManager.kFTUEStep1GachaGuid, TutorialManager.kFTUEFinalGachaGuid }.Where(guid => !gachas.reels.Any(reel => reel?.guid == guid)))
            faults.Add($"{path}.reels holds no relic {guid}, which the first steps open.");
        if (gachas.tutorialReel?.guid != TutorialManager.kFTUEFinalGachaGuid)
            faults.Add($"{path}.tutorialReel is not the relic {TutorialManager.kFTUEFinalGachaGuid} that the first steps give.");
    }

    /// <summary>
    /// Actions are read in their order because the wait state set by one holds for those after it,
    /// until another sets it anew.
    /// </summary>
    private void CheckSequence(ScriptedSequence sequence, string path)
    {
        if (sequence.actions.Count == 0)
            faults.Add($"{path} has no actions.");
        var fight = fightTutorials.GetValueOrDefault(sequence);
        // Starts unpaused. If action 2 sets PauseActors, a popup at 3 passes; if action 4 sets
        // DontWait, a popup at 5 is a fault.
        var waitState = FightWaitState.DontWait;
        foreach (var (action, index) in sequence.actions.Select((action, index) => (action, index)))
        {
            var where = $"{path}.actions[{index}]";
            if (action is null)
            {
                faults.Add($"{where} is empty.");
                continue;
            }

            where += $" ({action.GetType().Name})";
            // Stands outside the switch because a shown action can also be one of the kinds below,
            // and both checks must run.
            if (action is SequentialTutorialAction shown)
                CheckShownParts(shown, fight, where);
            switch (action)
            {
                case SetFightWaitStateSequentialAction setting:
                    waitState = setting.myWaitState;
                    break;
                case PushGameStateSequentialAction push: CheckStateName(push.stateName, where); break;
                case SetGameStateSequentialAction set: CheckStateName(set.stateName, where); break;
                // A wait accepts the name in any case, while pushing or setting a state above
                // needs the exact spelling.
                case WaitForGameStateTutorialAction wait: CheckStateName(wait.stateName, where, ignoreCase: true); break;
                // The name passes when it occurs anywhere among the string literals of the game's
                // code.
                case WaitForEventTutorialAction wait when !GameLiterals.Contains(wait.eventName):
                    faults.Add($"{where} waits for the event \"{wait.eventName}\", which the game never publishes.");
                    break;
                // Compared with the names instead of parsed, since Enum.TryParse would also accept
                // a number such as "3".
                case ActorSlotValueTutorialAction slot when !Enum.GetNames<Slot>().Contains(slot.slotString, StringComparer.Ordinal):
                    faults.Add($"{where} names the slot \"{slot.slotString}\", which fighters do not have.");
                    break;
                case CharacterStateTagTutorialAction tag:
                    CheckTags(tag, fight, where);
                    break;
                case DisplayPopupSequentialAction or ActorInputSequentialAction { mode: ActorInputSequentialAction.Mode.Wait }
                    when fight != null && waitState != FightWaitState.PauseActors:
                    faults.Add($"{where} runs in a fight that is not paused first: the fighters go on while it waits.");
                    break;
                case OpenGachaSequentialAction when index == sequence.actions.Count - 1:
                    faults.Add($"{where} is the last action: its opening dies with the sequence.");
                    break;
            }

            // The whole chain of "or" belongs to the pattern, so the missing fight is a condition
            // for every kind listed. Being apart from the switch, it can add a second fault for
            // the same action.
            if (fight == null && action is ActorSlotValueTutorialAction or CharacterStateTagTutorialAction or CharacterGearTutorialAction
                    or ActorInputSequentialAction or AddAbilityTutorialAction or SetFightWaitStateSequentialAction)
                faults.Add($"{where} watches a fight, in a sequence that no fight starts.");
        }
    }

    // A prompt display stands on the fight's HUD, and an indicator needs a template and a target that someone answers.
    private void CheckShownParts(SequentialTutorialAction action, Fight? fight, string where)
    {
        if (action.actionDisplay != null && fight == null)
            faults.Add($"{where} shows a prompt display outside a fight, where there is no HUD to hold it.");
        foreach (var (indication, index) in action.tutorialIndications.Select((indication, index) => (indication, index)))
        {
            if (indication is null)
                faults.Add($"{where}.tutorialIndications[{index}] is empty.");
            else if (indication.indicatorTemplate == null)
                faults.Add($"{where}.tutorialIndications[{index}] has no indicator template.");
            else if (!Enum.IsDefined(indication.target) || kTargetsOfNobody.Contains(indication.target))
                faults.Add($"{where}.tutorialIndications[{index}] points at {indication.target}, which no screen answers.");
        }
    }

    private void CheckStateName(string name, string where, bool ignoreCase = false)
    {
        if (!stateNames.Contains(name) && !(ignoreCase && stateNames.Any(known => known.Equals(name, StringComparison.OrdinalIgnoreCase))))
            faults.Add($"{where} names the screen state \"{name}\", which no screen has.");
    }

    // The fighter watched is the point fighter of the player's team or of the enemies: every one that can stand there must carry the tags.
    private void CheckTags(CharacterStateTagTutorialAction action, Fight? fight, string where)
    {
        // CheckSequence reports the missing fight itself, and without one there is no team to look
        // up.
        if (fight == null)
            return;
        // Generators that give no variant data or no name drop out here.
        var fighters = (action.enemy ? fight.enemyCharacterGenerators : PlayerTeamOf(fight))
            .Select(generator => generator.GetVariantData()?.GetDataName()).OfType<string>().Distinct().ToList();
        // With no fighter known by name, anyone might stand there, so the whole roster must carry
        // the tags.
        if (fighters.Count == 0)
            fighters = [.. Roster.Fighters.All.Select(fighter => fighter.Name)];
        // Each tag is looked up by itself, so different states of a fighter may carry them.
        foreach (var tag in action.additionalTags.Prepend(action.stateTag).Distinct())
        {
            foreach (var fighter in fighters.Where(fighter => !TagsOf(fighter).Contains(tag)))
                faults.Add($"{where} waits for the state tag {tag}, which no state of {fighter} carries.");
        }
    }

    /// <summary>
    /// A manager's configuration for the fight goes before the fight's own team. An empty team
    /// there still counts as found, which leads CheckTags to the whole roster.
    /// </summary>
    private List<CharacterGenerator> PlayerTeamOf(Fight fight) =>
        tutorialManagers.SelectMany(entry => entry.Manager.ftueV2FightConfigurations).FirstOrDefault(entry => entry.fight == fight)?.playerCharacterGenerators
        ?? fight.playerCharacterGenerators;

    private HashSet<TutorialStateTags> TagsOf(string fighter)
    {
        if (tagsByFighter.TryGetValue(fighter, out var known))
            return known;
        var states = Roster.Fighters.Named(fighter).Script().States;
        return tagsByFighter[fighter] = [.. Enum.GetValues<TutorialStateTags>().Where(tag => states.Any(state => state.HasTag(tag.ToString())))];
    }

    /// <summary>Every text written in the game's code, among which are the names of all the events that it publishes.</summary>
    private static IReadOnlySet<string> GameLiterals
    {
        get
        {
            if (gameLiterals != null)
                return gameLiterals;
            // Reads the assembly from disk, so it must have been loaded from a file: Location is
            // empty for one loaded from bytes, and opening that throws.
            using var file = File.OpenRead(typeof(TutorialManager).Assembly.Location);
            using var image = new PEReader(file);
            var metadata = image.GetMetadataReader();
            var literals = new HashSet<string>(StringComparer.Ordinal);
            // Walks the heap of string literals that the code loads. Offset 0 holds the heap's
            // empty first entry, so the walk starts at 1, and a nil handle marks the end.
            for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
                literals.Add(metadata.GetUserString(handle));
            // Stored only when the set is complete, so a read that throws leaves nothing
            // half-filled behind.
            return gameLiterals = literals;
        }
    }
}
