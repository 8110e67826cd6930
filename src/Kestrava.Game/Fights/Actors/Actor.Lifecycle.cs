namespace Kestrava.Game.Fights.Actors;

// From the pool and back. Nothing of an earlier life may reach the next: a rolled-back peer reuses its actors in another order.
public sealed partial class Actor
{
    private const int kSpareInputHistory = 10;
    private const string kRenderLayer = "Actors";

    // Every load ends every actor, and a layer's name is looked up by a walk of the names under a lock.
    private static int renderLayer = -1;

    private static int RenderLayer => renderLayer >= 0 ? renderLayer : renderLayer = Layers.Named(kRenderLayer);

    /// <summary>Makes the actor play an owned fighter.</summary>
    public void Init(Character? myCharacter)
    {
        if (myCharacter?.variantData is not { } variant)
            return;

        character = myCharacter;
        myCharacter.RecalculateStats();
        stats = new CharacterStats(myCharacter.characterStats);
        if (DataLoader.LoadActorData(variant.GetDataName()) is not { } data)
        {
            // The loader has logged why. What is left is an actor that never steps or draws.
            BindToScene();
            return;
        }

        Init(data);
        element = myCharacter.GetElement();
        actorRenderer.SetPaletteIndex(variant.paletteIndex);
        myCharacter.actor = this;
        if (Matches?.fightInProgress == true)
            CreateAbilities(myCharacter, variant);

        SetUnlockFlags(myCharacter);
        for (var i = 0; i < myCharacter.gears.Count; i++)
            gearTrackers.Add(new GearStatusTracker(myCharacter.gears[i], i));
        if (myCharacter.assistMove != null)
            gearTrackers.Add(new GearStatusTracker(myCharacter.assistMove, kAssistTrackerIndex));

        guardMeter = Settings.guardMeterMaxValue;
    }

    /// <summary>Makes the actor play a bare definition.</summary>
    public void Init(ActorData data)
    {
        instanceId = instanceIdCounter++;
        Manager.AddActor(this);
        BindToScene();
        hasEnded = false;
        actorData = data;
        data.AddRef();
        data.LoadSfx();
        actorRenderer.Init(data);

        currentState = data.startState;
        InitSlots(data);
        InitCombo();
        InitLife();
        InitAnimation(data);
        InitFields();
    }

    public void CreateAssist(AssistMove? assistMove)
    {
        if (assistMove?.GetAssistMoveData() is not { } card ||
            KVManagers.CardManager.GetAssistCharacterDataForGearData(card) is not { } assistCharacter ||
            ActorFactory.CreateActorFromData(DataLoader.LoadActorData(assistCharacter.dataName), -1) is not { } assist)
            return;

        assistActor = assist;
        assist.assistMove = assistMove;
        assist.element = card.element;
        assist.actorRenderer.SetPaletteIndex(card.paletteIndex);
        assist.TakeSideOf(this);
        assist.Set(Slot.ASSIST_OK, true);
        assist.Set(Slot.BLOCKBUSTER_ID, card.id);
        assist.ApplyPositionChanges();
        assist.BecomeChildOf(this, assist.svh);
        assist.SetLastAttacker(LastAttacker);
        assist.TakeFirstFrameLayer();
        assist.StartTether(this);
        assist.StepPastSkippedFrame();
    }

    public void InitializeTeamInfo(int positionInTeam, int playerNumber)
    {
        Set(Slot.IS_POINT_CHARACTER, positionInTeam == 0);
        Set(Slot.TEAM_POSITION, isDead ? -Math.Abs(positionInTeam) : positionInTeam);
        JoinSide(playerNumber);
        assistActor?.JoinSide(playerNumber);
    }

    /// <summary>
    /// Lets go of everything that the actor holds, before it returns to the pool. An actor ended for a load that reads it back
    /// keeps its renderer's meshes, cleared, so that it need not hand them back and take them again.
    /// </summary>
    public void End(bool keepMeshes = false)
    {
        instanceId = 0;
        Manager.RemoveActor(this);
        HandChildrenToParent();
        Transform.SetParent(null);
        actorTransform.Reset();

        if (character != null && character.actor == this)
            character.actor = null;

        actorData?.RemoveRef();
        RestoreDefaults();

        // The modifiers take their bonuses back off the stats, which other actors may share. An actor that a load reads back
        // keeps the components of those that it may take again.
        keepingModifiersForLoad = keepMeshes;
        ClearModifiers(true);
        keepingModifiersForLoad = false;
        // A resting actor would otherwise keep the ended fight's modifier, and the HUD icon that showed it, alive.
        lastAppliedModifier = null;
        stats = null!;

        sfxChannel = -1;
        actorRenderer?.End(keepMeshes);
        SceneObject.SetLayerRecursively(RenderLayer);
        gearTrackers.Clear();
        ActorState.ClearAllTempTagsOf(this);
        foreach (var other in Manager.GetActors())
            other.Forget(this);
    }

    private void BindToScene()
    {
        svh.SetOwner(this);
        actorTransform.SetLocalPlayerIsP1(CurrentFight?.IsLocalPlayerP1() ?? true);
        actorTransform.CachedTransform = Transform;
        if (actorRenderer == null)
            actorRenderer = GetComponent<ActorRenderer>() ?? SceneObject.AddComponent<ActorRenderer>();
    }

    private void InitSlots(ActorData data)
    {
        svh.Clear();
        svh.SetDefaultsSVH(data.svh);
        svh.ResetCurrentSlotsToDefaultValues();
        svh.SetLeaderSVH(svh);
        svh.SetFlagValue(ActorTags.initializedFlag, true);
        Zero(Slot.ACCUMULATED_STUN);
        this[Slot.RESERVE_LIFE_GAIN_MULTIPLIER] = this[Slot.RESERVE_METER_GAIN_MULTIPLIER] = Fixed.One;
        this[Slot.RED_LIFE_MULTIPLIER] = Settings.redLifeMultiplier;
    }

    // Ending a combo of one hit is what gives the combo slots their resting values.
    private void InitCombo()
    {
        comboHitCount = 1;
        resetComboTimer = 0;
        comboCounterResetFrameDelay = Settings.comboCounterResetFrameDelay;
        ResetCombo();
    }

    private void InitLife()
    {
        var life = this[Slot.MAX_LIFEBAR] = character != null ? (Fixed)character.GetLifebar(null, null) : svh.GetDefaultValue(Slot.LIFEBAR);
        if (character?.variantData is { } variant)
            Set(Slot.INTRO_ANIM_ID, variant.introAnimId);

        if (character != null && Matches?.KeepsWounds() == true)
        {
            life *= new Fixed(character.healthRemaining);
            if (character.healthRemaining > 0f)
                life = Fixed.Max(life, Fixed.One);
        }

        lastLifebar = this[Slot.LIFEBAR] = this[Slot.RED_LIFE] = life;
    }

    private void InitAnimation(ActorData data)
    {
        if (currentState != null)
        {
            currentState.RestartFor(animationStatus);
            currentState.ClearTempTags(this);

            // The first step advances before it applies a frame; the extra repeat keeps the first frame from being passed over.
            currentState.SetMaxRepeatsFor(animationStatus, currentState.RepeatsFor(animationStatus) + 1);
        }

        ResizeMotionsEntered(data.maxTransitionsFromAState);
        motionInputBuffer.SetSizeAndFill(data.maxMotionLength + kSpareInputHistory, ZInputLibrary.Neutral);
        motionInputBuffer.Restart();
        inputsSinceSave = -1;
    }

    private void InitFields()
    {
        element = Element.Neutral;
        queuedPositionChangeForFrame = Fixed3.Zero;
        previousParentPosition = Fixed2.Zero;
        lastAniEvent = 0;
        hitPauseVibrationCount = totalHitPause = guardMeterLockoutFrames = throwInvincibleTimer = 0;
        SetPaletteFXActorDataToUse(null, 0);
        SetPaletteFXActorDataLASTATTACKER(null, 0);
        superFlashActiveMask = frozenBySuperFlashMask = 0;
        lastAppliedModifier = null;
        ignoreDefense = isUnflinching = hasTagInDisabled = hasSpecialDisabled = hasSuperbarDisabled = forceUseQueuedMove = false;
        ResetDamageCapPercent();
        fractionalLifebarAdjustment = fractionalRedLifeAdjustment = guardMeter = Fixed.Zero;
        signatureAbilityInstance = superAbilityInstance = null;
        characterAbilityInstance = null;
        prestigeAbilityInstance = null;
        queuedMoveIndex = activeMoveIndex = delayedUseMoveIndex = -1;
    }

    private void SetUnlockFlags(Character fighter)
    {
        svh.SetFlagValue(ActorTags.advancedComboUnlockFlag, fighter.IsAdvancedComboUnlocked());
        svh.SetFlagValue(ActorTags.advancedJuggleUnlockFlag, fighter.IsAdvancedJuggleUnlocked());
        svh.SetFlagValue(ActorTags.tripUnlockFlag, true);
        svh.SetFlagValue(ActorTags.chargeUnlockFlag, true);
        svh.SetFlagValue(ActorTags.chargeUpgradeFlag, fighter.IsChargeUpgradeUnlocked());
        svh.SetFlagValue(ActorTags.characterAbilityUnlockFlag, fighter.IsCharacterAbilityUnlocked());
    }

    private void JoinSide(int playerNumber)
    {
        var direction = playerNumber == 1 ? FacingDirection.FACING_RIGHT : FacingDirection.FACING_LEFT;
        Set(Slot.PLAYER_NUMBER, playerNumber);
        SetFacingDirection(direction);
        this[Slot.DEFAULT_FACING_DIRECTION] = this[Slot.POINT_CHAR_FACING] = this[Slot.DIRECTION_TO_ENEMY] = (Fixed)(int)direction;
    }

    private void HandChildrenToParent()
    {
        if (Parent is { } parent)
        {
            parent.RemoveChild(this);
            foreach (var child in children)
                child.svh.SetParentSVH(parent.svh);
            parent.AddChildren(children);
        }

        children.Clear();
    }

    private void RestoreDefaults()
    {
        hasEnded = allowMovement = blockingAllowed = true;
        extentOn = lastHitWasCrit = isDead = frameCanHit = frameMadeContact = frameAlreadyWhiffed = false;
        hasBeenTouched = hasBlocked = isAttacking = false;
        lastAniEvent = performingMoveTag = delayedMoveTag = 0;
        animationHintOverride = AnimationHintType.ANIM_HINT_NONE;
        assistActor = thrownBy = throwVictim = null;
        assistMove = null;
        character = null;
        actorData = null!;
        currentState = null;
        currentHitInfo = null;
        lastHitSlotOps = lastHitBlockSlotOps = null;
        SetPaletteFXActorDataToUse(null, 0);
        SetPaletteFXActorDataLASTATTACKER(null, 0);
        paletteEffectCycleCount = 0;
        paletteEffectSelf2CycleCount = 0f;
        projectileType = -1;
        scaleMultiplier = Fixed.One;
        floorHeight = Fixed.Zero;
        attachedBarrier = 0;
        savedCollisionData.Reset();
    }

    /// <summary>Drops the links to an ended actor, which would otherwise come to mean whoever takes it from the pool next.</summary>
    private void Forget(Actor ended)
    {
        if (Parent == ended)
            svh.SetParentSVH(null);
        if (LastAttacker == ended)
            svh.SetLastAttackerSVH(null);
        if (svh.GetThrowVictimSVH() == ended.svh)
            svh.SetThrowVictimSVH(null);
        if (throwVictim == ended)
            throwVictim = null;
        if (assistActor == ended)
            assistActor = null;

        GetUnthrownBy(ended);
    }
}
