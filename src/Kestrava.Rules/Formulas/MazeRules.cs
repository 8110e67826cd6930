namespace Kestrava.Rules.Formulas;

/// <summary>What a maze's healing and revival nodes do to a fighter's share of health.</summary>
public static class MazeRules
{
    public const float kFullHealth = 1;

    public static float Heal(float health, float amount) => health > 0 ? Math.Clamp(health + amount, 0, kFullHealth) : health;

    public static float Revive(float health, float reviveAmount, float healAmount) =>
        Math.Clamp(health + (health > 0 ? healAmount : reviveAmount), 0, kFullHealth);
}
