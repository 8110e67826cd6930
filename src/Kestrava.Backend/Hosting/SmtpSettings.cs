namespace Kestrava.Backend.Hosting;

/// <summary>The mail relay that account mails go through, and the address they come from.</summary>
public sealed record SmtpSettings(string Host = "", int Port = SmtpSettings.kSubmissionPort, string User = "", string Password = "")
{
    public const int kSubmissionPort = 587;
    public const int kImplicitTlsPort = 465;
    private const string kPrefix = "KESTRAVA_SERVER_SMTP_";

    public string From { get; init; } = "Kestrava <accounts@kestrava.invalid>";

    public bool IsSet => Host.Length > 0;

    /// <summary>KESTRAVA_SERVER_SMTP_HOST, _PORT, _USER, _PASSWORD and _FROM; the password stays out of command lines so.</summary>
    public static SmtpSettings FromEnvironment()
    {
        var settings = new SmtpSettings(
            Read("HOST") ?? "", int.TryParse(Read("PORT"), out int port) ? port : kSubmissionPort, Read("USER") ?? "", Read("PASSWORD") ?? "");
        return Read("FROM") is { } from ? settings with { From = from } : settings;
    }

    // The password never shows in a log.
    public override string ToString() => $"{Host}:{Port} as {(User.Length > 0 ? User : "nobody")}";

    private static string? Read(string name) => Environment.GetEnvironmentVariable(kPrefix + name) is { Length: > 0 } value ? value : null;
}
