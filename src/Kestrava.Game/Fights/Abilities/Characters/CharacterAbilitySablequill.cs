/*
 * Draws the six chambers from two slots, a number with one digit per position and a count.
 * OnAmmoUpdate redraws when the slots differ from the pair last drawn; OnGunShoot instead shows
 * the chamber as it was before the shot, and draws the new ammo when the turning animation ends.
 * While the chamber turns, unforced updates are held back so they don't spoil it. Animation events
 * also write the digit for her element to a slot on reload and pre-fire, and fill or spend the
 * bomb's bar.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Sablequill's six shots: shows what her scripts have loaded, and arms her bomb.</summary>
public sealed class CharacterAbilitySablequill : CharacterAbility
{
    /// <summary>One decimal digit for each chamber position, the next shot in the units.</summary>
    public const Slot kAmmoSlot = Slot.LIGHT_R;
    public const Slot kAmmoCountSlot = Slot.LIGHT_B;
    public const int kMaxAmmoCount = 6;
    public const int kBombGearId = 4;

    public static readonly uint gunShootEvent = Hash.StringToHash("GunShoot");
    public static readonly uint gunReloadStartedEvent = Hash.StringToHash("ReloadStarted");
    public static readonly uint gunReloadEvent = Hash.StringToHash("GunReload");

    /// <summary>
    /// The weight of the sixth digit, so it has to change together with kMaxAmmoCount.
    /// </summary>
    private const int kLastPositionDigit = 100000;
    private static readonly uint kStickyClearTagCA1 = Hash.StringToHash("CA1_Input");
    private static readonly uint kStickyClearTagCA2 = Hash.StringToHash("CA2_Input");
    private static readonly uint tagPreFire = Hash.StringToHash("TagPreFire");
    private static readonly uint bombArmed = Hash.StringToHash("BombArmed");
    private static readonly uint bombExplode = Hash.StringToHash("BombExplode");
    private static readonly uint tagInTag = Hash.StringToHash("Tag_In");

    /// <summary>
    /// Gives the digit written to USER_FIRST on reload and pre-fire; an element without an entry
    /// would throw there. The default bulletSprites take the first six keys as listed, so the order
    /// here must follow the digits. Random shares digit 1 with Neutral.
    /// </summary>
    private static readonly Dictionary<Element, int> elementAmmoDict = new()
    {
        [Element.Neutral] = 1,
        [Element.Dark] = 2,
        [Element.Light] = 3,
        [Element.Fire] = 4,
        [Element.Water] = 5,
        [Element.Air] = 6,
        [Element.Random] = 1,
    };

    /// <summary>By bullet kind, from kind 1.</summary>
    [Authored] public Sprite[] bulletSprites = [.. elementAmmoDict.Keys.Take(kMaxAmmoCount).Select(CharacterAbilityButton.BulletSprite)];

    /// <summary>
    /// The pair last drawn, not saved. The -1 values differ from real ammo, so the first update
    /// draws.
    /// </summary>
    private int lastAmmoValue = -1;
    private int lastAmmoCount = -1;

    protected override TriggerEvent[] HeardEvents => [.. kButtonEvents, TriggerEvent.AniEvent];

    private bool ShowsAmmo => IsPoint && IsUnlocked;

    /// <summary>
    /// Turns the chamber back by one shot: the sixth digit returns to the units and the others move
    /// up one place. For 612345 and 5, 612345 / 100000 gives 6 and 12345 * 10 gives 123450, so the
    /// result is 123456 and 6. The count stays within 0 to 6.
    /// </summary>
    public static (int Value, int Count) GetPreviousAmmoSlotValues(int value, int count) =>
        (value / kLastPositionDigit + value % kLastPositionDigit * 10, Math.Clamp(count + 1, 0, kMaxAmmoCount));

    public override void Init(Actor? actor)
    {
        base.Init(actor);
        RequireActor();
    }

    public override ButtonMode GetButtonMode(int buttonId) => ButtonMode.TapSticky;
    public override uint GetStickyInputClearTag(int buttonId) => buttonId switch { 0 => kStickyClearTagCA1, 1 => kStickyClearTagCA2, _ => 0 };

    public override bool CompareState(BinaryReader readerA, BinaryReader readerB)
    {
        // The base comparison still runs, but its result is dropped, so a difference does not
        // count as a mismatch.
        base.CompareState(readerA, readerB);
        return true;
    }

    public override void ResetCAButtonPostGameStateLoad()
    {
        // Read before the button is touched, so a chamber that was turning can go on from the same
        // point. Without a button it is -1, the value for not turning.
        var chamberTime = MainButton?.GetChamberAnimProgress() ?? -1;
        // Her button stays up through a rollback while she holds the point: it is served again where it stands.
        var staysUp = ShowsAmmo && HasFightStarted;
        if (!KeepsButtonUpAfterLoad(staysUp, isBrambetteButton: true))
        {
            // Off the point, locked or before the fight there is nothing to show again, so neither
            // the button nor the ammo is drawn.
            if (!staysUp) return;

            SetCAButtonsVisible(true, immediate: true);
        }

        MakeButtonPlain();
        // A turn in progress is restarted at its old progress. Otherwise the redraw is forced,
        // because the last drawn pair is not part of the loaded state and may equal the slots by
        // chance.
        if (chamberTime > 0) OnGunShoot(chamberTime);
        else OnAmmoUpdate(force: true);
    }

    // The chamber turns by the clock, which must stay out of the checksum; its field always says "not turning".
    protected override void Sync(ref AbilityRecord record)
    {
        var lastChamberTimeProgress = -Fixed.One;
        record.Sync(ref lastChamberTimeProgress, "last chamber animation progress");
    }

    protected override void OnMatchStarted(TriggerEventData data)
    {
        if (!ShowsAmmo) return;

        SetCAButtonsVisible(true, immediate: false);
        OnAmmoUpdate(force: false);
    }

    protected override void OnPointCharacterChanged(TriggerEventData data)
    {
        if (!IsSelf(data.actor) || !ShowsAmmo) return;

        SetCAButtonsVisible(true, immediate: false);
        // Forced, since the slots may still equal the pair drawn before she left, and an unforced
        // update would then draw nothing.
        OnAmmoUpdate(force: true);
    }

    protected override void OnActorAboutToTagOut(TriggerEventData data)
    {
        if (IsSelf(data.actor)) SetCAButtonsVisible(false, immediate: false);
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        // Ammo is left alone until the fight starts; OnMatchStarted has drawn it once.
        if (!HasFightStarted || !ShowsAmmo || MainButton is not { } button) return;

        button.ShowHideQueuedGlow(IsQueued(0));
        button.GetCharacterAbilityReloadButton()?.ShowHideQueuedGlow(IsQueued(1));
        OnAmmoUpdate(force: false);
    }

    protected override void OnAniEvent(TriggerEventData data)
    {
        if (!IsOwn(data.actor)) return;

        var aniEvent = data.actor.lastAniEvent;
        // A shot fired during the tag-in state does not turn the chamber. The -1 passes no earlier
        // progress.
        if (aniEvent == gunShootEvent && !InState(tagInTag)) OnGunShoot(-1);
        else if (aniEvent == gunReloadStartedEvent || aniEvent == tagPreFire) Svh.SetValue(Slot.USER_FIRST, elementAmmoDict[Self.element]);
        else if (aniEvent == bombExplode) FindBomb()?.SpendSuperbar();
        else if (aniEvent == bombArmed && FindBomb() is { } bomb)
        {
            // Arming fills the bar and clears the used mark, so the bomb's card is ready again;
            // the explosion spends it.
            bomb.SetSuperbar(bomb.maxSuperbar);
            bomb.ClearUsedFlag();
        }
    }

    /// <summary>
    /// Matches both the id and the Blockbuster type. Without such a card it gives null, and the
    /// bomb events do nothing.
    /// </summary>
    private GearStatusTracker? FindBomb() =>
        Self.gearTrackers.Find(static tracker => tracker.gear?.gearData?.id == kBombGearId && tracker.GetGearType() == GearType.Blockbuster);

    private void SetCAButtonsVisible(bool isOn, bool immediate)
    {
        if (MainButton is not { } button) return;

        if (isOn)
        {
            button.Show(this, immediate, true);
            return;
        }

        button.SetTeamType(Side);
        button.GetCharacterAbilityReloadButton()?.SetTeamType(Side);
        button.Hide(immediate, true);
    }

    private void OnGunShoot(float startTime)
    {
        if (!IsUnlocked) return;

        (lastAmmoValue, lastAmmoCount) = (Svh.GetIntValue(kAmmoSlot), Svh.GetIntValue(kAmmoCountSlot));
        // The slots are taken to hold the ammo after the shot already, so the picture before it
        // has to be worked back.
        var (value, count) = GetPreviousAmmoSlotValues(lastAmmoValue, lastAmmoCount);
        UpdateAmmoVisuals(value, count);
        // The callback reads the fields when the turn ends, not the values at its start, so it
        // draws whatever pair was stored last.
        MainButton?.PlayChamberAnim(() => UpdateAmmoVisuals(lastAmmoValue, lastAmmoCount), startTime);
    }

    private void OnAmmoUpdate(bool force)
    {
        var ammo = (Svh.GetIntValue(kAmmoSlot), Svh.GetIntValue(kAmmoCountSlot));
        // A change that comes during a turn is not stored either, so the first update after the
        // turn still sees it.
        if (!force && (MainButton?.IsDoingChamberAnim() == true || ammo == (lastAmmoValue, lastAmmoCount))) return;

        (lastAmmoValue, lastAmmoCount) = ammo;
        UpdateAmmoVisuals(lastAmmoValue, lastAmmoCount);
    }

    private void UpdateAmmoVisuals(int value, int count)
    {
        if (MainButton is not { } button) return;

        // Dividing by 10 brings the next position's digit into the units. With value 321 and count
        // 2, position 0 shows kind 1, position 1 shows kind 2, and position 2 is hidden because it
        // lies past the count. A kind with no sprite leaves the position as it was.
        for (var position = 0; position < kMaxAmmoCount; position++, value /= 10)
        {
            var kind = position < count ? value % 10 : 0;
            if (kind == 0) button.HideAmmoSprite(position);
            else if (kind > 0 && kind <= bulletSprites.Length) button.SetAmmoSprite(bulletSprites[kind - 1], position);
        }
    }
}
