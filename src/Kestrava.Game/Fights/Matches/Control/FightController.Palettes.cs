namespace Kestrava.Game.Fights.Matches.Control;

// Colour sets whose hue turns during the fight, and the mirror colours of a fighter whom both sides field.
public sealed partial class FightController
{
    private const int kPaletteRestFrame = 6;

    private readonly List<PaletteShiftState> paletteShiftStates = [];
    private readonly List<Palette> palettesUpdatedThisFrame = [];
    private int paletteRenderFrame;

    private static void ResetPalettes(Team? team)
    {
        foreach (var character in team?.GetOrderedCharacters() ?? [])
        {
            var palette = character.actor?.GetActorData().GetPalette();
            palette?.ResetToDefaultBandReplacements(character.variantData.paletteIndex, team!.playerNumber);
        }
    }

    /// <summary>
    /// Gives a fighter of the second side its fighter's mirror palette when the first side fields the same fighter in the same
    /// colours, so that a player can tell the two apart. Both sides of a match and a replay of it choose alike.
    /// </summary>
    private static void DressMirrorSide(Team first, Team second)
    {
        foreach (var actor in second.GetActors())
        {
            if (actor.character?.GetBaseData() is not { mirrorPaletteIndex: >= 0 } fighter)
                continue;
            if (first.GetActors().Exists(other => other.character?.GetBaseData() == fighter && other.GetCurrentPaletteIndex() == actor.GetCurrentPaletteIndex()))
                actor.GetRenderer().SetPaletteIndex(fighter.mirrorPaletteIndex);
        }
    }

    /// <summary>Shifts are authored at 60 frames a second, so they rest on one frame in seven.</summary>
    private void UpdatePaletteShiftStatuses()
    {
        if (paletteRenderFrame == kPaletteRestFrame)
        {
            paletteRenderFrame = 0;
            return;
        }

        palettesUpdatedThisFrame.Clear();
        var stateIndex = 0;
        ShiftPalettes(p1Team, ref stateIndex);
        ShiftPalettes(p2Team, ref stateIndex);
        paletteRenderFrame++;
    }

    private void ShiftPalettes(Team team, ref int stateIndex)
    {
        for (var position = 0; position < Team.kMaxTeamSize; position++)
        {
            var character = team.GetCharacter(position);
            if (character?.actor?.GetActorData().GetPalette() is not { } palette || palettesUpdatedThisFrame.Contains(palette))
                continue;

            if (stateIndex < paletteShiftStates.Count)
                ShiftPalette(palette, character.variantData.paletteIndex, paletteShiftStates[stateIndex]);
            stateIndex++;
        }
    }

    private void ShiftPalette(Palette palette, int paletteIndex, PaletteShiftState state)
    {
        if (palette.GetPaletteShiftInfo(paletteIndex) is not { hueChangePerIncrement: not 0, numFramesBetweenIncrements: not 0 } shift)
            return;

        palettesUpdatedThisFrame.Add(palette);
        if (++state.intervalCount < shift.numFramesBetweenIncrements)
            return;

        state.intervalCount = 0;
        state.hueOffset += shift.hueChangePerIncrement;
        palette.SetHueShiftAmount(state.hueOffset, paletteIndex);
    }
}
