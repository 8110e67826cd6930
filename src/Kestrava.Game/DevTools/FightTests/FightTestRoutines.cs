namespace Kestrava.Game.DevTools.FightTests;

/// <summary>What the fight test components share: the wait for a fight in progress and the fighters at the front of the teams.</summary>
public static class FightTestRoutines
{
    public const float kModifierSeconds = 5;

    public static bool IsFightInProgress => FightController.Exists() && FightController.I.GetFightState() == FightState.IN_PROGRESS;

    public static Actor? PlayerPoint => FightController.I.GetPlayerTeam().GetPointActor();

    public static Actor? EnemyPoint => FightController.I.GetEnemyTeam().GetPointActor();

    /// <summary>
    /// Applies a template to the enemy with no applier, again on the next frame, and waits until no modifier of its type is left;
    /// ends at once when the first application did not take. Hands over the enemy's life at the end, or null when it resisted.
    /// </summary>
    public static IEnumerator ApplyTwiceAndWait(Modifier template, Actor enemy, ModifierType type, Action<float?> done)
    {
        Modifier.ApplyModifierTo(template, enemy, null);
        if (!enemy.HasModifierOfType(type))
        {
            done(null);
            yield break;
        }

        yield return null;
        Modifier.ApplyModifierTo(template, enemy, null);
        while (enemy.HasModifierOfType(type))
            yield return null;
        done((float)enemy[Slot.LIFEBAR]);
    }

    /// <summary>Waits one frame at a time until a fight controller runs a fight in progress; for ever, if none comes.</summary>
    public static IEnumerator WaitForFight()
    {
        while (!IsFightInProgress)
            yield return null;
    }
}
