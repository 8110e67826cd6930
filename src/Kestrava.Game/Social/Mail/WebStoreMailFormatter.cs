namespace Kestrava.Game.Social.Mail;

/// <summary>Puts the player's public id into a mail's link to the web store.</summary>
public sealed class WebStoreMailFormatter : MailFormatter
{
    private const string kPublicIdTag = "<PUBLIC_ID>";

    public override string GetExternalURL(string url, Dictionary<string, string>? metadata) => SubMetadata(
        url.Contains(kPublicIdTag) ? url.Replace(kPublicIdTag, Uri.EscapeDataString(Managers.Get<Profile>().GetPublicId())) : url, metadata);
}
