namespace Kestrava.Game.Fights.Actors.Drawing;

/// <summary>
/// Tells apart two of the same fighter on opposite sides: a fighter of the second side whose variant would wear the colours of
/// the same fighter on the first side wears that fighter's mirror palette instead. Both sides of a match and a replay of it choose alike.
/// </summary>
public static class MirrorColors
{
    public static void Dress(IReadOnlyList<Actor> first, IEnumerable<Actor> second)
    {
        foreach (var actor in second)
        {
            if (actor.character is not { } character)
                continue;
            var (fighter, own) = (character.GetBaseData(), character.variantData.paletteIndex);
            var mirrored = fighter.mirrorPaletteIndex >= 0 && first.Any(other =>
                other.character?.GetBaseData() == fighter && other.GetCurrentPaletteIndex() == own);
            var palette = mirrored ? fighter.mirrorPaletteIndex : own;
            if (actor.GetCurrentPaletteIndex() != palette)
                actor.GetRenderer().SetPaletteIndex(palette);
        }
    }
}
