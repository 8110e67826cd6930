namespace Kestrava.Rules.Catalogues;

/// <summary>
/// What narrows a challenge: its type by name ("Mode", "Currency", "Offer" ...), the value it asks for, a number where the
/// type takes one (a streak to reach), whether an act must be completed fully, and whether the server chooses the value (a
/// fighter or an element) for each player.
/// </summary>
public sealed record ChallengeConstraintEntry(string Type, string Value)
{
    public int IntValue { get; init; } = -1;

    public bool IsInverted { get; init; }

    public bool IsFullyCompleted { get; init; }

    public bool IsRandom { get; init; }
}
