namespace Kestrava.Journeys.Roster;

/// <summary>
/// Jumbrina against Jumbrina. The player blocks close up until the enemy throws her, slips the chain with the throw key and
/// hauls the thrower down with a swipe forward; then takes up her prestige ability, which makes her throws hurt more.
/// </summary>
public sealed class JumbrinaSparring : SparringFight
{
    private const int kAttempts = 10;
    private const float kGuardingSeconds = 8;
    private const float kClose = 120;

    protected override string Fighter => "Jumbrina";

    protected override string[] Cards => ["Haul", "Mooring", "AnchorToss", "ChainWhirl", "DeepDive"];

    private static Key KeyFor(KeyAction action) => KeyBindings.For(action).Key;

    protected override void Watching(Playtest game)
    {
        var before = Own!.stats.throwDamageMultiplier;
        TakeUpPrestige(game).Screenshot("jumbrina-prestige");
        Assert.True(Own!.stats.throwDamageMultiplier > before, "The prestige ability adds nothing to throws.");

        for (var attempt = 0; attempt < kAttempts && !Entered.Contains("AnchorHaul"); attempt++)
            AwaitAThrow(game);
        Console.WriteLine($"Jumbrina entered: {string.Join(' ', Entered.Order())}");
        game.Screenshot("jumbrina-haul");
        base.Watching(game);
    }

    protected override void Finished(Playtest game)
    {
        Assert.Contains("ChainSlip", Entered);
        Assert.Contains("AnchorHaul", Entered);
        Assert.Contains("Prestige", Entered);
    }

    // Blocking close up invites a throw; the autoplay brings her close again between tries.
    private void AwaitAThrow(Playtest game)
    {
        game.WaitUntil(() => Note() && Own is { } own && own.IsPointCharacter() && own.CurrentStateHasTag(ActorTags.idleTag)
            && own[Slot.ENEMY_AHEAD] < (Fixed)kClose, 90);
        Controller.SetAutoplay(false, saveValue: false);
        InputFeed.Press(KeyFor(KeyAction.Block));
        var end = Time.UnscaledNow + kGuardingSeconds;
        game.WaitUntil(() => Note() && (Own?.CurrentStateHasTag(ActorTags.thrownTag) != false || Time.UnscaledNow > end), kGuardingSeconds + 1);
        InputFeed.Release(KeyFor(KeyAction.Block));
        if (Own?.CurrentStateHasTag(ActorTags.thrownTag) == true)
        {
            game.Stroke(KeyFor(KeyAction.Throw)).Step(6).Stroke(KeyFor(KeyAction.Forward));
            game.WaitUntil(() => Note() && Own?.CurrentStateHasTag(ActorTags.thrownTag) != true
                && Own?.CurrentStateHasTag(ActorTags.throwTag) != true, 5);
        }

        Controller.SetAutoplay(true, saveValue: false);
    }
}
