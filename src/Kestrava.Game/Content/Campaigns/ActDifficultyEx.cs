namespace Kestrava.Game.Content.Campaigns;

/// <summary>The names of an act's difficulty in texts and in analytics.</summary>
public static class ActDifficultyEx
{
    public static string GetLocKey(this Act.Difficulty difficulty) => IsNamed(difficulty) ? $"EventAct_00_{difficulty}" : "";

    public static string GetMetricsEnumType(this Act.Difficulty difficulty) =>
        IsNamed(difficulty) ? difficulty.ToString().ToUpperInvariant() : "";

    private static bool IsNamed(Act.Difficulty difficulty) => difficulty is >= Act.Difficulty.Basic and <= Act.Difficulty.NoMercy;
}
