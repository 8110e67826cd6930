namespace Kestrava.Game.Services.Analytics;

/// <summary>Where events and attribution go: into a file on this machine, unless other clients are put in.</summary>
public static class AnalyticsService
{
    public static IAnalyticsClient Client { get; set; } = new LocalAnalyticsClient();

    public static IAttributionClient Attribution { get; set; } = new LocalAttributionClient();
}
