using System.Runtime.InteropServices;

namespace Kestrava.Game.Fights.Actors;

// Reads the records of Actor.Saving.cs into an actor fresh from the pool.
public sealed partial class Actor
{
    // Only this actor's loads fill it; every other holder of a fighter's stats takes them again from the loaded fighter.
    private CharacterStats? statsFromRecord;

    public static void LoadStateStatic(StateReader reader) => instanceIdCounter = reader.ReadUInt32();

    public void LoadState(StateReader reader)
    {
        BindToScene();
        svh.Clear();
        hitPauseVibrationCount = 0;
        instanceId = reader.ReadUInt32();
        actorTransform.FixedPosition = reader.ReadFixed3();
        actorTransform.FixedScale = reader.ReadFixed3();
        actorTransform.FixedArtRotAngle = reader.ReadFixed();
        animationStatus.LoadState(reader);
        LoadDataAndState(reader);
        if (reader.ReadBoolean())
        {
            // The record holds every value, so the object that the last load filled is filled again rather than made anew.
            stats = statsFromRecord ??= new CharacterStats();
            stats.LoadState(reader);
        }

        actorRenderer.LoadState(reader);
        queuedPositionChangeForFrame = reader.ReadFixed3();
        previousParentPosition = reader.ReadFixed2();
        extentOn = reader.ReadBoolean();
        attachedBarrier = reader.ReadInt32();
        animationHintOverride = (AnimationHintType)reader.ReadByte();
        LoadCondition(reader);
        sfxChannel = reader.ReadInt32();
        LoadAttack(reader);
        LoadPaletteEffects(reader);
        LoadDefense(reader);
        lastAniEvent = reader.ReadUInt32();
        LoadMeters(reader);
        LoadInputs(reader);
        performingMoveTag = reader.ReadUInt32();
        delayedMoveTag = reader.ReadUInt32();
        savedCollisionData.LoadState(reader);
        lastHitWasCrit = reader.ReadBoolean();
    }

    /// <summary>Call only when every actor has loaded its first record, and in the order of creation: parents before children.</summary>
    public void LoadStatePart2(StateReader reader)
    {
        svh.LoadState(reader);
        thrownBy = ReadActor(reader);
        throwVictim = ReadActor(reader);
        for (var count = reader.ReadInt32(); count > 0; count--)
            if (ReadActor(reader) is { } child)
                children.Add(child);

        assistActor = ReadActor(reader);
        BindToCharacter();
        LoadAbilities(reader);
        stats ??= Leader?.stats!;

        gearTrackers.Clear();
        for (int slot = 0, count = reader.ReadInt32(); slot < count; slot++)
            gearTrackers.Add(LoadTracker(reader, slot));

        queuedMoveIndex = reader.ReadInt32();
        activeMoveIndex = reader.ReadInt32();
        forceUseQueuedMove = reader.ReadBoolean();
        delayedUseMoveIndex = reader.ReadInt32();
        LoadModifiers(reader);
    }

    private static Actor? ReadActor(StateReader reader) => reader.ReadUInt32() is var id and not 0 ? Manager.GetActorByInstanceId(id) : null;

    private static T? ReadAbility<T>(StateReader reader, Dictionary<int, T> registry) where T : class =>
        reader.ReadInt32() is var id and not 0 ? registry.GetValueOrDefault(id) ?? throw Unknown<T>(id) : null;

    private static InvalidDataException Unknown<T>(object key) => new($"The fight state names an unknown {typeof(T).Name}: {key}.");

    private static ActorData? ReadActorData(StateReader reader)
    {
        var name = reader.ReadString();
        if (name.Length == 0)
            return null;

        // The loader neither caches the sparks' data nor binds its art: the manager holds the one usable copy.
        if (Manager.hitsparkData is { } sparks && name == sparks.dataName)
            return sparks;

        return DataLoader.LoadActorData(name) ?? throw Unknown<ActorData>(name);
    }

    private static SlotOpChain? ReadSlotOps(StateReader reader)
    {
        var chain = reader.ReadBoolean() ? new SlotOpChain() : null;
        chain?.ReadFromFile(reader);
        return chain;
    }

    private static T Pick<T>(List<T>? items, int index) =>
        items != null && index >= 0 && index < items.Count ? items[index] : throw Unknown<T>(index);

    private void LoadDataAndState(StateReader reader)
    {
        var isProjectile = reader.ReadBoolean();
        var root = ReadActorData(reader) ?? throw new InvalidDataException("The fight state holds an actor without data.");
        projectileType = isProjectile ? reader.ReadInt32() : -1;
        actorData = isProjectile ? Pick(root.projectileDatas, projectileType) : root;
        actorData.AddRef();
        svh.SetDefaultsSVH(actorData.svh);
        currentState = Pick(actorData.states, reader.ReadInt32());
    }

    private void LoadCondition(StateReader reader)
    {
        hasEnded = reader.ReadBoolean();
        isDead = reader.ReadBoolean();
        allowMovement = reader.ReadBoolean();
        scaleMultiplier = reader.ReadFixed();
        superFlashActiveMask = reader.ReadByte();
        frozenBySuperFlashMask = reader.ReadByte();
        element = (Element)reader.ReadByte();
        ignoreDefense = reader.ReadBoolean();
        isUnflinching = reader.ReadBoolean();
        hasTagInDisabled = reader.ReadBoolean();
        hasSpecialDisabled = reader.ReadBoolean();
        hasSuperbarDisabled = reader.ReadBoolean();
    }

    private void LoadAttack(StateReader reader)
    {
        frameCanHit = reader.ReadBoolean();
        frameMadeContact = reader.ReadBoolean();
        frameAlreadyWhiffed = reader.ReadBoolean();
        damageCapPercent = reader.ReadFixed();
        currentHitInfo = reader.ReadBoolean() ? ReadHit(reader) : null;
        lastHitSlotOps = ReadSlotOps(reader);
        lastHitBlockSlotOps = ReadSlotOps(reader);
    }

    private void LoadPaletteEffects(StateReader reader)
    {
        SetPaletteFXActorDataToUse(ReadActorData(reader), reader.ReadInt32());
        SetPaletteFXActorDataLASTATTACKER(ReadActorData(reader), reader.ReadInt32());
        paletteEffectCycleCount = reader.ReadUInt16();
        paletteEffectSelf2CycleCount = reader.ReadSingle();
    }

    private void LoadDefense(StateReader reader)
    {
        hasBeenTouched = reader.ReadBoolean();
        hasBlocked = reader.ReadBoolean();
        isAttacking = reader.ReadBoolean();
        blockingAllowed = reader.ReadBoolean();
        comboHitCount = reader.ReadInt32();
        resetComboTimer = reader.ReadInt32();
        comboCounterResetFrameDelay = reader.ReadInt32();
        isGetHitPause = reader.ReadBoolean();
        totalHitPause = reader.ReadInt32();
        floorHeight = reader.ReadFixed();
    }

    private void LoadMeters(StateReader reader)
    {
        lastLifebar = reader.ReadFixed();
        fractionalLifebarAdjustment = reader.ReadFixed();
        fractionalRedLifeAdjustment = reader.ReadFixed();
        guardMeter = reader.ReadFixed();
        guardMeterLockoutFrames = reader.ReadInt32();
        throwInvincibleTimer = reader.ReadInt32();
    }

    private void LoadInputs(StateReader reader)
    {
        // Every slot of the history and every motion's flag is read back, so neither is cleared first; a slot that already
        // holds the input read keeps it.
        var count = reader.ReadInt32();
        motionInputBuffer.SetSize(count);
        var inputs = motionInputBuffer.GetList();
        // The next save's buttons are those of the history read back, so it need write again only what comes in after.
        if (savedButtons.Length < count)
            savedButtons = new byte[count];
        var buttons = reader.Buffer.Take(count);
        for (var i = 0; i < count; i++)
        {
            var input = ZInputLibrary.GetZInputForType((ZButton)buttons[i]) ?? ZInputLibrary.Neutral;
            if (!ReferenceEquals(inputs[i], input))
                inputs[i] = input;
            savedButtons[i] = ButtonOf(input);
        }
        inputsSinceSave = 0;

        motionInputBuffer.SetHead(reader.ReadInt32());
        LoadMotionsEntered(reader);
    }

    // A save writes each flag as the byte 1 or 0, which is the flag's own byte: the run is copied in one piece where it holds
    // nothing else, and the flags beyond it are cleared, as a resize clears them.
    private void LoadMotionsEntered(StateReader reader)
    {
        var size = reader.ReadInt32();
        if (motionsEntered.Length < size)
            motionsEntered = new bool[size];
        motionsEnteredEffectiveSize = size;

        var entered = reader.Buffer.Take(size);
        var flags = MemoryMarshal.AsBytes(motionsEntered.AsSpan());
        if (entered.IndexOfAnyExcept((byte)0, (byte)1) < 0)
            entered.CopyTo(flags);
        else
        {
            for (var i = 0; i < entered.Length; i++)
                motionsEntered[i] = entered[i] != 0;
        }
        flags[size..].Clear();
    }

    private void BindToCharacter()
    {
        if (IsAssistCharacter())
        {
            assistMove = Parent!.character?.assistMove;

            // The record holds a copy of the stats, but buffs reach an assist only through its fighter's own object.
            stats = Parent.stats;
        }
        else if (projectileType < 0 && GetPlayerNumber() is 1 or 2)
        {
            character = GetTeam()?.GetCharacter(Math.Abs(Whole(Slot.TEAM_POSITION)));
            character?.actor = this;
        }
    }

    // The class names are there for the desync comparator; the abilities themselves live through a load.
    private void LoadAbilities(StateReader reader)
    {
        signatureAbilityInstance = ReadAbility(reader, abilityInstancesByInstanceId);
        signatureAbilityInstance?.assignedActor = this;
        superAbilityInstance = ReadAbility(reader, abilityInstancesByInstanceId);
        superAbilityInstance?.assignedActor = this;

        characterAbilityInstance = ReadAbility(reader, characterAbilityInstancesByInstanceId);
        if (characterAbilityInstance is { } characterAbility)
        {
            reader.SkipString();
            characterAbility.SetAssignedActor(this);
            characterAbility.LoadState(reader);
        }

        prestigeAbilityInstance = ReadAbility(reader, prestigeAbilityInstancesByInstanceId);
        if (prestigeAbilityInstance is { } prestigeAbility)
        {
            reader.SkipString();
            prestigeAbility.assignedActor = this;
            prestigeAbility.LoadState(reader);
        }
    }

    private void LoadModifiers(StateReader reader)
    {
        for (var count = reader.ReadInt32(); count > 0; count--)
        {
            var type = ModifierClasses.Named(reader.ReadString());
            var modifier = KeptFor(reader, type) ?? (Modifier)SceneObject.AddComponent(type);
            modifier.LoadState(reader);
            modifiers.Add(modifier);
        }

        LetGoOfKeptModifiers();

        var last = reader.ReadInt32();
        lastAppliedModifier = last >= 0 && last < modifiers.Count ? modifiers[last] : null;
        modifierMap.Clear();
        foreach (var modifier in modifiers)
            AddToModifierMap(modifier);
    }
}
