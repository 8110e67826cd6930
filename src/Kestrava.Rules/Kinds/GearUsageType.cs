namespace Kestrava.Rules.Kinds;

/// <summary>The situation in which the fight AI plays a move card.</summary>
public enum GearUsageType : byte
{
    Default,
    Setup,
    Burst,
    Outtake,
    Punish,
    NotGrounded,
    Guaranteed,
    Always,
}
