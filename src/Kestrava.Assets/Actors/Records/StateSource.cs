namespace Kestrava.Assets.Actors.Records;

/// <summary>A state as it is authored. Its name is for error messages; the file does not hold it.</summary>
public sealed class StateSource(string name = "")
{
    public string Name { get; set; } = name;

    /// <summary>Name hashes. Null means no list at all, on which temporary tags do not count either.</summary>
    public List<uint>? Tags { get; set; } = [];

    public List<HolderSource> Steps { get; set; } = [];

    /// <summary>What follows the last step; the state loops when this is not set.</summary>
    public StateSource? Next { get; set; }

    /// <summary>Tried in order; at most 255.</summary>
    public List<TransitionSource> Transitions { get; set; } = [];

    public override string ToString() => Name;
}

/// <summary>A way out of a state.</summary>
public sealed record TransitionSource(MotionSource Motion, StateSource Target);
