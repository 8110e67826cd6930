/*
 * Turns the hue of the fighters' palettes step by step, in the pass that follows the actors.
 * UpdatePaletteShiftStatuses walks team 1 and then team 2, handing each palette the next entry of
 * paletteShiftStates. Those entries and paletteRenderFrame are saved and checksummed with the
 * fight, so the order of the walk is part of the simulation.
 */
namespace Kestrava.Game.Fights.Matches.Control;

// Colour sets whose hue turns during the fight.
public sealed partial class FightController
{
    private const int kPaletteRestFrame = 6;

    private readonly List<PaletteShiftState> paletteShiftStates = [];
    /// <summary>
    /// Keeps a palette that two characters share from being turned twice in a frame.
    /// </summary>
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

    /// <summary>
    /// stateIndex runs on across both teams; a position with no palette, or with one already
    /// turned, takes no entry.
    /// </summary>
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

    /// <summary>
    /// With 3 frames between increments and a change of 5, every third call adds 5 to hueOffset.
    /// </summary>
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
