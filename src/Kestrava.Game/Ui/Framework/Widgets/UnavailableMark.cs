namespace Kestrava.Game.Ui.Framework.Widgets;

/// <summary>Marks a button that cannot be used yet: the badges and countdowns it holds stay hidden.</summary>
public sealed class UnavailableMark : Behaviour
{
    /// <summary>Whether <paramref name="part"/> lies on a button marked as unavailable.</summary>
    public static bool Covers(Component part) => part.GetComponentInParent<UnavailableMark>() is not null;
}
