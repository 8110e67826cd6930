namespace Kestrava.Game.DevTools.FightTests;

/// <summary>
/// Once a fight runs, lowers the enemy's point fighter so far that two regenerations cannot fill it, regenerates it twice, a
/// frame apart, and waits for the regeneration to end.
/// </summary>
public sealed class RegenTest : Behaviour
{
    private Actor? enemy;
    private float maxLifebar;
    private float offset = 10000;
    private RegenModifier? regenModifier;

    public float? LifeAfter { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>The life that the test starts the enemy on: below what two regenerations of the given percent and seconds give back.</summary>
    public static float StartingLife(float maxLife, float regenPercent, float seconds, float offset) => maxLife - maxLife * (regenPercent / 100) * seconds * 2 - offset;

    protected override void Start() => StartRoutine(Regenerate());

    private IEnumerator Regenerate()
    {
        yield return FightTestRoutines.WaitForFight();
        enemy = FightTestRoutines.EnemyPoint;
        if (enemy is null)
            yield break;
        maxLifebar = (float)enemy[Slot.MAX_LIFEBAR];
        regenModifier = SceneObject.AddComponent<RegenModifier>();
        regenModifier.SetDuration(FightTestRoutines.kModifierSeconds);
        enemy.GetSVH().SetValue(Slot.LIFEBAR, StartingLife(maxLifebar, (float)KVManagers.GameSettings.regenPercent, regenModifier.GetDuration(), offset));
        yield return FightTestRoutines.ApplyTwiceAndWait(regenModifier, enemy, ModifierType.Regen, life => (LifeAfter, IsDone) = (life, true));
    }
}
