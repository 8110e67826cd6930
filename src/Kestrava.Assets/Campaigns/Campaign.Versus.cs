namespace Kestrava.Assets.Campaigns;

public static partial class Campaign
{
    // The dockhand who keeps the quay's duels; her portrait is drawn for the story already.
    private const string kVersusHost = "Jumbrina";

    /// <summary>The versus events; the server keeps each of them open.</summary>
    public static IReadOnlyList<SyncPvpEventData> VersusEvents => field ??=
    [
        new SyncPvpEventData
        {
            lobbyIdChar = 'h',
            actSelectContent = new()
            {
                title = "Versus_Quayside_Title",
                subtitle = "Versus_Quayside_Subtitle",
                description = "Versus_Quayside_Description",
                talkingHead = Speaker(kVersusHost),
                talkingHeadEmote = "Speaking",
            },
            rulesPopupCopy = "Versus_Quayside_Rules",
        }.Called("QuaysideDuels"),
    ];
}
