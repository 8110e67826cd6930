/*
 * Shows one slot of a profile, either a fighter's portrait or an assist card, with an emblem in
 * its place when there is none to show. Layout builds the empty slot, and one of the two Populate
 * overloads then takes a piece from the CardManager and places it in topFighterHolder. Cleanup
 * gives the piece back and must run before the slot is populated again, because Populate
 * overwrites the reference to the earlier piece without returning it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Profiles;

/// <summary>One place of a profile's showcase: the best fighter of one of the roster, or the best of one assist move, or its emblem when none is owned.</summary>
public sealed class ProfileTopFighterView : Behaviour
{
    public const float kSize = 72;
    /// <summary>
    /// 72 / 96 gives 0.75, so a portrait 96 units wide fills the slot.
    /// </summary>
    private const float kPortraitScale = kSize / 96;
    // An assist card fills its place's width; the assists' places are as tall as the card then is.
    private static readonly float kAssistCardScale = kSize / CardKit.kCardSize.X;
    /// <summary>
    /// Static fields are set in the order they are written, so kAssistCardScale has to stay above
    /// this one, or the height would come out as 0. A card of 144 by 200, for instance, gives a
    /// scale of 0.5 and a cell of 72 by 100.
    /// </summary>
    public static readonly Vector2 kAssistCellSize = new(kSize, CardKit.kCardSize.Y * kAssistCardScale);

    [Authored] public RectTransform topFighterHolder = null!;
    [Authored] public Image? characterSigil;

    private CharacterPortrait? characterPortrait;
    private Character? character;
    private AssistMove? assistMove;
    private GearCard? assistCard;

    private static CardManager Cards => KVManagers.CardManager;

    public static ProfileTopFighterView Layout()
    {
        var view = Piece<ProfileTopFighterView>().Sized(kSize);
        return view.Holding(
            Plate(Role.Night, Shapes.Plate).Stretched(),
            Icon(null, kSize * 0.7f, Role.Muted.WithAlpha(0.5f)).At(Align.Center).As(out view.characterSigil),
            Group().Stretched().AsRect(out view.topFighterHolder),
            Pressable(Group().Stretched()).Sounding(null).OnPress(view, static v => v.Vui_TopFighterPressed()));
    }

    public Character? GetCharacter() => character;

    public void Populate(BaseCharacterData? fighter, Character? best)
    {
        // Stored before the null check, so GetCharacter and a press go by best even when fighter
        // is null and nothing is drawn.
        character = best;
        if (fighter == null)
            return;
        if (best != null)
        {
            ShowSigil(null);
            characterPortrait = Cards.TakeCharacterPortrait();
            characterPortrait.Populate(best);
            Place(characterPortrait, kPortraitScale);
        }
        else
            ShowSigil(fighter.embossedInsignia);
    }

    public void Populate(AssistCharacterData? assist, AssistMove? best)
    {
        assistMove = best;
        if (assist == null)
            return;
        if (best != null)
        {
            ShowSigil(null);
            assistCard = Cards.TakeGearCard(GearType.Assist);
            assistCard.PopulateFromGear(best);
            Place(assistCard, kAssistCardScale);
            // The card's own button is off while it stands here; Cleanup turns it on again before
            // the card goes back to the manager.
            assistCard.GetComponentInChildren<Button>()?.Interactable = false;
        }
        else
            ShowSigil(assist.embossedInsignia);
    }

    public void Cleanup()
    {
        if (characterPortrait != null)
            Cards.ReturnCharacterPortrait(characterPortrait);
        if (assistCard != null)
        {
            assistCard.GetComponentInChildren<Button>()?.Interactable = true;
            Cards.ReturnGearCard(assistCard);
        }
        (characterPortrait, assistCard, character, assistMove) = (null, null, null, null);
    }

    /// <summary>
    /// A fighter goes before an assist move, and an empty slot ignores the press.
    /// </summary>
    public void Vui_TopFighterPressed()
    {
        var catalog = Managers.Get<PopupCatalog>();
        if (character != null)
            catalog.ShowFighterPreview(character);
        else if (assistMove != null)
            catalog.ShowGearDetailsPopup(assistMove);
    }

    private void ShowSigil(Sprite? sprite)
    {
        if (characterSigil == null)
            return;
        characterSigil.SetObjectActive(sprite != null);
        characterSigil.Sprite = sprite;
    }

    private void Place(Component piece, float scale)
    {
        piece.Transform.SetParent(topFighterHolder, false);
        piece.Transform.LocalPosition = Vector3.Zero;
        piece.Transform.LocalScale = new(scale);
        piece.SetObjectActive(true);
    }
}
