/*
 * Shows a fighter's loadout as a row of small icons. Layout builds the row from
 * Character.kMaxGearSlots pips and one more for the assist move, and sets the sprites. Populate
 * then picks a sprite for each pip from the fighter's slot count and gear, and Show applies the
 * sprite, its tint and its visibility together. The sprite itself stands for the state, since
 * ColorOf finds the tint by comparing sprites.
 */
namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>A pip for each of a fighter's move slots, filled, empty or locked, and one for its assist move.</summary>
public sealed class GearPipsUI : Behaviour
{
    private const float kPipSize = 12, kAssistPipSize = 14;

    [Authored] private Image?[] pips = [];
    [Authored] private Image? assistPip;
    [Authored] private Sprite lockedSprite = null!;
    [Authored] private Sprite emptySprite = null!;
    [Authored] private Sprite filledSprite = null!;
    [Authored] private Sprite emptySpriteAssist = null!;
    [Authored] private Sprite filledSpriteAssist = null!;

    public static GearPipsUI Layout()
    {
        var row = Kit.Row(3).Also<GearPipsUI>();
        (row.lockedSprite, row.emptySprite, row.filledSprite) = (Icons.Lock, Shapes.Ring, Shapes.Disc);
        (row.emptySpriteAssist, row.filledSpriteAssist) = (Shapes.Ring, Icons.Star);
        row.pips = [.. Enumerable.Range(0, Character.kMaxGearSlots).Select(_ => Kit.Icon(null, kPipSize))];
        return row.Holding(row.pips).Holding(Kit.Icon(null, kAssistPipSize).As(out row.assistPip));
    }

    public void Populate(Character? character)
    {
        // Without a fighter the pips stay as they were.
        if (character is null)
            return;
        int slots = character.GetGearSlotCount();
        foreach (var (i, pip) in pips.Index())
        {
            if (pip == null)
                continue;
            // The slot count is tested before the gear, so a pip past it shows a lock whatever the
            // gear list holds. With two slots and a move only in slot 0, pip 0 is filled, pip 1 is
            // empty and the rest are locked.
            var sprite = i >= slots ? lockedSprite : character.GetGears().ElementAtOrDefault(i) is null ? emptySprite : filledSprite;
            Show(pip, sprite);
        }
        if (assistPip == null)
            return;
        assistPip.SetObjectActive(character.CanEquipAssistMove());
        if (character.CanEquipAssistMove())
            Show(assistPip, character.GetAssistMove() is null ? emptySpriteAssist : filledSpriteAssist);
    }

    private void Show(Image pip, Sprite? sprite)
    {
        pip.Sprite = sprite;
        pip.Color = ColorOf(sprite);
        pip.SetObjectActive(sprite != null);
    }

    // The pips are drawn shapes, so each state has its own tint as well.
    private Color ColorOf(Sprite? sprite) =>
        sprite == filledSpriteAssist ? Role.Reward
        : sprite == filledSprite ? Role.Info
        : sprite == lockedSprite ? Role.Control
        : Role.Muted;
}
