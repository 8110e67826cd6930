namespace Kestrava.Rules.Formulas;

/// <summary>An energy's points and the moment at which the next one returns, which means nothing while it is full.</summary>
public readonly record struct EnergyState(int Points, DateTime NextPointAt);

/// <summary>How a fighter's energy is spent and comes back.</summary>
public static class EnergyRules
{
    public const int kMaxEnergy = 10;

    public static float CooldownSeconds(int baseSeconds, float skillBuff) => (1 - skillBuff) * baseSeconds;

    /// <summary>Leaving the full state starts the timer; otherwise it keeps running.</summary>
    public static EnergyState WithPoints(EnergyState state, int points, int max, float cooldown, DateTime now) =>
        new(Math.Clamp(points, 0, max), state.Points >= max && points < max ? Later(now, cooldown) : state.NextPointAt);

    public static EnergyState Regenerate(EnergyState state, int max, float cooldown, DateTime now)
    {
        while (state.Points < max && state.NextPointAt < now)
            state = new(state.Points + 1, Later(state.NextPointAt, cooldown));
        return state;
    }

    /// <summary>Takes a state that is up to date.</summary>
    public static float SecondsToNextPoint(EnergyState state, int max, float cooldown, DateTime now) =>
        state.Points >= max ? 0 : MathF.Max(MathF.Min(cooldown, (float)(state.NextPointAt - now).TotalSeconds), 0);

    /// <summary>Keeps the time already waited; under a shorter cooldown it may pay for points at once.</summary>
    public static EnergyState ChangeCooldown(EnergyState state, int max, float oldCooldown, float newCooldown, DateTime now)
    {
        if (state.Points >= max)
            return state;
        if (newCooldown >= oldCooldown)
            return state with { NextPointAt = Later(state.NextPointAt, newCooldown - oldCooldown) };
        if (newCooldown <= 0)
            return state with { Points = max };

        state = Regenerate(state, max, oldCooldown, now);
        float waited = oldCooldown - SecondsToNextPoint(state, max, oldCooldown, now);
        int points = (int)MathF.Min(state.Points + MathF.Floor(waited / newCooldown), max);
        return new(points, points < max ? Later(now, newCooldown - waited % newCooldown) : state.NextPointAt);
    }

    private static DateTime Later(DateTime time, float seconds) => time.AddMilliseconds(Math.Round(seconds * 1000.0));
}
