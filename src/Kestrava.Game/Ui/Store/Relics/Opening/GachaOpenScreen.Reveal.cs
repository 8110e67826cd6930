/*
 * Turns the answered rewards into a timed sequence. DoAnimateOpening drives the camera threshold
 * and spin sound, switches to the Rewards phase and starts DoShowPrizesSequentially, which
 * flattens the rewards, pairs them with orbiters by index and runs ShowReward for one prize at a
 * time before it calls ShowResultsPhase. TrackOrbLayer runs beside that loop until it is stopped.
 * The routines share waitForReward, which the display button clears and ShowReward sets again, and
 * the fields for the actor, card and item on show, which must be released before the next prize
 * takes their place.
 */
namespace Kestrava.Game.Ui.Store.Relics.Opening;

// The show of an answered opening: the capsule energizes and bursts, then each prize flies in as an orb and is presented.
public sealed partial class GachaOpenScreen
{
    private const float kExplosionSeconds = 1;
    private const float kBloomOutSeconds = 0.5f;
    private const float kOrbFlightSeconds = 1;
    /// <summary>
    /// Used when the player's click ended the previous prize or came while the next orb was still
    /// awaited; a prize that timed out gets the full flight.
    /// </summary>
    private const float kHurriedOrbFlightSeconds = 0.2f;
    /// <summary>
    /// OrbFacing must exceed this before an unhurried orb leaves its orbit. It is stricter than the
    /// zero that TrackOrbLayer uses, so the orb is well in front of the fighter by then.
    /// </summary>
    private const float kOrbFrontFacing = 0.3f;
    /// <summary>
    /// Below this distance the direction from orb to marker has no useful meaning, and normalizing
    /// a zero vector would give no usable Z.
    /// </summary>
    private const float kNearlyTouching = 1e-5f;
    private const float kFadeInSeconds = 0.3f;
    private const float kFadeOutSeconds = 0.5f;
    /// <summary>
    /// Slightly longer than kFadeOutSeconds: the actor is cleaned up 0.05 seconds after its fade
    /// should have ended, so it does not vanish while partly visible. Keep it the larger of the
    /// two.
    /// </summary>
    private const float kAfterFadeOutSeconds = 0.55f;
    private const int kPrewarmSteps = 120;
    private const int kRewardRenderQueue = 2700;
    /// <summary>
    /// Kept one below kRewardRenderQueue, so the mask and the fighter hold neighbouring places in
    /// the queue. Move both together.
    /// </summary>
    private const int kRewardMaskRenderQueue = 2699;

    [Authored] public float assistMoveCardScaleMultiplier = 0.8f;
    /// <summary>
    /// Seconds a prize stays up without a click. For a fighter the count starts only when its
    /// reveal pose has ended, so it is on show for longer than this.
    /// </summary>
    [Authored] public float maxRewardDisplayTime = 2;
    [Authored] public Vector2 specialCharacterOutlineScale = new(76, 56);
    /// <summary>
    /// Multiplied into the item's scale in ShowPrizeItem and divided out in ReleasePresentation, so
    /// it must not be zero, nor change while an item is on show.
    /// </summary>
    [Authored] public float rewardItemScaleMultiplier = 1.6f;
    [Authored] public float lightBeamsDimMultiplier = 0.7f;
    [Authored] public Vector3 nonShinyElementLocation = new(50, 186, 0);
    [Authored] public Vector3 nonShinyCharacterIconLocation = new(-50, 184, 0);
    /// <summary>
    /// The shiny positions sit about 48 units higher than the others; PresentFighter picks one pair
    /// for the element and the portrait together.
    /// </summary>
    [Authored] public Vector3 shinyElementLocation = new(50, 234.17f, 0);
    [Authored] public Vector3 shinyCharacterIconLocation = new(-50, 232, 0);

    [Authored] public SceneObject rewardDisplayGO = null!;
    [Authored] public Button rewardDisplayButton = null!;
    [Authored] public SceneObject namesUIParent = null!;
    [Authored] public SceneObject characterNameGO = null!;
    [Authored] public SceneObject specialNameGO = null!;
    [Authored] public SceneObject currencyNameGO = null!;
    [Authored] public SceneObject assistMoveNameGO = null!;
    [Authored] public Text characterPrimaryText = null!;
    [Authored] public Text characterSecondaryText = null!;
    [Authored] public UIGradient32 characterPrimaryGradiant = null!;
    [Authored] public Image elementAffiliationUI = null!;
    [Authored] public Transform elementTransform = null!;
    [Authored] public CharacterPortrait characterReward = null!;
    [Authored] public Transform characterRewardTransform = null!;
    [Authored] public Transform characterMarker = null!;
    [Authored] public Transform prizeItemAnchor = null!;
    [Authored] public Text currencyPrimaryText = null!;
    [Authored] public LocalizedText currencySecondaryText = null!;
    [Authored] public Image currencyGlowImage = null!;
    [Authored] public Image currencyIconImage = null!;
    [Authored] public SceneObject safeSpriteFrameAnimation = null!;
    [Authored] public Image characterOutline = null!;
    [Authored] public Text gearNameText = null!;
    [Authored] public Text gearTypeText = null!;
    [Authored] public Text gearCharacterText = null!;
    [Authored] public List<Orbiter> orbiters = [];
    [Authored] public Spline orbiterSpline = null!;
    [Authored] public Transform orbiterSplineStartTransform = null!;
    [Authored] public ParticleBurstPlayer orbExplosion = null!;
    [Authored] public ParticleBurstPlayer shinyExplosion = null!;
    [Authored] public SceneObject shinyParent = null!;
    [Authored] public UIGradient32 shinyTextGradient = null!;
    [Authored] public List<Image> shinyIcons = [];
    [Authored] public SceneObject assistShinyParent = null!;
    [Authored] public UIGradient32 assistShinyTextGradient = null!;
    [Authored] public List<Image> assistShinyIcons = [];
    [Authored] public Transform assistMoveMarker = null!;
    [Authored] public Text assistMoveNameText = null!;

    /// <summary>
    /// True while the current prize may stay up. A click sets it to false, which ends the wait and
    /// also hurries the next orb; ShowReward sets it back to true.
    /// </summary>
    private bool waitForReward = true;
    private readonly List<Reward> flattenedRewards = [];
    /// <summary>
    /// Beam colors as they were when the prizes began, after DoAnimateOpening had lowered their
    /// alpha. RestoreLightBeams pairs them with the beams by index.
    /// </summary>
    private readonly List<Color> lightBeamColors = [];
    /// <summary>
    /// Set by the creation callback once the fighter is ready. PresentFighter polls it, so it has
    /// to be null before a new fighter is requested.
    /// </summary>
    private Actor? rewardActor;
    private AssistMoveCard? takenAssistCard;
    private RewardItem? takenRewardItem;
    private Routine? orbLayerRoutine;

    private static ArtSettings Art => KVManagers.ArtSettings;

    /// <summary>The prizes in the order that the reveal presents them.</summary>
    public IReadOnlyList<Reward> FlattenedRewards => flattenedRewards;

    /// <summary>
    /// Eases in and out between 0 and 1 with no speed at either end. Input outside that range is
    /// clamped, so a late frame cannot overshoot: 0.25 gives 0.1875 - 0.03125 = 0.15625, 0.5 gives
    /// 0.5, and 1.2 gives 1.
    /// </summary>
    public static float Smooth(float t)
    {
        t = Maths.Clamp01(t);
        return 3 * t * t - 2 * t * t * t;
    }

    /// <summary>
    /// Null entries are skipped. An empty batch gets Bronze from DefaultIfEmpty, which keeps Max
    /// from throwing, and a null batch gets it from the final fallback.
    /// </summary>
    public static RarityTier HighestTier(IEnumerable<Reward?>? batch) =>
        batch?.OfType<Reward>().Select(static reward => reward.GetTier()).DefaultIfEmpty(RarityTier.Bronze).Max() ?? RarityTier.Bronze;

    /// <summary>The batch, then the currencies and fighters nested in any of it, in order; in tutorial mode only the fighters.</summary>
    public static List<Reward> Flatten(IEnumerable<Reward?> batch, bool fightersOnly)
    {
        List<Reward> flat = [.. batch.OfType<Reward>()];
        // The list grows while it is walked, so the index and the fresh Count matter: a foreach
        // over it would throw on the first Add. Appended rewards are visited too, so nesting of
        // any depth is found. With A holding coins C, the batch A, B becomes A, B, C.
        for (var i = 0; i < flat.Count; i++)
        {
            foreach (var nested in flat[i].GetNestedRewards() ?? [])
            {
                if (nested?.loot.lootType is LootType.SoftCurrency or LootType.HardCurrency or LootType.Character)
                    flat.Add(nested);
            }
        }
        // Filtering comes last, so a fighter nested in a prize that is itself dropped still gets
        // through.
        return fightersOnly ? flat.FindAll(static reward => reward.loot.lootType == LootType.Character) : flat;
    }

    public IEnumerator DoAnimateOpening()
    {
        // The best prize of the whole batch picks the effect and the sound, so ten relics with one
        // rare prize among them energize as rare.
        var tier = HighestTier(rewardsToOpen);
        var energize = 0f;
        // Without an effect for this tier energize stays 0, the loop below never runs and its
        // division by energize is never reached.
        if (openingVfx.Find(vfx => vfx.rarity == tier) is { } vfx)
        {
            energize = vfx.duration;
            vfx.effectGO?.SetActive(true);
        }
        Audio.PlaySound(tier.IsUltraRare() ? Sounds.relicUltraRareActivate : tier.IsRare() ? Sounds.relicRareActivate : Sounds.relicActivate);
        ToggleCameraEffects(true);
        gachaEffects?.ChangeRotationSpeed(openGachaEnergizeRotationSpeed, openGachaEnergizeRotationDuration);

        // The threshold eases from 1 to 0.75 and the pitch from 1 to 4. The start matches the 1
        // that ToggleCameraEffects has just set, so nothing jumps.
        for (var time = 0f; time < energize; time += Time.Delta)
        {
            var t = Smooth(time / energize);
            SetBloom(0.75f * t + (1 - t));
            SetSpin(pitch: (1 - t) + 4 * t);
            yield return null;
        }

        Audio.PlaySound(Sounds.relicExplode);
        if (Managers.Exists<StageManager>())
            Managers.Get<StageManager>().PlayShakeEvent(CameraShakeType.CAMERA_SHAKE_HARD);
        // Picks up where the energize ended: the threshold falls from 0.75 to -0.5 while the pitch
        // climbs from 4 to 8 and the volume fades to 0. Halfway, the threshold is 0.375 - 0.25 =
        // 0.125. Change an end value here together with its neighbour in the loop before or after.
        for (var time = 0f; time < kExplosionSeconds; time += Time.Delta)
        {
            var t = Smooth(time / kExplosionSeconds);
            SetBloom(0.75f * (1 - t) - 0.5f * t);
            SetSpin(pitch: 8 * t + 4 * (1 - t), volume: 1 - t);
            yield return null;
        }

        // The sound has already faded to silence. Stopping it also resets the handle to -1, after
        // which SetSpin does nothing.
        StopSound(ref gachaSpinSound);
        gacha3D?.SetObjectActive(false);
        lightBeamVfxGO.SetActive(false);
        lightBeamAnimator.Speed = 0.1f;
        // This has to happen before DoShowPrizesSequentially copies the beam colors, because that
        // copy is what each prize is restored to.
        foreach (var beam in lightBeams)
            beam.Color = beam.Color with { A = 0.1f };
        UpdateIntroEnvironment(0, 0, 0);
        // The capsule is hidden and the environment reset while the threshold is at its lowest,
        // and only then does the reward panel appear. PresentFighter's callback also depends on
        // this phase to accept its actor.
        SetPhase(Phase.Rewards);

        // Brings the threshold back from -0.5 to 1, the value at which the effect is then switched
        // off.
        for (var time = 0f; time < kBloomOutSeconds; time += Time.Delta)
        {
            var t = Smooth(time / kBloomOutSeconds);
            SetBloom(t - 0.5f * (1 - t));
            yield return null;
        }

        ToggleCameraEffects(false);
        StartRoutine(DoShowPrizesSequentially());
    }

    public IEnumerator DoShowPrizesSequentially()
    {
        flattenedRewards.Clear();
        flattenedRewards.AddRange(Flatten(rewardsToOpen ?? [], tutorialMode));
        ToggleNameText(null, false);
        characterOutline.Sprite = null;
        characterOutline.SetObjectActive(false);
        foreach (var orbiter in orbiters)
            orbiter.SetObjectActive(false);
        safeSpriteFrameAnimation.SetActive(false);
        // Zip stops at the shorter list: with three prizes and ten orbiters only three orbs fly,
        // and the rest stay hidden by the loop above. Prizes beyond the last orbiter are still
        // shown, but without an orb.
        foreach (var (orbiter, _) in orbiters.Zip(flattenedRewards))
        {
            orbiter.SetObjectActive(true);
            orbiter.ResetOrbit();
            orbiter.StartOrbit();
        }
        orbLayerRoutine = StartRoutine(TrackOrbLayer());
        waitForReward = true;
        // The button outlives a single opening, so earlier handlers are removed first; otherwise
        // each opening would add one more.
        rewardDisplayButton.Clicked.RemoveAll();
        rewardDisplayButton.Clicked.Add(() => waitForReward = false);
        lightBeamColors.Clear();
        lightBeamColors.AddRange(lightBeams.Select(static beam => beam.Color));

        for (var i = 0; i < flattenedRewards.Count; i++)
        {
            // Undoes the dimming that a special move applied. Without it, two special moves in a
            // row would darken the beams twice.
            RestoreLightBeams();
            orbExplosion.SetObjectActive(false);
            shinyExplosion.SetObjectActive(false);
            var hasOrb = i < orbiters.Count;
            // Only an unhurried reveal waits for the orb to swing round to the front. After a
            // click the orb leaves from wherever it is.
            if (i > 0 && hasOrb && waitForReward)
            {
                while (OrbFacing(orbiters[i]) <= kOrbFrontFacing)
                    yield return null;
            }
            // The first orb bursts where it is, with no flight, so the first prize follows
            // straight after the explosion.
            if (i == 0 && hasOrb)
            {
                Audio.PlaySound(Sounds.relicOrbExplode);
                orbiters[0].SetObjectActive(false);
            }
            else if (hasOrb && orbiters[i].GetOrbiter() is { } orb)
            {
                orbiters[i].StopOrbit();
                // The spline is made to start at the orb's present position before the orb becomes
                // its target, so the flight begins without a jump.
                orbiterSplineStartTransform.Position = orb.Position;
                (orbiterSpline.t, orbiterSpline.target) = (0, orb);
                // The duration is chosen once, at take-off. A click during the flight neither
                // shortens it nor skips the prize, since ShowReward sets waitForReward to true
                // again.
                var flight = EZAnimateFloat.Do(0, 1, EasingType.QuarticIn, waitForReward ? kOrbFlightSeconds : kHurriedOrbFlightSeconds,
                    update: orbiterSpline.SetT);
                while (flight.IsRunning)
                    yield return null;
                Audio.PlaySound(Sounds.relicOrbExplode);
                orbiters[i].SetObjectActive(false);
            }

            yield return Wait.EndOfFrame;
            orbExplosion.SetObjectActive(true);
            orbExplosion.Play();
            // Lets go of the orb, so that the spline no longer refers to one whose flight is over.
            orbiterSpline.target = null;
            var reward = flattenedRewards[i];
            // The type pattern covers both kinds before the shiny test applies, so a fighter and
            // an assist move each need to be shiny for the second burst.
            if (reward.loot.lootType is LootType.Character or LootType.AssistMove && reward.IsShiny())
            {
                shinyExplosion.SetObjectActive(true);
                shinyExplosion.Play();
            }
            yield return ShowReward(reward);
        }

        RestoreLightBeams();
        // TrackOrbLayer never ends by itself, so it is stopped here; leaving the screen earlier
        // stops it through StopAllRoutines.
        if (orbLayerRoutine != null)
            StopRoutine(orbLayerRoutine);
        orbLayerRoutine = null;
        ToggleNameText(null, false);
        safeSpriteFrameAnimation.SetActive(false);
        orbExplosion.SetObjectActive(false);
        shinyExplosion.SetObjectActive(false);
        // Read before ShowResultsPhase, so the decision below rests on the mode this opening was
        // played in.
        var lesson = tutorialMode;
        ShowResultsPhase();
        // A lesson's opening is complete once its summary has been read.
        if (!lesson)
            Managers.Events.Publish(kOpenCompletedEvent);
    }

    /// <summary>Every frame, an orb that swings in front of the fighter is drawn over it, and one behind is drawn behind it.</summary>
    public IEnumerator TrackOrbLayer()
    {
        while (true)
        {
            // An orbiter without an orb is skipped. The layer is set on the orb's whole hierarchy,
            // so its child effects move with it.
            foreach (var orbiter in orbiters)
            {
                if (orbiter.GetOrbiter() is { } orb)
                    orb.SceneObject.SetLayerRecursively(OrbFacing(orbiter) > 0 ? Layers.UI : Layers.Default);
            }
            yield return null;
        }
    }

    /// <summary>
    /// Clears what the last prize left, fills the display for this loot type, waits for a click or
    /// the time limit and then returns what was borrowed. A null reward ends it at once, with no
    /// wait.
    /// </summary>
    public IEnumerator ShowReward(Reward? reward)
    {
        if (reward == null)
            yield break;
        waitForReward = true;
        ToggleNameText(null, false);
        characterOutline.Sprite = null;
        // PresentFighter treats a non-null rewardActor as its own finished actor, so one left over
        // would be shown in place of the new fighter.
        ReleaseRewardActor();
        (takenAssistCard, takenRewardItem) = (null, null);

        var loot = reward.loot;
        switch (loot.lootType)
        {
            case LootType.SoftCurrency:
                safeSpriteFrameAnimation.SetActive(true);
                ShowCurrency(StringUtil.ProcessNumber(loot.GetAmount()), "Currency_Soft_Plural", loot);
                Audio.PlaySound(Sounds.relicRewardSCShow);
                break;
            // The when clause requires gear data; a special move without it falls through to the
            // default display.
            case LootType.SpecialMove when loot.gear is { } gear:
                DimLightBeams();
                ShowPrizeItem(loot, hideAmount: false);
                ToggleNameText(specialNameGO, false);
                gearNameText.Value = gear.GetName();
                gearTypeText.Value = gear.GetGearType().GetName();
                gearCharacterText.Value = KVManagers.CardManager.GetBaseCharacterDataForGearData(gear)?.GetBaseName() ?? "";
                Audio.PlaySound(Sounds.relicRewardSpecialMoveShow);
                break;
            case LootType.Character when loot.character is { } variant:
                yield return PresentFighter(reward, variant);
                break;
            case LootType.NodeModifier:
                ShowPrizeItem(loot, hideAmount: false);
                // True hides the character line, since a node modifier names no fighter; the
                // special move above passes false and fills that line in.
                ToggleNameText(specialNameGO, true);
                gearNameText.Value = Translated.Text(loot.nodeModifier?.title ?? "");
                gearTypeText.Value = Translated.Text("Key_NodeModifier");
                Audio.PlaySound(Sounds.relicRewardSpecialMoveShow);
                break;
            case LootType.AssistMove:
                if (loot.gear is not AssistMoveData assist)
                    yield break;
                ShowAssist(reward, assist);
                break;
            default:
                ShowCurrency($"{loot.GetAmount()}", loot.GetDescription(includeAmount: false), loot);
                // The currency text already gives the amount, so the item's own is hidden to avoid
                // showing it twice.
                ShowPrizeItem(loot, hideAmount: true);
                break;
        }

        // A fighter has done its waiting inside PresentFighter, where its pose and fade belong to
        // the timing; waiting here too would hold an empty stage.
        if (loot.lootType != LootType.Character)
        {
            for (var waited = 0f; waitForReward && waited < maxRewardDisplayTime; waited += Time.Delta)
                yield return null;
        }
        ReleasePresentation(loot);
    }

    /// <summary>
    /// Shows one name group at most, because each is compared with the one passed in. Null hides
    /// all four and their parent. The isArtifact flag counts only for specialNameGO, where it hides
    /// the character line.
    /// </summary>
    public void ToggleNameText(SceneObject? group, bool isArtifact)
    {
        foreach (var each in new[] { characterNameGO, specialNameGO, currencyNameGO, assistMoveNameGO })
            each.SetActive(each == group);
        if (group == specialNameGO)
            gearCharacterText.SetObjectActive(!isArtifact);
        namesUIParent.SetActive(group != null);
    }

    /// <summary>
    /// Shared by fighters and assist moves, each with its own parent, icons and gradient. When not
    /// shiny, hiding the parent is enough and the rest keeps its old colors.
    /// </summary>
    public void RefreshShinyUI(bool isShiny, SceneObject parent, List<Image> icons, UIGradient32 gradient, Element element)
    {
        parent.SetActive(isShiny);
        if (!isShiny)
            return;
        var tint = Art.GetElementalUIShinyTint(element);
        foreach (var icon in icons)
        {
            icon.SetObjectActive(true);
            icon.Color = tint;
        }
        // Neutral blends from the first color of its text gradient, or white if there is none, to
        // the shiny tint; other elements use their gradient as it is.
        if (element == Element.Neutral)
            gradient.SetColors(Art.GetElementalTextGradient(element)?.Evaluate(0) ?? Color.White, tint);
        else
            gradient.SetColors(Art.GetElementalTextGradient(element));
    }

    private IEnumerator PresentFighter(Reward reward, VariantCharacterData variant)
    {
        var character = new Character(variant, isShiny: reward.IsShiny());
        Managers.Get<ActorManager>().StartActorUpdates();
        ActorFactory.CreateActorFromCharacterAsync(character, actor =>
        {
            if (actor == null)
                return;
            // Creation finishes later, possibly after the player has left the screen or the phase
            // has moved on. The actor then goes back to the pool rather than standing in a scene
            // that no longer expects it.
            if (!IsActiveAndEnabled || CurrentPhase != Phase.Rewards)
            {
                ActorFactory.ReturnActorToPool(actor, true);
                return;
            }
            DataLoader.LoadPointArtForActor(variant.GetDataName(), PlayerNumber.One);
            // Set up fully before rewardActor is assigned, because that assignment releases the
            // waiting loop below.
            Stand(actor, variant);
            rewardActor = actor;
        });
        while (rewardActor == null)
            yield return null;

        var shown = rewardActor;
        // Stand left the fighter at alpha 0, so this is what makes it visible.
        shown.GetRenderer().SetAlphaOverride(1, kFadeInSeconds);
        shown[Slot.ROUND_OVER] = Fixed.One;
        // The pose request doubles as the end signal: the loop below runs until this slot is back
        // at zero or the player clicks.
        shown[Slot.REQUEST_POSE] = (Fixed)PoseRequest.kPoseReveal;

        ToggleNameText(characterNameGO, false);
        characterPrimaryText.Value = variant.GetVariantName();
        characterSecondaryText.Value = variant.GetBaseName();
        characterPrimaryGradiant.SetColors(Art.GetTierTextGradient(variant.initialTier));
        elementAffiliationUI.Sprite = Icons.Of(variant.elementAffiliation);
        var shiny = reward.IsShiny();
        (elementTransform.LocalPosition, elementTransform.LocalRotation) = (shiny ? shinyElementLocation : nonShinyElementLocation, Quaternion.Identity);
        characterReward.Populate(variant);
        characterRewardTransform.LocalPosition = shiny ? shinyCharacterIconLocation : nonShinyCharacterIconLocation;
        Audio.PlaySound(Sounds.relicRewardCharacterShow);
        RefreshShinyUI(shiny, shinyParent, shinyIcons, shinyTextGradient, variant.elementAffiliation);

        var floor = characterMarker.Position.Y;
        // The position is written again each frame with Y held at the marker's height, so movement
        // in the pose cannot lift or sink the fighter. X and Z stay as the animation has them.
        while (waitForReward && shown[Slot.REQUEST_POSE] != Fixed.Zero)
        {
            shown.SetFloorHeight(floor);
            shown.QueuePositionSet(new Fixed3(shown.GetVector3Position() with { Y = floor }));
            shown.ApplyPositionChanges();
            yield return null;
        }
        for (var waited = 0f; waitForReward && waited < maxRewardDisplayTime; waited += Time.Delta)
            yield return null;

        shown.GetRenderer().SetAlphaOverride(0, kFadeOutSeconds);
        // The fade runs on its own, so the routine has to wait it out before the actors are
        // cleaned up.
        yield return Wait.Seconds(kAfterFadeOutSeconds);
        Managers.Get<ActorManager>().CleanUpAllActors();
        rewardActor = null;
    }

    /// <summary>
    /// Prepares a new actor for display at the marker: scale, layer, queues, position and facing.
    /// It ends fully transparent, and PresentFighter fades it in.
    /// </summary>
    private void Stand(Actor actor, VariantCharacterData variant)
    {
        var slots = actor.GetSVH();
        slots.SetValue(Slot.IS_POINT_CHARACTER, 1);
        slots.SetValue(Slot.PLAYER_NUMBER, 1);
        slots.SetValue(Slot.STOPPED_BY_WALLS, 0);
        // The fighter's own scale is multiplied by the marker's X scale, so resizing the marker
        // resizes every fighter: 1.2 at a marker scale of 2 gives 2.4.
        actor.SetScaleMultiplier((Fixed)(variant.GetBaseData().reelOpeningChracterScale * characterMarker.LocalScale.X));
        actor.SetFloorHeight(characterMarker.Position.Y);
        actor.SceneObject.SetLayerRecursively(MatchCamera.kActorsLayer);
        actor.GetRenderer().SetRenderQueue(kRewardRenderQueue);
        actor.GetRenderer().SetMaskRenderQueue(kRewardMaskRenderQueue);
        actor.Prewarm(kPrewarmSteps);
        actor.QueuePositionSet(new Fixed3(characterMarker.Position));
        actor.ApplyPositionChanges();
        actor.SetAllowMovement(false);
        actor.SetFacingDirection(FacingDirection.FACING_RIGHT);
        actor[Slot.DIRECTION_TO_ENEMY] = Fixed.One;
        actor.GetRenderer().SetAlphaOverride(0, 0);
        slots.SetFlagValue(ActorTags.inFrontendFlag, true);
    }

    /// <summary>
    /// Takes a card from the card manager and keeps it in takenAssistCard, which is how
    /// ReleasePresentation finds it to hand it back.
    /// </summary>
    private void ShowAssist(Reward reward, AssistMoveData assist)
    {
        ToggleNameText(assistMoveNameGO, false);
        assistMoveNameText.Value = assist.GetName();
        RefreshShinyUI(reward.IsShiny(), assistShinyParent, assistShinyIcons, assistShinyTextGradient, assist.element);
        var card = takenAssistCard = KVManagers.CardManager.TakeAssistMoveFullCard();
        card.PopulateFromGearData(assist);
        card.Transform.SetParent(assistMoveMarker, keepWorldPlace: false);
        card.Transform.LocalPosition = Vector3.Zero;
        // Multiplies the scale the card arrives with rather than replacing it, so the card's own
        // proportions are kept.
        card.Transform.LocalScale *= assistMoveCardScaleMultiplier;
        card.SetClickCallback(Card.kDoNothing);
        card.SetShinyStatus(reward.IsShiny());
        card.SetRewardDisplay();
        card.SetNewSticker(reward.IsFirstTimeAppearance());
        Audio.PlaySound(Sounds.relicRewardSpecialMoveShow);
    }

    private void ShowCurrency(string amount, string nameKey, Loot loot)
    {
        ToggleNameText(currencyNameGO, false);
        currencyPrimaryText.Value = amount;
        currencySecondaryText.SetTranslation(nameKey);
        currencyGlowImage.Color = loot.GetGlowColor();
        (currencyIconImage.Sprite, currencyIconImage.Material) = (loot.GetIcon(large: true), loot.GetIconMaterial());
    }

    private void ShowPrizeItem(Loot loot, bool hideAmount)
    {
        var item = takenRewardItem = KVManagers.CardManager.TakeRewardItem(loot);
        item.Transform.SetParent(prizeItemAnchor, keepWorldPlace: false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalScale *= rewardItemScaleMultiplier;
        item.HideFrame();
        if (hideAmount)
            item.HideAmount();
    }

    /// <summary>
    /// Hands back the card and the item, if this prize took any, and forgets them so that neither
    /// is returned twice.
    /// </summary>
    private void ReleasePresentation(Loot loot)
    {
        if (takenAssistCard != null)
            KVManagers.CardManager.ReturnAssistMoveFullCard(takenAssistCard);
        loot.CleanUp();
        if (takenRewardItem != null)
        {
            // Undoes the enlargement from ShowPrizeItem before the item goes back: a scale of 1
            // became 1.6 and is 1 again. Otherwise a reused item would grow with every showing.
            takenRewardItem.Transform.LocalScale /= rewardItemScaleMultiplier;
            KVManagers.CardManager.ReturnRewardItem(takenRewardItem);
        }
        (takenAssistCard, takenRewardItem) = (null, null);
        safeSpriteFrameAnimation.SetActive(false);
        characterOutline.Sprite = null;
    }

    private void ReleaseRewardActor()
    {
        if (rewardActor == null)
            return;
        Managers.Get<ActorManager>().CleanUpAllActors();
        rewardActor = null;
    }

    /// <summary>
    /// Z of the unit vector from the orb to the marker, between -1 and 1; above zero counts as in
    /// front. An offset of (3, 0, 4) has length 5 and gives 0.8, enough to pass kOrbFrontFacing. No
    /// orb, or one almost on the marker, gives 0.
    /// </summary>
    private float OrbFacing(Orbiter orbiter)
    {
        if (orbiter.GetOrbiter() is not { } orb)
            return 0;
        var toMarker = characterMarker.Position - orb.Position;
        return toMarker.Length() <= kNearlyTouching ? 0 : Vector3.Normalize(toMarker).Z;
    }

    /// <summary>
    /// A lower threshold lets darker parts of the picture bloom, so falling values mean a stronger
    /// glow. Without an authored camera filter the sequence keeps its timing and only the glow is
    /// missing.
    /// </summary>
    private void SetBloom(float threshold)
    {
        if (reelCamera != null)
            reelCamera.Threshold = threshold;
    }

    private void SetSpin(float pitch, float? volume = null)
    {
        // A negative handle means that no spin sound is playing.
        if (gachaSpinSound < 0)
            return;
        Audio.SetSoundPitch(gachaSpinSound, pitch);
        if (volume is { } loudness)
            Audio.SetSoundVolume(gachaSpinSound, loudness);
    }

    /// <summary>
    /// Scales red, green and blue but leaves alpha alone, so 0.8 becomes 0.56 at the default 0.7.
    /// It works on the current color and therefore adds up if called twice without
    /// RestoreLightBeams.
    /// </summary>
    private void DimLightBeams()
    {
        foreach (var beam in lightBeams)
            beam.Color = new Color(beam.Color.R * lightBeamsDimMultiplier, beam.Color.G * lightBeamsDimMultiplier, beam.Color.B * lightBeamsDimMultiplier, beam.Color.A);
    }

    private void RestoreLightBeams()
    {
        // Zip does nothing while no colors have been saved, so an early call leaves the beams as
        // they are.
        foreach (var (beam, color) in lightBeams.Zip(lightBeamColors))
            beam.Color = color;
    }
}
