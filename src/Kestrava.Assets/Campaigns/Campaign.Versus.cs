namespace Kestrava.Assets.Campaigns;

public static partial class Campaign
{
    /// <summary>The versus events; the server keeps each of them open.</summary>
    public static IReadOnlyList<SyncPvpEventData> VersusEvents => field ??=
    [
        new SyncPvpEventData
        {
            lobbyIdChar = 'h',
            actSelectContent = new() { title = "Versus_Quayside_Title", subtitle = "Versus_Quayside_Subtitle", description = "Versus_Quayside_Description" },
            rulesPopupCopy = "Versus_Quayside_Rules",
        }.Called("QuaysideDuels"),
    ];
}
