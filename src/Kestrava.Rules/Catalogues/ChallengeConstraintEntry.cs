namespace Kestrava.Rules.Catalogues;

/// <summary>
/// What narrows a challenge: its type by name ("Mode", "Currency", "Offer" ...), the value it asks for, a number where the
/// type takes one (a streak to reach), whether an act must be completed fully, whether the server chooses the value (a
/// fighter or an element) for each player, and the values of each month where they change with the month.
/// </summary>
public sealed record ChallengeConstraintEntry(string Type, string Value)
{
    public int IntValue { get; init; } = -1;

    public bool IsInverted { get; init; }

    public bool IsFullyCompleted { get; init; }

    public bool IsRandom { get; init; }

    /// <summary>The GUIDs that a constraint of the month asks for in each month, by the month's number (January 1).</summary>
    public Dictionary<int, string[]> MonthlyValues { get; init; } = [];
}
