namespace Kestrava.Assets.Actors.Records;

/// <summary>A motion as it is authored; see <see cref="Motion"/>. With no buttons and no condition it is always entered.</summary>
public sealed class MotionSource
{
    /// <summary>The states that buttons must have; the others may have any. A held finger is PRESSED on every frame.</summary>
    public Dictionary<ZButton, ZButtonState> Buttons { get; set; } = [];

    public List<SlotOp> Condition { get; set; } = [];
    public int TimeToEnter { get; set; } = 1;

    /// <summary>For how many more frames the motion stays entered: the input buffer of a move.</summary>
    public int ValidFor { get; set; }

    public int ChargeTime { get; set; }
}
