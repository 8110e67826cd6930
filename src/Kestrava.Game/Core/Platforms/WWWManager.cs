using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Kestrava.Game.Core.Platforms;

/// <summary>Opens links and the mail program, and sends the developers' mails through a relay.</summary>
public sealed class WWWManager
{
    private const int kSubmissionPort = 587;
    private const int kImplicitTlsPort = 465;
    private const string kNotOpenedKey = "Popup_Link_NotOpened";

    private string smtpUrl = Setting("HOST");
    private int smtpPort = int.TryParse(Setting("PORT"), out int port) ? port : kSubmissionPort;
    private string smtpUsername = Setting("USER");
    private string smtpPassword = Setting("PASSWORD");

    /// <summary>Links come from mails and server messages, so only those to the web may reach the system.</summary>
    public static bool IsSafeLink(string? url) => Uri.TryCreate(url, UriKind.Absolute, out var link) && link.Scheme is "http" or "https";

    public string URLFullEncode(string? val) => Uri.EscapeDataString(val ?? "");

    /// <summary>Where the system has no browser to open, the player is told the address instead.</summary>
    public void OpenUrl(string? url)
    {
        if (!IsSafeLink(url))
        {
            Log.Warning($"Refused to open the link {url}");
            return;
        }

        // The link goes on as the server gave it: a rewritten one might lead elsewhere than the server meant.
        if (!UrlOpener.Open(url) && Managers.Exists<PopupCatalog>())
            Managers.Get<PopupCatalog>().ShowOneButtonPopup(Translated.Format(kNotOpenedKey, url!));
    }

    /// <summary>On a desktop, a store page is a web page.</summary>
    public void OpenStore(string? url) => OpenUrl(url);

    public void OpenEmailClient(string toAddress, string subject, string body) =>
        UrlOpener.Open($"mailto:{URLFullEncode(toAddress).Replace("%40", "@")}?subject={URLFullEncode(subject)}&body={URLFullEncode(body)}");

    public void SetSendMailSmtpCredentials(string smtpUrl, int smtpPort, string smtpUsername, string smtpPassword) =>
        (this.smtpUrl, this.smtpPort, this.smtpUsername, this.smtpPassword) = (smtpUrl, smtpPort, smtpUsername, smtpPassword);

    /// <summary>Sends an HTML mail over TLS and waits for the relay's answer; any failure reaches the caller.</summary>
    public void SendEmail(string fromAddress, string toAddress, string subject, string body, IEnumerable<string>? attachmentFilePaths = null)
    {
        if (smtpUrl.Length == 0)
            throw new InvalidOperationException("No mail relay is set: see KESTRAVA_SMTP_HOST.");

        var content = new BodyBuilder { HtmlBody = body };
        foreach (string path in attachmentFilePaths ?? [])
            content.Attachments.Add(path);
        using var message = new MimeMessage([MailboxAddress.Parse(fromAddress)], [MailboxAddress.Parse(toAddress)], subject, content.ToMessageBody());

        using var client = new SmtpClient();
        client.Connect(smtpUrl, smtpPort, smtpPort == kImplicitTlsPort ? SecureSocketOptions.SslOnConnect : SecureSocketOptions.StartTls);
        client.Authenticate(smtpUsername, smtpPassword);
        client.Send(message);
        client.Disconnect(quit: true);
    }

    private static string Setting(string name) => Environment.GetEnvironmentVariable($"KESTRAVA_SMTP_{name}") ?? "";
}
