namespace Kestrava.Game.DevTools.FightTests;

/// <summary>Once a fight runs, bleeds the enemy's point fighter twice, a frame apart, and waits for the bleeding to end.</summary>
public sealed class BleedTest : Behaviour
{
    private Actor? enemy;
    private float maxLifebar;
    private BleedModifier? bleedModifier;

    /// <summary>The enemy's life when the bleeding ended; null until then, or when the enemy resisted.</summary>
    public float? LifeAfter { get; private set; }

    public bool IsDone { get; private set; }

    protected override void Start() => StartRoutine(Bleed());

    private IEnumerator Bleed()
    {
        yield return FightTestRoutines.WaitForFight();
        enemy = FightTestRoutines.EnemyPoint;
        if (enemy is null)
            yield break;
        maxLifebar = (float)enemy[Slot.MAX_LIFEBAR];
        bleedModifier = SceneObject.AddComponent<BleedModifier>();
        bleedModifier.SetDuration(FightTestRoutines.kModifierSeconds);
        yield return FightTestRoutines.ApplyTwiceAndWait(bleedModifier, enemy, ModifierType.Bleed, life => (LifeAfter, IsDone) = (life, true));
    }
}
