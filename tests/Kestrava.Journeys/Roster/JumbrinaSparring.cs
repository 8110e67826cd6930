namespace Kestrava.Journeys.Roster;

/// <summary>
/// Jumbrina against Jumbrina. The player throws the enemy, who slips the chain and hauls her down in turn; then she takes up
/// her prestige ability, which makes her throws hurt more.
/// </summary>
public sealed class JumbrinaSparring : SparringJourney
{
    private const int kAttempts = 10;
    private const float kApproachSeconds = 20;
    private const float kClose = 120;

    protected override string Fighter => "Jumbrina";

    protected override string[] Cards => ["Haul", "Mooring", "AnchorToss", "ChainWhirl", "DeepDive"];

    // Her throw counter lies in her scripts alone.
    protected override bool HasCharacterAbility => false;

    protected override void Open(Playtest game)
    {
        // Taken up first, while both sides are fresh: the haul below may take a while, and the fight must still be on.
        var before = Own!.stats.throwDamageMultiplier;
        TakeUpPrestige(game);
        game.Screenshot("jumbrina-prestige");
        Assert.True(Own!.stats.throwDamageMultiplier > before, "The prestige ability adds nothing to throws.");

        // While the enemy's leader is still fresh.
        for (var attempt = 0; attempt < kAttempts && !Entered.Contains("AnchorHaulHold"); attempt++)
            AwaitAThrow(game);
        game.Screenshot("jumbrina-haul");
    }

    protected override void Finished()
    {
        Assert.Contains("Prestige", Entered);
        Assert.Contains("ChainSlip", Entered);
        Assert.Contains("AnchorHaulHold", Entered);
    }

    // The enemy's side is told to slip the chain as a second player would, since its AI breaks free only when it chooses to.
    private void AwaitAThrow(Playtest game)
    {
        var close = IsFighting && Within(game, kApproachSeconds, () => Own is { } own && own.IsPointCharacter()
            && own.CurrentStateHasTag(ActorTags.idleTag) && own[Slot.ENEMY_AHEAD] < (Fixed)kClose && Enemy is { } enemy && enemy.IsPointCharacter());
        if (!close) return;

        Controller.SetAutoplay(false, saveValue: false);
        game.Stroke(KeyBindings.For(KeyAction.Throw).Key);
        if (Within(game, 2, () => Enemy?.CurrentStateHasTag(ActorTags.thrownTag) == true) && Controller.GetController(TeamType.ENEMY) is { } other)
        {
            other.SetScriptedInput(ZInputLibrary.Swipe2F);
            game.Step(8);
            other.SetScriptedInput(ZInputLibrary.SwipeRight1F);
        }

        Within(game, 5, () => Own?.CurrentStateHasTag(ActorTags.throwTag) != true && Enemy?.CurrentStateHasTag(ActorTags.throwTag) != true);
        if (FightController.Exists()) Controller.SetAutoplay(true, saveValue: false);
    }
}
