/*
 * Takes the active buttons from the enemy's row on the HUD and gives them back in whatever order
 * gearHudItems has at the end. Begin fills gearHudItems and gearCopies and subscribes; from then
 * on animation events find the carriers, shuffle the buttons and shut the effect down. FrameUpdate
 * pairs the lists by index: button i sits on carrier i, which is sent towards copy i. The enemy's
 * death and the destruction of the component also lead to Shutdown, which acts only while
 * initialized is set.
 */
namespace Kestrava.Game.Fights.Modifiers.Scripted;

/// <summary>
/// Lifts the enemy's move buttons off the HUD, flies them about and puts its cards back shuffled. Its moves are locked meanwhile.
/// </summary>
public sealed class PsychicJumbleCustomModifier : CustomModifierScript
{
    public const Slot kNumEnemyGear = (Slot)126;

    private static readonly uint iconVFXTag = Hash.StringToHash("IconSpark");
    private static readonly uint vfxCreated = Hash.StringToHash("IconSparkCreated");
    private static readonly uint vfxExplosion = Hash.StringToHash("IconSparkExplosion");
    private static readonly uint iconShuffle = Hash.StringToHash("IconShuffle");

    /// <summary>
    /// The enemy whose buttons are taken, while assignedActor is the fighter that carries this
    /// script.
    /// </summary>
    public Actor? affectedActor;
    public bool initialized;

    /// <summary>
    /// The index of a button here is the place that it returns to, so shuffling this list is the
    /// whole shuffle.
    /// </summary>
    private readonly List<GearHudItem> gearHudItems = [];
    private readonly List<GearHudItem> gearCopies = [];
    /// <summary>
    /// An entry can be null after a load, when the recorded actor isn't found.
    /// </summary>
    private readonly List<Actor?> iconVfx = [];
    private Transform? originalParent;

    public override void Apply()
    {
        // Beginning twice would add the same buttons to the lists again.
        if (initialized)
            return;

        assignedActor = GetComponent<Actor>();
        affectedActor = assignedActor?.svh.GetEnemyAsActor();
        // Begin comes last in the test, and the moves are locked only if it succeeds, because
        // Shutdown does nothing, and so unlocks nothing, for an effect that never began.
        if (assignedActor == null || affectedActor is not { isDead: false } || !Begin(affectedActor))
            return;

        SetLocked(affectedActor, true);
        assignedActor.svh.SetValue(kNumEnemyGear, gearHudItems.Count);
    }

    public override void FrameUpdate()
    {
        if (!initialized || affectedActor == null || iconVfx.Count == 0)
            return;

        // Set again on each update, so the lock comes back if something else has cleared it
        // meanwhile.
        SetLocked(affectedActor, true);
        // With no buttons taken there are no copies to aim at, so the first carrier heads for the
        // row itself.
        if (gearHudItems.Count == 0 && iconVfx[0] is { } only && originalParent != null)
            SetIconVFXEndPosition(only, originalParent);

        for (var i = 0; i < Math.Min(gearHudItems.Count, iconVfx.Count); i++)
        {
            // A button whose carrier has ended or is null stays where it was last put.
            if (iconVfx[i] is not { hasEnded: false } carrier)
                continue;

            gearHudItems[i].Transform.Position = carrier.GetVector3Position();
            // The target goes by index and not by button. If A, B, C are shuffled to C, A, B, then
            // C now rides carrier 0 to the first copy, which was made from A.
            SetIconVFXEndPosition(carrier, gearCopies[i].Transform);
        }
    }

    protected internal override void Sync(ref StateSync sync)
    {
        // Kept in a local and not loaded into the field, because Begin does nothing but set up and
        // then sets initialized itself. Loading true beforehand would claim a setup that may yet
        // fail.
        var running = sync.Value(initialized, "PsychicJumbleCustomModifier initialized does not match! {0} vs. {1}");
        sync.Field(ref assignedActor, "PsychicJumbleCustomModifier assignedActor does not match! {0} vs. {1}");
        sync.Field(ref affectedActor, "PsychicJumbleCustomModifier affectedActor does not match! {0} vs. {1}");
        var count = sync.Value(iconVfx.Count, "PsychicJumbleCustomModifier vfxCount does not match! {0} vs. {1}");
        // The carriers' label has the index first, the button label below has it last, so the
        // switch is turned off again after the loop.
        sync.IndexLeads = true;
        for (var i = 0; i < count; i++)
        {
            sync.Index = i;
            var carrier = sync.IsSaving ? iconVfx[i] : null;
            sync.Field(ref carrier, "PsychicJumbleCustomModifier vfxActor {0} does not match! {1} vs. {2}");
            if (sync.IsLoading)
                iconVfx.Add(carrier);
        }

        sync.IndexLeads = false;
        var order = SyncOrder(ref sync);
        // Begin must run before Reorder, as it fills the list that Reorder rearranges. The order
        // has been read from the record by now even if nothing is running, so the reader ends at
        // the same place either way.
        if (sync.IsLoading && running && affectedActor != null && Begin(affectedActor))
            Reorder(order);
    }

    // The shuffled order of the taken buttons, as places in the HUD's row; the cards go back in it at the end.
    private List<int>? SyncOrder(ref StateSync sync)
    {
        // Only a save looks up places. Without a row, or for a button that isn't in it, -1 is
        // written, so the record still has one number for each button.
        var row = sync.IsSaving && affectedActor != null && HUD.Exists() ? HUD.I.GetGearHudItems(affectedActor.GetTeamType()) : null;
        var count = sync.Value(gearHudItems.Count, "PsychicJumbleCustomModifier button count does not match! {0} vs. {1}");
        var order = sync.IsLoading ? new List<int>(count) : null;
        for (var i = 0; i < count; i++)
        {
            sync.Index = i;
            var place = sync.Value(row?.IndexOf(gearHudItems[i]) ?? -1, "PsychicJumbleCustomModifier button {2} does not match! {0} vs. {1}");
            order?.Add(place);
        }

        return order;
    }

    private void Reorder(List<int>? order)
    {
        var row = HUD.I.GetGearHudItems(affectedActor!.GetTeamType());
        var shuffled = order?.Select(place => place >= 0 && place < row.Count ? row[place] : null).ToList();
        // The recorded order is refused if a place is out of range, a button wasn't taken by Begin
        // or the number of distinct buttons is wrong; Begin's order then stays. With three
        // buttons, places 2, 0, 2 give only two distinct ones and are refused.
        if (shuffled == null || shuffled.Distinct().Count() != gearHudItems.Count || shuffled.Any(button => button == null || !gearHudItems.Contains(button)))
            return;

        gearHudItems.Clear();
        gearHudItems.AddRange(shuffled!);
    }

    protected override void OnDestroy() => Shutdown();

    private static void SetLocked(Actor actor, bool locked) =>
        actor.hasTagInDisabled = actor.hasSpecialDisabled = actor.hasSuperbarDisabled = locked;

    private static void SetIconVFXEndPosition(Actor carrier, Transform target)
    {
        carrier[Slot.THROW_X_OFFSET] = (Fixed)Scale.ToZUnits(target.Position.X);
        carrier[Slot.THROW_Y_OFFSET] = (Fixed)Scale.ToZUnits(target.Position.Y);
    }

    private static void MoveTracker(List<GearStatusTracker> trackers, GearStatusTracker? tracker, int to)
    {
        // Two trackers trade places, and each index is kept equal to its tracker's place in the
        // list. A tracker that isn't in the list, or a place past its end, changes nothing.
        if (tracker == null || to >= trackers.Count || trackers.IndexOf(tracker) is not (>= 0 and var from))
            return;

        (trackers[to], trackers[from]) = (tracker, trackers[to]);
        (trackers[from].index, tracker.index) = (from, to);
    }

    /// <returns>False when the HUD has no buttons to give.</returns>
    private bool Begin(Actor enemy)
    {
        if (!HUD.Exists() || HUD.I.GetGearHudItems(enemy.GetTeamType()) is not { } buttons)
            return false;

        originalParent = HUD.I.GetElementTransform(HUDElement.GearIcons, enemy.GetTeamType());
        gearHudItems.AddRange(buttons.Where(static button => button != null && button.SceneObject.ActiveSelf));
        foreach (var button in gearHudItems)
        {
            // The copy stays under the row's transform, invisible and out of reach of input, while
            // the button itself moves one level up.
            gearCopies.Add(Instantiate(button, originalParent));
            gearCopies[^1].canvasGroup.Alpha = 0;
            gearCopies[^1].SetInteractiveAndBlocking(false);
            button.Transform.SetParent(originalParent?.Parent);
            button.SetInteractiveAndBlocking(false);
        }

        Managers.Events.Subscribe(nameof(TriggerEvent.AniEvent), OnAniEvent);
        Managers.Events.Subscribe(nameof(TriggerEvent.ActorDied), OnActorDied);
        // Set last, since event handling, FrameUpdate and Shutdown all take it to mean that the
        // lists and subscriptions are in place.
        return initialized = true;
    }

    private void OnAniEvent(object? payload)
    {
        var aniEvent = initialized ? OwnAniEvent(payload) : 0;
        // A shuffle touches only gearHudItems. Carriers and copies keep their order, so the next
        // FrameUpdate puts each button on the carrier at its new index.
        if (aniEvent == vfxCreated)
            FindCarriers(assignedActor!);
        else if (aniEvent == iconShuffle)
            FightController.GetFightRandomizer().ShuffleCollection(gearHudItems);
        else if (aniEvent == vfxExplosion)
            Shutdown();
    }

    private void OnActorDied(object? payload)
    {
        if (payload is TriggerEventData data && data.actor == affectedActor)
            Shutdown();
    }

    private void FindCarriers(Actor owner)
    {
        // A repeated creation event starts the list afresh. Each carrier is then moved to its
        // button; if the counts differ, the surplus on either side is left alone.
        iconVfx.Clear();
        iconVfx.AddRange(owner.children.Where(static child => child.CurrentStateHasTag(iconVFXTag)));
        for (var i = 0; i < Math.Min(gearHudItems.Count, iconVfx.Count); i++)
            iconVfx[i]!.ImmediateSetPosition(gearHudItems[i].Transform.Position);
    }

    private void Shutdown()
    {
        if (!initialized)
            return;

        // Cleared before anything else, so a later trigger, such as OnDestroy after the explosion,
        // finds nothing to do.
        initialized = false;
        Managers.Events.Unsubscribe(nameof(TriggerEvent.AniEvent), OnAniEvent);
        Managers.Events.Unsubscribe(nameof(TriggerEvent.ActorDied), OnActorDied);

        // When all the actors are being cleared away, only the HUD is left to put right.
        var enemy = ActorManager.IsDoingActorCleanup() || affectedActor == null ? null : affectedActor;
        ReparentHUDItems(enemy);
        gearCopies.ForEach(static copy => DestroyImmediate(copy.SceneObject));
        gearCopies.Clear();
        if (enemy == null)
            return;

        // This clears the three flags whoever set them, so the Disable modifiers are enabled again
        // only afterwards.
        SetLocked(enemy, false);
        foreach (var disable in enemy.GetAllModifiersOfType(ModifierType.Disable) ?? [])
            disable.Enable(false);
    }

    private void ReparentHUDItems(Actor? enemy)
    {
        for (var i = 0; i < gearHudItems.Count; i++)
        {
            var button = gearHudItems[i];
            if (button == null || originalParent == null)
                continue;

            button.Transform.SetParent(originalParent);
            button.Transform.LocalPosition = button.Transform.LocalPosition with { Z = 0 };
            // Each button goes in front of the one before, so for the enemy team A, B, C end up as
            // siblings in the order C, B, A.
            if (enemy?.GetTeamType() == TeamType.ENEMY)
                button.Transform.SetAsFirstSibling();
            button.SetInteractiveAndBlocking(button.IsInteractable());
            // The trackers follow the buttons. For trackers A, B, C and buttons C, A, B, step 0
            // gives C, B, A and step 1 gives C, A, B; a later swap doesn't disturb the places
            // already settled.
            if (enemy != null)
                MoveTracker(enemy.gearTrackers, button.gearTracker, i);
        }

        gearHudItems.Clear();
    }
}
