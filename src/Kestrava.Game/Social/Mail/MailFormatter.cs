/*
 * Replaces tags in a mail's subject, body and link with values from its metadata. Subclasses
 * override the methods whose text needs more than that, put in their computed texts first and then
 * call SubMetadata for the tags that are left.
 */
using System.Globalization;

namespace Kestrava.Game.Social.Mail;

/// <summary>Fills the placeholders of a mail's texts from the mail's metadata.</summary>
public class MailFormatter
{
    protected const string kEventNameTag = "<EVENT_NAME>";

    /// <summary>
    /// Each key becomes a tag, so a pair with key RANK fills &lt;RANK&gt; with its translated
    /// value. Null metadata returns the text unchanged.
    /// </summary>
    public static string SubMetadata(string text, Dictionary<string, string>? metadata) =>
        metadata?.Aggregate(text, (filled, pair) => filled.Replace($"<{pair.Key}>", Translated.Text(pair.Value))) ?? text;

    public virtual string GetSubject(string subject, Dictionary<string, string>? metadata) => SubMetadata(subject, metadata);

    public virtual string GetBody(string body, Dictionary<string, string>? metadata) => SubMetadata(body, metadata);

    public virtual string GetExternalURL(string url, Dictionary<string, string>? metadata) => SubMetadata(url, metadata);

    protected static EventData? EventOf(Dictionary<string, string> metadata) =>
        Managers.Get<EventsManager>().GetEventDataByGuid(metadata.GetValueOrDefault("EVENT_GUID", ""));

    /// <summary>
    /// A missing or unreadable tier counts as number 0, and the cast does not check that the number
    /// is a defined tier.
    /// </summary>
    protected static RiftTier TierOf(Dictionary<string, string> metadata) => (RiftTier)WholeNumber(metadata, "TIER");

    protected static string NameOf(RiftTier tier) => Translated.Text(RiftTierEx.GetLocKey(tier));

    /// <summary>
    /// Must run before SubMetadata, which would otherwise fill &lt;TIER&gt; from the metadata's
    /// number.
    /// </summary>
    protected static string FillRiftSeason(string body, EventData season, Dictionary<string, string> metadata) =>
        body.Replace(kEventNameTag, EventNames.Title(season)).Replace("<TIER>", NameOf(TierOf(metadata)));

    protected static string RatingCapNotice(Dictionary<string, string> metadata)
    {
        const string kKey = "RIFT_RATING_CAPPED";
        // The key's presence alone brings the notice; its value only supplies the number shown.
        if (!metadata.ContainsKey(kKey))
            return "";
        return "\n\n" + Translated.Text("Mail_RiftBattle_EventOver_RatingCapped_Append").Replace("<MAX_RATING>", $"{WholeNumber(metadata, kKey)}");
    }

    protected static string ForDevelopers(string lines) => BuildSettings.buildType == OrvellBuildType.Release ? "" : "\nDEBUG\n" + lines;

    private static int WholeNumber(Dictionary<string, string> metadata, string key) =>
        int.TryParse(metadata.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var number) ? number : 0;
}
