/*
 * Follows animation events from Duchessa's own projectiles to count her tears and to open the
 * selection overlay. A spawned tear adds one, a detonated or dissolved one takes one away, and the
 * total is copied to a slot on her actor. The overlay is built once, by GetOverlay, the first time
 * a selection or a load needs it. Its state is saved after the base state, so SaveState, LoadState
 * and CompareState must agree on the layout.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Counts Duchessa's hanging tears, and shows the menu from which her blockbuster picks its form.</summary>
public sealed class CharacterAbilityDuchessa : CharacterAbility
{
    public const Slot kTearCountSlot = Slot.LIGHT_G;
    public static readonly uint tearSpawned = Hash.StringToHash("TearSpawned");

    private static readonly uint tearDetonated = Hash.StringToHash("TearDetonated");
    private static readonly uint tearDissolved = Hash.StringToHash("TearDissolved");
    private static readonly uint kActionSelectionStart = Hash.StringToHash("ActionSelectionStart");

    [Authored] public DynamicResource duchessaActionSelectionTemplate = new();

    /// <summary>
    /// The count itself, carried through saves by Sync. The slot is only written from it, never
    /// read back here.
    /// </summary>
    public int tearsActive;

    private DuchessaActionSelection? duchessaActionSelection;
    /// <summary>
    /// Set before the template is taken, so a failed take is not tried again. It also tells
    /// OnDestroy that the template has to be returned.
    /// </summary>
    private bool tookTemplate;

    protected override TriggerEvent[] HeardEvents => [TriggerEvent.AniEvent];

    public int GetNumTearsActive() => tearsActive;

    public override void SaveState(StateWriter writer)
    {
        base.SaveState(writer);
        var overlayActive = duchessaActionSelection != null && duchessaActionSelection.SceneObject.ActiveSelf;
        writer.Write(overlayActive);
        // Written only after a true flag. LoadState and CompareState skip this part as a single
        // 32-bit value, so a change to what the overlay saves must be matched in both.
        if (overlayActive) duchessaActionSelection!.SaveState(writer);
    }

    public override void LoadState(StateReader reader)
    {
        base.LoadState(reader);
        var overlayActive = reader.ReadBoolean();
        if (overlayActive && GetOverlay() is { } overlay) overlay.LoadState(reader);
        else if (overlayActive) reader.ReadUInt32();
        else if (duchessaActionSelection != null) duchessaActionSelection.Populate(null);
    }

    public override bool CompareState(BinaryReader readerA, BinaryReader readerB)
    {
        // Only the base state decides the result. The overlay's part is read just to move both
        // readers on, each by its own flag, since one save may hold it and the other not.
        var matches = base.CompareState(readerA, readerB);
        if (readerA.ReadBoolean()) readerA.ReadUInt32();
        if (readerB.ReadBoolean()) readerB.ReadUInt32();
        return matches;
    }

    protected override void Sync(ref AbilityRecord record) => record.Sync(ref tearsActive, "tears active");

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (duchessaActionSelection != null) Destroy(duchessaActionSelection.SceneObject);
        if (tookTemplate) duchessaActionSelectionTemplate.Return();
    }

    protected override void OnAniEvent(TriggerEventData data)
    {
        if (!IsOwnProjectile(data.actor)) return;

        var aniEvent = data.actor.lastAniEvent;
        if (aniEvent == kActionSelectionStart) OnActionSelection(data.actor);
        else if (aniEvent == tearSpawned) CountTears(1);
        else if (aniEvent == tearDetonated || aniEvent == tearDissolved) CountTears(-1);
    }

    private void CountTears(int change)
    {
        // Tears are not counted while the ability is locked or has no character.
        if (assignedCharacter?.IsCharacterAbilityUnlocked() != true) return;

        tearsActive += change;
        Svh.SetValue(kTearCountSlot, tearsActive);
    }

    /// <summary>Binds the overlay, made on first use, to the drop that starts the selection.</summary>
    private void OnActionSelection(Actor projectile) => GetOverlay()?.Populate(projectile);

    private DuchessaActionSelection? GetOverlay()
    {
        // Without a HUD the template is left untaken, so a later call can still build the overlay.
        if (!tookTemplate && duchessaActionSelectionTemplate.IsValid() && Hud is { } hud)
        {
            tookTemplate = true;
            if (duchessaActionSelectionTemplate.Take<SceneObject>() is { } template)
                duchessaActionSelection = hud.AddDrawAboveActorsObject(template).GetComponent<DuchessaActionSelection>();
        }

        // Callers test the result with ?. and a pattern, which bypass any overloaded equality, so
        // an overlay that compares equal to null is handed out as a plain null.
        return duchessaActionSelection != null ? duchessaActionSelection : null;
    }
}
