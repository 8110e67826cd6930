namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>A modifier each of whose stacks adds a share to one of the fighter's stats.</summary>
/// <param name="type">The kind of every modifier of the class.</param>
/// <param name="textName">The middle of the class's text keys.</param>
/// <param name="returnsEveryStack">Whether removing the whole modifier takes back all its shares, or only one.</param>
public abstract class StatShareModifier(ModifierType type = ModifierType.None, string? textName = null, bool returnsEveryStack = false)
    : Modifier(type, textName)
{
    protected abstract Fixed Share { get; }

    protected Fixed SharesHeld => (Fixed)(returnsEveryStack ? Math.Max(Stacks, 1) : 1);

    protected abstract void AddToStat(Fixed amount);

    protected override void Apply() => AddToStat(Share);
    protected override void Unapply() => AddToStat(-Share);
    protected override void OnModifierDestroy() => AddToStat(-(Share * SharesHeld));
}
