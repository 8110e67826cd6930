namespace Kestrava.Game.Ui.Fights.Hud;

// What a load changes in the HUD. A rollback loads once and then steps several frames before anything is drawn, so the parts
// that only show the fight (the team icons, the rows of cards, the autoplay switch and the guard meters) show the loaded state
// once, when the update's steps are done, rather than after every load.
public sealed partial class HUD
{
    private bool showsStateBeforeLoad;

    /// <summary>
    /// Notes that a load has changed the fight, to be shown when the update's steps end. A row of cards that the fight has
    /// lifted off the HUD is the fight's own (it reads the cards' places and trackers), so then the loaded state is shown at once.
    /// </summary>
    public void ShowLoadedStateLater()
    {
        showsStateBeforeLoad = true;
        if (LiftsCards(playerGearHudItems) || LiftsCards(enemyGearHudItems))
            ShowLoadedState();
    }

    /// <summary>Shows what the last load left, if it is not shown yet: before the HUD is drawn, and before anything reads the rows of cards.</summary>
    public void ShowLoadedState()
    {
        if (!showsStateBeforeLoad)
            return;

        showsStateBeforeLoad = false;
        if (currentFightController == null)
            return;

        RefreshTeamIcons(TeamType.PLAYER);
        RefreshTeamIcons(TeamType.ENEMY);
        RefreshGearIcons();
        RefreshAutoplayIcon();
        if (Controller.ShouldUsePvpRules())
            RefreshGuardMeterActors();
    }

    private static bool LiftsCards(GearHudItems row)
    {
        foreach (var card in row.GetGearHudItems())
        {
            if (card != null && card.Transform.Parent != row.Transform)
                return true;
        }
        return false;
    }

    private void ShowLoadedStateAfterSteps(bool watch)
    {
        if (!Managers.Exists<TimestepManager>())
            return;

        var timestep = Managers.Get<TimestepManager>();
        timestep.TimestepsFinished -= ShowLoadedState;
        if (watch)
            timestep.TimestepsFinished += ShowLoadedState;
    }
}
