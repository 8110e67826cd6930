namespace Kestrava.Journeys.DevTools;

/// <summary>
/// The developer scene of the rollback session, opened as the launch option opens it: a sync test started from its panel,
/// both markers walked right and back by the arrow keys, and the session closed again.
/// </summary>
public sealed class NetplaySyncTestScene : Journey
{
    public override string? FirstScene => GameContent.kNetplaySyncTestScene;

    private static NetplaySyncTest Test => Scenes.Find<NetplaySyncTest>()!;

    public override void Play(Playtest game)
    {
        game.WaitForText("Status: No session.").WaitForText("Internal IP: ").Watch(0.5f).Screenshot("netplay-sync-test-idle");
        game.Press("Run Sync Test?").Press("Start Session").WaitForText("Status: Running!");

        var startX = Test.p1GO.Transform.Position.X;
        InputFeed.Press(Key.Right);
        game.WaitUntil(() => Test.p1GO.Transform.Position.X > startX + 8, 10);
        InputFeed.Release(Key.Right);
        game.Watch(0.5f).Screenshot("netplay-sync-test-running");
        Assert.Equal(Test.p1GO.Transform.Position.X + 8, Test.p2GO.Transform.Position.X, 3);

        var movedX = Test.p1GO.Transform.Position.X;
        InputFeed.Press(Key.Left);
        game.WaitUntil(() => Test.p1GO.Transform.Position.X < movedX - 2, 10);
        InputFeed.Release(Key.Left);
        game.Watch(0.5f);
        Assert.True(Netplay.GetCurrentFrame() > 100, $"The session ran only {Netplay.GetCurrentFrame()} frames.");

        game.Press("Close Session").WaitForText("Status: No session.");
        Assert.False(Netplay.HasActiveSession(), "Close Session left the session open.");
    }
}
