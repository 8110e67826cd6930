namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>A pip for each of a fighter's move slots: filled, empty or locked.</summary>
public sealed class GearPipsUI : Behaviour
{
    [Authored] private Image[] pips = [];
    [Authored] private Image assistPip = null!;

    public static GearPipsUI Layout()
    {
        var row = Kit.Row(3).Also<GearPipsUI>();
        row.pips = [.. Enumerable.Range(0, Character.kMaxGearSlots).Select(_ => Kit.Icon(Shapes.Disc, 12))];
        return row.Holding(row.pips).Holding(Kit.Icon(Icons.Star, 14).As(out row.assistPip));
    }

    public void Populate(Character? character)
    {
        if (character is null)
            return;
        foreach (var (i, pip) in pips.Index())
        {
            (pip.Sprite, pip.Color) = i >= character.GetGearSlotCount() ? (Icons.Lock, Role.Control)
                : character.GetGears().ElementAtOrDefault(i) is null ? (Shapes.Ring, Role.Muted)
                : (Shapes.Disc, Role.Info);
        }
        assistPip.Tinted(character.GetAssistMove() is null ? Role.Control : Role.Reward).SetObjectActive(character.CanEquipAssistMove());
    }
}
