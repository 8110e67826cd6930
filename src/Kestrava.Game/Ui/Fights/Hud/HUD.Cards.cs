namespace Kestrava.Game.Ui.Fights.Hud;

// What the interface shows of the fighters who wait to tag in.
public sealed partial class HUD
{
    // The gear row shows the point fighter's cards only, and gives back those of a fighter who tags out; the team icons give
    // back a portrait when they pass it on to another icon. Bundles hold their pictures weakly, so without a holder a tag could
    // have them decoded or made again in the middle of the fight frame. Every fighter's card pictures and portrait are
    // therefore held from the start of the fight to its end, and each one's score text is made here.
    private readonly List<PalettizedImage> heldPictures = [];

    private void HoldFightersPictures(FightController controller)
    {
        foreach (var team in (ReadOnlySpan<Team>)[controller.GetPlayerTeam(), controller.GetEnemyTeam()])
        {
            for (var position = 0; position < team.GetTeamSize(); position++)
            {
                if (team.GetCharacter(position) is not { actor: { } actor } character)
                    continue;
                character.GetFighterScoreText();
                Hold(character.GetBaseData().hudPortraitPalettizedImage);
                for (var slot = 0; slot < character.GetGearSlotCount(); slot++)
                    Hold(actor.GetGearTrackerAt(slot)?.gear?.gearData?.palettizedIcon);
            }
        }
    }

    private void Hold(PalettizedImage? picture)
    {
        if (picture is null || !picture.Valid())
            return;
        picture.TakeSprite();
        heldPictures.Add(picture);
    }

    private void ReleaseFightersPictures()
    {
        foreach (var picture in heldPictures)
            picture.ReturnSprite();
        heldPictures.Clear();
    }
}
