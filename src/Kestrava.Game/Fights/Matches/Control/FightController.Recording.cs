using System.Diagnostics;

namespace Kestrava.Game.Fights.Matches.Control;

// Recording the fight, and playing a recording back.
public sealed partial class FightController
{
    public FightRecorder? fightRecorder;
    public FightReplay? fightReplay;
    private ZInput? p1RecordInput;
    private ZInput? p2RecordInput;
    private ZInput? p1ReplayInput;
    private ZInput? p2ReplayInput;
    private long fightReplayChecksum;

    // The rules of a replayed fight outlast its reader, which is dropped before the outro ends.
    private bool isVersusReplay;
    private bool isCompetitiveReplay;

    /// <summary>Whether playback has met a frame whose checksum differs from the recorded one.</summary>
    public bool HasReplayDiverged { get; private set; }

    /// <summary>The first frame whose checksum differed from the recorded one, once playback has met one.</summary>
    public int ReplayDivergedAtFrame { get; private set; }

    /// <summary>The inputs that the last frame gave each side, as the recorder writes them.</summary>
    public (ZInput? P1, ZInput? P2) GetRecordedInputs() => (p1RecordInput, p2RecordInput);

    /// <summary>Plays the recording, if any, by the rules of the fight that it recorded.</summary>
    internal void TakeReplay(FightReplay? replay)
    {
        fightReplay = replay;
        isVersusReplay = replay?.IsVersusFight() == true;
        isCompetitiveReplay = replay?.IsCompetitiveVersusFight() == true;
    }

    public void FightRecorderCleanUp()
    {
        RecordFrame(forced: true);
        fightRecorder?.WriteFightLength(simulatedFrameCounter);
        fightRecorder?.CleanUp();
        fightRecorder = null;
        FightLogger.CleanUp();
    }

    private static string Describe(Actor actor) => $"{actor.currentState?.name} - {actor.currentState?.index} - {actor.GetLife()}";

    private void RecordFrame(bool forced)
    {
        if (fightRecorder == null)
            return;

        var checksum = fightRecorder.ShouldWriteChecksums() ? GetChecksum() : 0;
        fightRecorder.WriteFrame(simulatedFrameCounter, p1RecordInput, p2RecordInput, checksum, forced);
        RefreshCachedRecorderState(fightRecorder);
        FightLogger.WriteLog();
    }

    private void ReadReplayFrame()
    {
        if (fightReplay == null)
            return;

        if (!fightReplay.ReachedEndOfReplay(simulatedFrameCounter))
            fightReplay.ReadFrame(simulatedFrameCounter, out p1ReplayInput, out p2ReplayInput, out fightReplayChecksum);

        // Asked again, since reading may have found the file cut short.
        if (fightReplay.ReachedEndOfReplay(simulatedFrameCounter))
        {
            CloseReplay();
            if (fightState <= FightState.IN_PROGRESS)
                FadeOutAndEndMatch(restart: false, conceded: true);
            return;
        }

        // The reader gives the recording player's input first, but his team stands where it stood.
        if (fightReplay.GetPlayerNumber() == 2)
            (p1ReplayInput, p2ReplayInput) = (p2ReplayInput, p1ReplayInput);
        ReplayOverlay?.SetCurrentFrameIfStatusOK(simulatedFrameCounter);
    }

    private void CloseReplay()
    {
        fightReplay?.CleanUp();
        fightReplay = null;
        p1ReplayInput = p2ReplayInput = ZInputLibrary.Neutral;
    }

    private void CompareWithReplay()
    {
        if (fightReplay?.ContainsChecksums() != true || GetChecksum() == fightReplayChecksum)
            return;

        if (!HasReplayDiverged)
        {
            ReplayDivergedAtFrame = simulatedFrameCounter;
            Log.Error($"<color=#FF0000>REPLAY CHECKSUM {fightReplayChecksum} DOES NOT MATCH CURRENT CHECKSUM {GetChecksum()} "
                + $"AT FRAME {simulatedFrameCounter}!!!</color>");
            Log.Error("CHECKSUM DEBUG INFO:");
            Log.Error($"{simulatedFrameCounter} - {Describe(P1Point)} - {Describe(P2Point)}");
            if (Debugger.IsAttached)
                Debugger.Break();
        }

        HasReplayDiverged = true;
        fightReplay.NotePlayingParted();
        ReplayOverlay?.SetStatusError();
    }
}
