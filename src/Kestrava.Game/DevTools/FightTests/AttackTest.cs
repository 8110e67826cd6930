namespace Kestrava.Game.DevTools.FightTests;

/// <summary>Once a fight runs, gives the player's point fighter one swipe right and waits until the enemy's point fighter is hit.</summary>
public sealed class AttackTest : Behaviour
{
    private Actor? enemy;

    public bool IsDone { get; private set; }

    protected override void Start() => StartRoutine(Attack());

    private IEnumerator Attack()
    {
        yield return FightTestRoutines.WaitForFight();
        FightTestRoutines.PlayerPoint?.CheckMotions(ZInputLibrary.SwipeRight1F);
        enemy = FightTestRoutines.EnemyPoint;
        while (enemy is not null && enemy.comboHitCount == 0)
            yield return null;
        IsDone = true;
    }
}
