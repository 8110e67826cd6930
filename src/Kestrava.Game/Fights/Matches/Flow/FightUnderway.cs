namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>
/// Whether a fight is being fought, from its first frame until it is decided or left: background work that would stop its
/// frames, as the collections that its allocations bring do, waits while it is.
/// </summary>
public static class FightUnderway
{
    private static volatile bool isOn;

    /// <summary>Any thread may ask.</summary>
    public static bool IsOn => isOn;

    public static void Begin() => isOn = true;

    /// <summary>A fight left early ends it as well as one decided; ending it twice does nothing more.</summary>
    public static void End() => isOn = false;
}
