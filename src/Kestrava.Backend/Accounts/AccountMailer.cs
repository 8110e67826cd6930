using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Kestrava.Backend.Accounts;

/// <summary>Sends account mails through the relay that the settings name or, with none, writes them to a folder.</summary>
internal sealed class AccountMailer
{
    private readonly ServerOptions options;

    public AccountMailer(ServerOptions options)
    {
        this.options = options;
        if (!options.Smtp.IsSet)
            options.Log.WriteLine($"No mail relay is set: account mails are written to {Folder}");
    }

    /// <summary>The root of the links in the mails: the public address, or the first address that the server listens on.</summary>
    public Uri Root { get; set; } = new("http://127.0.0.1/");

    public string Folder => options.MailFolder ?? Path.Combine(options.DataFolder, "outbox");

    /// <summary>A mail that is not delivered is logged and lost; the player can ask for it again.</summary>
    public async Task Deliver(IEnumerable<Func<Uri, AccountMail>> outbox)
    {
        foreach (var make in outbox)
        {
            var mail = make(Root);
            try
            {
                using var message = Message(mail);
                if (options.Smtp.IsSet)
                    await Relay(message);
                else
                    await Write(message);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or SmtpCommandException
                or SmtpProtocolException or AuthenticationException or System.Net.Sockets.SocketException or FormatException or ParseException)
            {
                await options.Log.WriteLineAsync($"An account mail was not sent: {exception.Message}");
            }
        }
    }

    private MimeMessage Message(AccountMail mail)
    {
        var body = new BodyBuilder { HtmlBody = mail.Html, TextBody = mail.Text };
        return new MimeMessage([MailboxAddress.Parse(options.Smtp.From)], [MailboxAddress.Parse(mail.To)], mail.Subject, body.ToMessageBody());
    }

    private async Task Relay(MimeMessage message)
    {
        var smtp = options.Smtp;
        using var client = new SmtpClient();
        await client.ConnectAsync(smtp.Host, smtp.Port, Security(smtp));
        if (smtp.User.Length > 0)
            await client.AuthenticateAsync(smtp.User, smtp.Password);
        await client.SendAsync(message);
        await client.DisconnectAsync(quit: true);
    }

    // A relay that asks for a password gets it only over TLS.
    private static SecureSocketOptions Security(SmtpSettings smtp) => smtp.Port == SmtpSettings.kImplicitTlsPort ? SecureSocketOptions.SslOnConnect
        : smtp.User.Length > 0 ? SecureSocketOptions.StartTls : SecureSocketOptions.StartTlsWhenAvailable;

    private async Task Write(MimeMessage message)
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, $"{options.Clock.GetUtcNow():yyyyMMdd-HHmmss}-{Path.GetRandomFileName()}.eml");
        await message.WriteToAsync(path);
        await options.Log.WriteLineAsync($"An account mail was written to {path}");
    }
}
