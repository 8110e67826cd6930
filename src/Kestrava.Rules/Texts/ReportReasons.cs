namespace Kestrava.Rules.Texts;

/// <summary>The reasons a report may give, as the report popups send them; the server takes no others.</summary>
public static class ReportReasons
{
    public static readonly string[] kChat = ["Harassment", "HateSpeech", "Spam", "Scam", "InappropriateName"];

    public static readonly string[] kCheating = ["ImpossibleWin", "ModifiedFighters", "Exploit", "InappropriateName"];
}
