namespace Kestrava.Backend.Definitions;

internal sealed partial class GameRules
{
    /// <summary>The season of the pass; none when the catalogue has no pass.</summary>
    public PassEntry? Pass { get; }

    /// <summary>The daily challenge track; none when the catalogue has none.</summary>
    public ChallengeTrackEntry? ChallengeTrack { get; }

    public CalendarEntry[] Calendars { get; }
}
