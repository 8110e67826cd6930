namespace Kestrava.Game.Social.Mail;

/// <summary>How an event is named in running text.</summary>
internal static class EventNames
{
    public static string Title(EventData contest) => contest.GetDisplayData()?.GetTitle(true) ?? "";

    public static string WithSubtitle(EventData contest) =>
        contest.GetDisplayData()?.GetSubtitle(true) is { Length: > 0 } subtitle ? $"{subtitle} - {Title(contest)}" : Title(contest);
}
