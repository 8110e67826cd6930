namespace Kestrava.Journeys.Roster;

/// <summary>
/// Jumbrina against Jumbrina. The player throws the enemy, who slips the chain and hauls her down in turn; then she takes up
/// her prestige ability, which makes her throws hurt more.
/// </summary>
public sealed class JumbrinaSparring : SparringFight
{
    private const int kAttempts = 10;
    private const float kApproachSeconds = 20;
    private const float kClose = 120;

    protected override string Fighter => "Jumbrina";

    protected override string[] Cards => ["Haul", "Mooring", "AnchorToss", "ChainWhirl", "DeepDive"];

    private Actor? Enemy => Leaders.FirstOrDefault(actor => actor.GetPlayerNumber() == 2);

    private static Key KeyFor(KeyAction action) => KeyBindings.For(action).Key;

    protected override void Watching(Playtest game)
    {
        // While the enemy's leader is still fresh.
        for (var attempt = 0; attempt < kAttempts && !Entered.Contains("AnchorHaulHold"); attempt++)
            AwaitAThrow(game);
        game.Screenshot("jumbrina-haul");

        var before = Own!.stats.throwDamageMultiplier;
        TakeUpPrestige(game).Screenshot("jumbrina-prestige");
        Assert.True(Own!.stats.throwDamageMultiplier > before, "The prestige ability adds nothing to throws.");
        base.Watching(game);
    }

    protected override void Finished(Playtest game)
    {
        Console.WriteLine($"Jumbrina entered: {string.Join(' ', Entered.Order())}");
        Assert.Contains("Prestige", Entered);
        Assert.Contains("ChainSlip", Entered);
        Assert.Contains("AnchorHaulHold", Entered);
    }

    // The enemy's side is told to slip the chain as a second player would, since its AI breaks free only when it chooses to.
    private void AwaitAThrow(Playtest game)
    {
        var close = IsFighting && Await(game, () => Own is { } own && own.IsPointCharacter() && own.CurrentStateHasTag(ActorTags.idleTag)
            && own[Slot.ENEMY_AHEAD] < (Fixed)kClose && Enemy is { } enemy && enemy.IsPointCharacter(), kApproachSeconds);
        if (!close) return;

        Controller.SetAutoplay(false, saveValue: false);
        game.Stroke(KeyFor(KeyAction.Throw));
        if (Await(game, () => Enemy?.CurrentStateHasTag(ActorTags.thrownTag) == true, 2) && Controller.GetController(TeamType.ENEMY) is { } other)
        {
            other.SetScriptedInput(ZInputLibrary.Swipe2F);
            game.Step(8);
            other.SetScriptedInput(ZInputLibrary.SwipeRight1F);
        }

        Await(game, () => Own?.CurrentStateHasTag(ActorTags.throwTag) != true && Enemy?.CurrentStateHasTag(ActorTags.throwTag) != true, 5);
        if (FightController.Exists()) Controller.SetAutoplay(true, saveValue: false);
    }
}
