namespace Kestrava.Game.Ui.Fights.Hud;

// What the interface shows of the fighters who wait to tag in.
public sealed partial class HUD
{
    // The gear row shows the point fighter's cards only, and gives back those of a fighter who tags out; the team icons give
    // back a portrait when they pass it on to another icon; an ability's button gives back the picture of one state when it
    // shows the next. Bundles hold their pictures weakly, so without a holder a tag or a change of state could have them
    // decoded or made again in the middle of the fight frame. Every fighter's card pictures, ability pictures and portrait
    // are therefore held from the start of the fight to its end, and each one's score text is made here.
    private readonly List<PalettizedImage> heldPictures = [];

    // Those of the last fight, where they are kept until the next fight has taken its own.
    private readonly List<PalettizedImage> lastFightsPictures = [];

    /// <summary>
    /// Whether the fighters' portraits and card pictures are kept from the end of one fight until the next has taken its own,
    /// so that fights of the same fighters one after another, with nothing shown between them, do not decode them again.
    /// </summary>
    public static bool KeepsLastFightersPictures { get; set; }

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
                foreach (var picture in actor.GetCharacterAbilityInstance()?.ButtonPictures ?? [])
                    Hold(picture);
            }
        }
        Return(lastFightsPictures);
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
        if (!KeepsLastFightersPictures)
        {
            Return(heldPictures);
            return;
        }
        // A fight's set-up lets go of what it holds before it holds anything: the last fight's stay until it has.
        if (heldPictures.Count == 0)
            return;
        Return(lastFightsPictures);
        lastFightsPictures.AddRange(heldPictures);
        heldPictures.Clear();
    }

    private static void Return(List<PalettizedImage> pictures)
    {
        foreach (var picture in pictures)
            picture.ReturnSprite();
        pictures.Clear();
    }
}
