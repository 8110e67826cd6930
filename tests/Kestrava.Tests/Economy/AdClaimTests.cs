/*
 * Sends ad claims to a loopback server and interrupts the first, either by a lost session or by
 * maintenance, to show that the claim ends and does not block the next. The loading icon tells
 * whether a claim is still open, and the server's call log tells how many were sent.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Economy;

public sealed class AdClaimTests : ServerTestBed
{
    private readonly LoadingUI loading;
    private readonly AdManager ads;

    public AdClaimTests()
    {
        Managers.Set(new Profile());
        Managers.Set(new EconomySettings());
        Managers.GameState = Wake<GameStateManager>();
        AddAsleep<PopupCatalog>();
        loading = EngineObject.Instantiate(LoadingUI.Layout());
        ads = Wake<AdManager>();
        // With no wait between claims, the second can go out at once.
        ads.timeBetweenClaimRequests = 0;
    }

    private bool IsLoading => loading.centerLoadingIcon.SceneObject.ActiveSelf;

    // A lost session calls back without a popup; maintenance never calls back, and only the title tells the claim that it is over.
    [Theory]
    [InlineData(401, false)]
    [InlineData(500, true)]
    public void AClaimThatTheLoginFlowCutsOffEndsAndTheNextOneIsSent(int status, bool inMaintenance)
    {
        WakeMaintenance();
        server.Answer = call => call.Target.Contains(MaintenanceModeManager.kLocalFileName)
            ? new LoopbackServer.Reply(200, Json.Serialize(new { enabled = inMaintenance }))
            : new LoopbackServer.Reply(status, "{}");

        ClaimUnclaimedAd();
        RunUntilIdle(() => ClaimsSent == 1);
        // After the 401 the claim has already ended, but in maintenance it stays open until the
        // Login state is entered below.
        Assert.Equal(inMaintenance, IsLoading);

        Managers.GameState.SetState("Login");
        RunUntilIdle(() => !IsLoading);

        AnswerWith("{'data':{'rewards':[]}}");
        Managers.GameState.SetState("Splash");
        ClaimUnclaimedAd();
        RunUntilIdle(() => ClaimsSent == 2);
    }

    private int ClaimsSent => server.Calls.Count(call => call.Target.EndsWith("/ads/claim"));

    private void ClaimUnclaimedAd()
    {
        // The check acts on the saved flag, so it is set anew before each claim.
        Managers.Get<KVSaveManager>().SetBool("unclaimedAd", true);
        ads.CheckForUnclaimedAds();
    }
}
