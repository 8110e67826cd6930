namespace Kestrava.Game.Ui.Fights.Hud;

// The card pictures of the fighters who wait to tag in.
public sealed partial class HUD
{
    // The gear row shows the point fighter's cards only, and gives back those of a fighter who tags out. Bundles hold their
    // pictures weakly, so without a holder a collection in between would have a tag decode them again, in the middle of the
    // fight frame. Every fighter's card pictures are therefore held from the start of the fight to its end.
    private readonly List<PalettizedImage> heldCardPictures = [];

    private void HoldCardPictures(FightController controller)
    {
        foreach (var team in (ReadOnlySpan<Team>)[controller.GetPlayerTeam(), controller.GetEnemyTeam()])
        {
            for (var position = 0; position < team.GetTeamSize(); position++)
            {
                if (team.GetCharacter(position) is not { actor: { } actor } character)
                    continue;
                for (var slot = 0; slot < character.GetGearSlotCount(); slot++)
                {
                    if (actor.GetGearTrackerAt(slot)?.gear?.gearData.palettizedIcon is { } picture && picture.Valid())
                    {
                        picture.TakeSprite();
                        heldCardPictures.Add(picture);
                    }
                }
            }
        }
    }

    private void ReleaseCardPictures()
    {
        foreach (var picture in heldCardPictures)
            picture.ReturnSprite();
        heldCardPictures.Clear();
    }
}
