/*
 * Shows six captions of match and netplay state, each overwritten by its own setter with the value
 * that the caller passes; nothing is polled or kept here apart from the label texts.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Overlays;

/// <summary>A developer's view of a live match's frames and seed.</summary>
public sealed class SyncDebugUI : ScriptlingSingleton<SyncDebugUI>
{
    [Authored] public Text fightStateLabel = null!, clientFrameLabel = null!, netplayFrameLabel = null!;
    [Authored] public Text netplayConfirmedFrameLabel = null!, randomSeedLabel = null!, checksumTestStatus = null!;

    public static SyncDebugUI Layout()
    {
        // Starts hidden; the setters only write texts, so Show must be called to bring it up.
        var ui = Tooltip().Named("SyncDebug").Wide(360).At(Align.Right, -Space.M).Hidden().Also<SyncDebugUI>();
        return ui.Holding(
            Caption().As(out ui.fightStateLabel), Caption().As(out ui.clientFrameLabel), Caption().As(out ui.netplayFrameLabel),
            Caption().As(out ui.netplayConfirmedFrameLabel), Caption().As(out ui.randomSeedLabel), Caption().As(out ui.checksumTestStatus));
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void SetFightState(FightState state, int stateFrameNumber) => fightStateLabel.Value = $"Fight State: {state} - {stateFrameNumber}";

    public void SetFightFrame(int frame) => clientFrameLabel.Value = $"Frame: {frame}";

    public void SetNetplayFrame(int frame) => netplayFrameLabel.Value = $"Netplay Frame: {frame}";

    public void SetNetplayLastConfirmedFrame(int frame) => netplayConfirmedFrameLabel.Value = $"Netplay Confirmed Frame: {frame}";

    /// <summary>
    /// The cast prints the seed as a signed number with the same bits, so seeds above 2147483647
    /// read as negative: 4294967295 shows as -1.
    /// </summary>
    public void SetRandomSeed(uint seed) => randomSeedLabel.Value = $"Random Seed: {(int)seed}";

    /// <summary>
    /// A disconnect outranks a failure: with both flags set the label reads DISCONNECT, and PASS
    /// needs both false.
    /// </summary>
    public void SetChecksumTestStatus(bool failed, int frame, bool disconnect) => checksumTestStatus.Value =
        "Checksum Status: " + (disconnect ? $"DISCONNECT (frame {frame})" : failed ? $"FAIL (frame {frame})" : $"PASS (frame {frame}) ");
}
