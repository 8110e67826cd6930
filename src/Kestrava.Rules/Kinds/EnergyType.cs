namespace Kestrava.Rules.Kinds;

/// <summary>The two energies of an owned fighter.</summary>
public enum EnergyType
{
    Standard,
    Multiplayer,
}
