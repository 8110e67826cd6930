namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>Templates to draw from with the fight's random source.</summary>
public sealed class RandomModifierList : Behaviour
{
    [Authored] public List<Modifier> randomModifiers = [];

    public Modifier? GetRandomModifier() =>
        randomModifiers.Count == 0 ? null : randomModifiers[FightController.GetFightRandomizer().Range(0, randomModifiers.Count)];

    /// <summary>Null, without a draw, when all are used.</summary>
    public Modifier? GetRandomUniqueModifier(List<Modifier>? used)
    {
        if (used != null && randomModifiers.TrueForAll(used.Contains))
            return null;

        Modifier? drawn;
        do
            drawn = GetRandomModifier();
        while (drawn != null && used?.Contains(drawn) == true);
        return drawn;
    }
}
