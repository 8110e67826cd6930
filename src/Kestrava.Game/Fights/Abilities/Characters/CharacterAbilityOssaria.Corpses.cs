/*
 * Tracks which benched fighters the move can affect and carries the move out on animation events.
 * The live set, affectableCorpses, is renewed or emptied by the frame update; the move's start
 * event copies it into the locked set, which the two later events work from. The init event pairs
 * the locked corpses with the move's manager children, and the final event revives or burns,
 * spends the charge and empties the locked set. The start event must therefore come first. Both
 * arrays share one index: 0 and 1 for her teammates, 2 and 3 for the enemies.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

// The fallen fighters: which of them she can reach, and what her move does to them.
public sealed partial class CharacterAbilityOssaria
{
    public const int kVigilrisingInitFlag = 10;

    // Her two benched teammates, then the two benched enemies.
    private const int kBenchSize = kTeamSize - 1;
    private const int kCorpseCount = 2 * kBenchSize;
    private const float kLockTintSeconds = 0.2f;

    private static readonly uint kVigilriseStartEvent = Hash.StringToHash("VigilriseStart");
    private static readonly uint kVigilriseEvent = Hash.StringToHash("Vigilrise");
    private static readonly uint kVigilriseInitManagersEvent = Hash.StringToHash("VigilriseInitManagers");
    private static readonly uint kVigilriseManagerTag = Hash.StringToHash("VGR_Corpse_Manager");
    private static readonly uint kRevivableTag = Hash.StringToHash("Down_Revive_OK");

    [Authored] public Fixed maxDistanceOfEffect;
    [Authored] public ResurrectionModifier resurrectionModifier = null!;
    [Authored] public ReviveBlockModifier reviveBlockModifier = null!;
    [Authored] public Color resurrectHighlightColor = new(0, 0, 1);
    [Authored] public Color incinerateHighlightColor = new(1, 0, 0);
    [Authored] public float pulsatingHighlightSpeed = 5;
    [Authored] public float minHighlightBrightness = 0.5f;

    /// <summary>
    /// Renewed on each frame of full charge, and emptied when the charge is below full.
    /// </summary>
    private readonly bool[] affectableCorpses = new bool[kCorpseCount];
    /// <summary>
    /// A copy taken as the move starts, so that later changes to the live set don't alter whom the
    /// move is aimed at.
    /// </summary>
    private readonly bool[] lockedAffectableCorpses = new bool[kCorpseCount];

    /// <summary>The slot holders of the move's corpse managers, in child order.</summary>
    private readonly List<SlotValueHolder> vgrManagerSVHList = new(kCorpseCount);

    protected override void OnAniEvent(TriggerEventData data)
    {
        if (!IsOwn(data.actor)) return;

        var aniEvent = data.actor.lastAniEvent;
        if (aniEvent == kVigilriseStartEvent) LockTargets();
        else if (aniEvent == kVigilriseInitManagersEvent) BindManagers();
        else if (aniEvent == kVigilriseEvent) AffectTargets();
    }

    /// <summary>
    /// Needs both the dead mark and a life below 1. Null gives false, so callers can pass an empty
    /// team place straight in.
    /// </summary>
    private static bool IsCorpse([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Actor? actor) =>
        actor != null && actor.isDead && actor.GetLife() < 1;

    private bool IsTeammate(Actor actor) => actor.GetPlayerNumber() == Self.GetPlayerNumber();
    private bool AreAnyCorpsesAffectable(bool locked) => (locked ? lockedAffectableCorpses : affectableCorpses).Contains(true);
    /// <summary>
    /// Team place 0 is skipped: index 3 is not below 2, so it picks the enemy team, and 3 % 2 + 1
    /// gives place 2. A missing enemy, team or fighter gives null.
    /// </summary>
    private Actor? GetActorFromCAIndex(int index) => (index < kBenchSize ? Self : Enemy)?.GetTeam()?.GetActor(index % kBenchSize + 1);
    private Actor? LockedCorpse(int index) => lockedAffectableCorpses[index] ? GetActorFromCAIndex(index) : null;

    /// <summary>Both teams' fighters, hers first.</summary>
    private Actor? FighterAt(int index) => (index < kTeamSize ? Self : Enemy)?.GetTeam()?.GetActor(index % kTeamSize);

    /// <summary>
    /// The revive ban spares teammates alone; an enemy who carries the flag can still be burned.
    /// The distance limit is inclusive.
    /// </summary>
    private bool IsCorpseAffectable(Actor? corpse) =>
        IsCorpse(corpse)
        && !(IsTeammate(corpse) && corpse.svh.GetFlagValue(ActorTags.preventReviveFlag))
        && Actor.GetDistanceBetweenActors(Self, corpse) <= maxDistanceOfEffect;

    private void UpdateAffectableCorpses()
    {
        for (var i = 0; i < kCorpseCount; i++) affectableCorpses[i] = IsCorpseAffectable(GetActorFromCAIndex(i));
        TintCorpses();
    }

    private void ResetAffectableCorpses(bool locked) => Array.Clear(locked ? lockedAffectableCorpses : affectableCorpses);

    private void ForgetAffectableCorpses()
    {
        ResetAffectableCorpses(locked: false);
        RemoveAllTints();
    }

    /// <summary>
    /// Counts the fallen of both teams at whatever distance, herself left out, if their state
    /// carries the revivable tag. It has its own test and does not use affectableCorpses, which is
    /// empty while she charges. With the default rates of 1 and 1, two such corpses give 1 + 1 * 2
    /// = 3.
    /// </summary>
    private void RecalculateChargeRate()
    {
        var count = 0;
        for (var i = 0; i < 2 * kTeamSize; i++)
        {
            var fighter = FighterAt(i);
            if (IsCorpse(fighter) && !IsSelf(fighter) && fighter.CurrentStateHasTag(kRevivableTag)) count++;
        }

        Svh.SetValue(kChargeRateSlot, baseChargeRate + corpseChargeRateMultiplier * (Fixed)count);
    }

    private void LockTargets()
    {
        // Copies the values, not the reference, so clearing or renewing the live set leaves the
        // locked one alone.
        affectableCorpses.CopyTo(lockedAffectableCorpses, 0);
        for (var i = 0; i < kCorpseCount; i++)
        {
            if (LockedCorpse(i) is not { } corpse) continue;

            corpse.actorRenderer.SetTargetColorTint(Color.White, kLockTintSeconds, true);
            // Enemies get the block as soon as they are targeted, ahead of the event that burns
            // them.
            if (!IsTeammate(corpse)) ApplyTo(corpse, reviveBlockModifier);
        }
    }

    private void BindManagers()
    {
        // Holders from the last use must go first, or they would take the early places in the
        // pairing below.
        vgrManagerSVHList.Clear();
        foreach (var child in Self.children)
            if (child != null && child.CurrentStateHasTag(kVigilriseManagerTag)) vgrManagerSVHList.Add(child.svh);

        // The nth manager goes to the nth locked corpse, not to the corpse's index: with corpses 1
        // and 3 locked, manager 0 gets corpse 1 and manager 1 gets corpse 3. If managers run
        // short, the remaining corpses are left unpaired.
        for (int i = 0, bound = 0; i < kCorpseCount && bound < vgrManagerSVHList.Count; i++)
        {
            if (LockedCorpse(i) is not { } corpse) continue;

            // Attacker links make the chain: the corpse points to her, and the manager points to
            // the corpse, which is how a manager can reach its target. The init flag is raised
            // last, when the links stand.
            corpse.svh.SetLastAttackerSVH(Svh);
            corpse.SetPaletteFXActorDataLASTATTACKER(Self.actorData, Self.GetCurrentPaletteIndex());
            corpse.SetPaletteFXActorDataToUse(Self.actorData, Self.GetCurrentPaletteIndex());

            var manager = vgrManagerSVHList[bound++];
            manager.SetLastAttackerSVH(corpse.svh);
            manager.SetFlagValue(kVigilrisingInitFlag, true);
        }
    }

    private void AffectTargets()
    {
        // The charge is read before the effects are applied, and the cost is taken from this value
        // afterwards.
        var (charge, hasCharge, affectedAny) = (Self[kChargeLevelSlot], GetChargeLevel() > 0, false);
        for (var i = 0; hasCharge && i < kCorpseCount; i++)
        {
            // Tests the target again, since it may have been revived or have ended up out of reach
            // after the lock.
            if (LockedCorpse(i) is not { } corpse || !IsCorpseAffectable(corpse)) continue;

            if (IsTeammate(corpse)) ApplyTo(corpse, resurrectionModifier);
            else Incinerate(corpse);
            affectedAny = true;
        }

        if (affectedAny)
        {
            // One full charge pays for the whole move: 400 - 400 leaves 0 whether one corpse was
            // affected or four. With none affected nothing is spent.
            Svh.SetValue(kChargeLevelSlot, charge - totalChargeValue);
            Raise(TriggerEvent.ActorSpentMortuaryCharge);
        }

        // Done even when nothing was affected, so no target carries over into the next move.
        ResetAffectableCorpses(locked: true);
    }

    private void Incinerate(Actor corpse)
    {
        corpse.svh.SetFlagValue(ActorTags.incineratedFlag, true);
        Raise(TriggerEvent.EnemyIncinerated);
    }

    private void TintCorpses()
    {
        for (var i = 0; i < kCorpseCount; i++) TintCorpse(GetActorFromCAIndex(i), affectableCorpses[i]);
    }

    /// <summary>
    /// Covers place 0 of both teams as well, which the corpse indices leave out.
    /// </summary>
    private void RemoveAllTints()
    {
        for (var i = 0; i < 2 * kTeamSize; i++) TintCorpse(FighterAt(i), false);
    }

    private void TintCorpse(Actor? corpse, bool affectable)
    {
        // Tints are drawn for the player's side alone; the affectable sets are kept for either
        // side.
        if (corpse == null || !IsPlayerSide) return;

        if (!affectable)
        {
            corpse.actorRenderer.SetHighlightColorTint(default);
            corpse.actorRenderer.ClearLineColorOverrideTint(Self, true);
            return;
        }

        // Brings the cosine from -1..1 to 0..1, so the alpha below swings between
        // minHighlightBrightness and 1. At the default 0.5, a cosine of 0 gives a pulse of 0.5 and
        // an alpha of 0.75.
        var pulse = (MathF.Cos((float)Time.Now * pulsatingHighlightSpeed) + 1) / 2;
        var color = (IsTeammate(corpse) ? resurrectHighlightColor : incinerateHighlightColor).WithAlpha(Maths.Lerp(minHighlightBrightness, 1, pulse));
        corpse.actorRenderer.SetHighlightColorTint(color);
        corpse.actorRenderer.SetLineColorOverrideTint(Self, color, true);
    }
}
