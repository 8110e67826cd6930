namespace Kestrava.Rules.Catalogues;

/// <summary>
/// What narrows a challenge: its type by name ("Mode", "Currency", "Offer" ...), the value it asks for, a number where the
/// type takes one (a streak to reach), and whether an act must be completed fully.
/// </summary>
public sealed record ChallengeConstraintEntry(string Type, string Value)
{
    public int IntValue { get; init; } = -1;

    public bool IsInverted { get; init; }

    public bool IsFullyCompleted { get; init; }
}
