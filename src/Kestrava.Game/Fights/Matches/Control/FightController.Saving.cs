using System.Runtime.CompilerServices;

namespace Kestrava.Game.Fights.Matches.Control;

// The whole fight as bytes, for rollback and checksums.
public sealed partial class FightController
{
    public const int kSaveStateIdentifier = 8675309;
    public const int kSaveStateBufferSize = 204800;
    private const int kNoFrame = -1;

    private static readonly byte[] saveState = new byte[kSaveStateBufferSize];
    private static readonly StateWriter saveStateWriter = new(saveState);
    private static int latestSaveStateFrame = kNoFrame;
    private static int latestSaveStateSize;
    private static int latestChecksum;
    private static int latestCheckedSize;

    // The fight's counts for its reports, which a load takes back to where they stood when the state was saved.
    private readonly TallyJournal tallies = new();

    // A rollback saves into and loads from the same few buffers again and again: each keeps its writer and its reader.
    private static readonly ConditionalWeakTable<byte[], StateWriter> writers = [];
    private static readonly ConditionalWeakTable<byte[], StateReader> readers = [];

    /// <summary>Writes the state. Sound, the place in the counts and the recorder's place come last, left out of the checksum.</summary>
    public void SaveGameState(byte[] buffer, out int size, out int checksum) => SaveGameState(buffer, out size, out checksum, out _);

    /// <summary>Writes the state; its first <paramref name="checkedSize"/> bytes are those that the checksum covers.</summary>
    public void SaveGameState(byte[] buffer, out int size, out int checksum, out int checkedSize)
    {
        var writer = buffer == saveState ? saveStateWriter : writers.GetValue(buffer, static bytes => new StateWriter(bytes));
        var stream = writer.BaseStream;
        stream.Position = 0;
        writer.Write(kSaveStateIdentifier);
        SavePhase(writer);
        SaveSimulation(writer);
        checkedSize = (int)stream.Position;
        checksum = (int)ChecksumUtil.GenerateFletcher32Checksum(buffer, checkedSize);

        GetSoundRandomizer().SaveState(writer);
        writer.Write(tallies.Position);
        FightLogger.SaveState(writer);
        writer.Write(fightRecorder != null);
        fightRecorder?.SaveState(writer);
        size = (int)stream.Position;
    }

    /// <summary>Saves at most once a frame, into a shared buffer that the caller must copy before the next save.</summary>
    public byte[] SaveGameStateWithCache(out int size, out int checksum, out int checkedSize)
    {
        if (latestSaveStateFrame != simulatedFrameCounter)
        {
            SaveGameState(saveState, out size, out checksum, out checkedSize);
            (latestSaveStateFrame, latestSaveStateSize, latestChecksum, latestCheckedSize) = (simulatedFrameCounter, size, checksum, checkedSize);
        }

        (size, checksum, checkedSize) = (latestSaveStateSize, latestChecksum, latestCheckedSize);
        return saveState;
    }

    public int GetChecksum()
    {
        SaveGameStateWithCache(out _, out var checksum, out _);
        return checksum;
    }

    public void LoadGameState(byte[]? buffer)
    {
        if (buffer == null)
            return;

        var reader = readers.GetValue(buffer, static bytes => new StateReader(bytes));
        reader.BaseStream.Position = 0;
        LoadGameState(reader);
    }

    public void LoadGameState(StateReader reader)
    {
        if (reader.ReadInt32() != kSaveStateIdentifier)
            return;

        // A load that follows another in the same update starts from a HUD that shows the state it replaces.
        Hud?.ShowLoadedState();
        LoadPhase(reader);
        Hud?.ClearCombatTextDuringRollback(simulatedFrameCounter);
        LoadSimulation(reader);
        GetSoundRandomizer().LoadState(reader);
        tallies.RollBackTo(reader.ReadInt64());
        FightLogger.LoadState(reader);
        if (reader.ReadBoolean())
            LoadRecorder(reader);

        RefreshHudAfterLoad();
        latestSaveStateFrame = kNoFrame;
    }

    private static void RefreshAbilityButtons(Team team)
    {
        var ability = team.GetPointActor()?.GetCharacterAbilityInstance();
        if (ability != null)
        {
            ability.ResetCAButtonPostGameStateLoad();
            return;
        }

        Hud?.GetCharacterAbilityButton(team.teamType)?.Hide(true, false);
        Hud?.HideCharacterAbilityAuxButtons(team.teamType, true);
    }

    /// <summary>A state cached for its checksum predates the frame's record; a rollback to it must not lose that record.</summary>
    private void RefreshCachedRecorderState(FightRecorder recorder)
    {
        if (latestSaveStateFrame != simulatedFrameCounter)
            return;

        saveStateWriter.BaseStream.Position = latestSaveStateSize - FightRecorder.kStateSizeBytes;
        recorder.SaveState(saveStateWriter);
    }

    private void SavePhase(StateWriter writer)
    {
        writer.Write((byte)fightState);
        writer.Write((byte)winState);
        writer.Write(walkingEnabled);
        writer.Write((byte)waitState);
        writer.Write(isFightInterrupted);
        writer.Write(framesInSuperflash);
        writer.Write(camEffectThisFrame);
        writer.Write(framesWithCamEffect);
        writer.Write(simulatedFrameCounter);
        writer.Write(stateFrameCounter);
        writer.Write(totalGameTimeFrames);
        writer.Write(gameTimeFrameCounter);
        writer.Write(lastInProgressFrameNumber);
    }

    private void LoadPhase(StateReader reader)
    {
        fightState = (FightState)reader.ReadByte();
        winState = (WinState)reader.ReadByte();
        walkingEnabled = reader.ReadBoolean();
        waitState = (FightWaitState)reader.ReadByte();
        isFightInterrupted = reader.ReadBoolean();
        framesInSuperflash = reader.ReadInt32();
        camEffectThisFrame = reader.ReadInt32();
        framesWithCamEffect = reader.ReadInt32();
        simulatedFrameCounter = reader.ReadInt32();
        stateFrameCounter = reader.ReadInt32();
        totalGameTimeFrames = reader.ReadInt32();
        gameTimeFrameCounter = reader.ReadInt32();
        lastInProgressFrameNumber = reader.ReadInt32();
    }

    private void SaveSimulation(StateWriter writer)
    {
        p1FightStats.SaveState(writer);
        p2FightStats.SaveState(writer);
        writer.Write(paletteRenderFrame);
        writer.Write(paletteShiftStates.Count);
        foreach (var shift in paletteShiftStates)
            shift.SaveState(writer);

        GetFightRandomizer().SaveState(writer);
        GetAIRandomizer().SaveState(writer);
        SlotValueHolder.SaveStaticState(writer);
        p1Team.SaveState(writer);
        p2Team.SaveState(writer);
        Actor.SaveStateStatic(writer);
        Modifier.SaveStateStatic(writer);
        AllActors.SaveState(writer);
        ActorState.SaveStateStatic(writer);
        MatchCamera.I.SaveState(writer);
        foreach (var ability in Actor.GetAbilityInstances())
            ability.SaveState(writer);
    }

    private void LoadSimulation(StateReader reader)
    {
        p1FightStats.LoadState(reader);
        p2FightStats.LoadState(reader);
        paletteRenderFrame = reader.ReadInt32();
        for (int i = 0, count = reader.ReadInt32(); i < count; i++)
            paletteShiftStates[i].LoadState(reader);

        GetFightRandomizer().LoadState(reader);
        GetAIRandomizer().LoadState(reader);
        SlotValueHolder.LoadStaticState(reader);
        p1Team.LoadState(reader);
        p2Team.LoadState(reader);
        Actor.LoadStateStatic(reader);
        Modifier.LoadStateStatic(reader);
        AllActors.LoadState(reader);
        ActorState.LoadStateStatic(reader);
        MatchCamera.I.LoadState(reader);
        foreach (var ability in Actor.GetAbilityInstances())
            ability.LoadState(reader);
    }

    private void LoadRecorder(StateReader reader)
    {
        if (fightRecorder != null)
            fightRecorder.LoadState(reader);
        else
            FightRecorder.LoadStateDummy(reader);
    }

    // The outro that the loaded state undoes stops, and the abilities set their buttons again at once, since some of them
    // take what they do next from them. What only shows the fight is shown once the update's steps are done.
    private void RefreshHudAfterLoad()
    {
        Hud?.ShowLoadedStateLater();
        if (outroRoutine != null && fightState <= FightState.IN_PROGRESS)
        {
            StopOutro();
            Hud?.UndoOutroAnim();
        }

        RefreshAbilityButtons(p1Team);
        RefreshAbilityButtons(p2Team);
    }
}
