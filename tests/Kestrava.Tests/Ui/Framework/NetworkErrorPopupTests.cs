using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Framework;

/// <summary>The code that the error popup shows for a failed call, over real HTTP: with no answer, the transport's result (0).</summary>
public sealed class NetworkErrorPopupTests : ServerTestBed
{
    [Theory]
    [InlineData("refused", "0")]
    [InlineData("cut", "0")]
    [InlineData("status", "500")]
    [InlineData("coded", "UDE.1")]
    public void ACallWithoutAnAnswerShowsItsTransportResultAsItsCode(string failure, string shown)
    {
        AddAsleep<TutorialManager>();
        var catalog = WakePopups();
        WakeMaintenance();
        if (failure == "refused")
            ClientAPI.SetEnvironment(BackendEnvironment.QA, "http://127.0.0.1:1");
        server.Answer = _ => failure switch
        {
            "cut" => new LoopbackServer.Reply(200, Quoted("{'data':")) { MissingBytes = 5 },
            "coded" => new LoopbackServer.Reply(400, Quoted("{'errorCode':'UDE.1'}")),
            _ => new LoopbackServer.Reply(500, "{}"),
        };

        catalog.HandleFailedNetworkRequest(Send(new Probe()));

        Assert.Equal(shown, catalog.errorOnlyOKPopupData.errorCode);
    }

    // The transport's own results for a call that got no answer are all taken for no answer, not for a server's refusal.
    [Theory]
    [InlineData(HttpResult.NetworkError)]
    [InlineData(HttpResult.NoInternet)]
    [InlineData(HttpResult.Unknown)]
    public void EveryKindOfNoAnswerShowsTheConnectionMessage(HttpResult result)
    {
        AddAsleep<TutorialManager>();
        var catalog = WakePopups();
        WakeMaintenance();

        catalog.HandleFailedNetworkRequest(new Unanswered(result));

        Assert.Equal(Translated.Text(PopupCatalog.kNetworkErrorServerConnectionKey), catalog.errorOnlyOKPopupData.ApplySubs("<MESSAGE>"));
    }

    private sealed class Unanswered : NetworkRequest
    {
        public Unanswered(HttpResult transport) => result = transport;

        protected override ServerCall Describe() => Put($"probe");
    }

    private sealed class Probe : NetworkRequest
    {
        public Probe() => skipMaintenanceModeCheck = true;

        protected override ServerCall Describe() => Put($"probe");
    }
}
