/*
 * Gives the parts of the fight HUD their shared queries, number formats and layout steps. The
 * queries read the match or the FightController anew on each call and store nothing here; those
 * that need a fight answer false while no controller exists. The generic extension methods change
 * the piece they are given and hand it back, so that a Layout method can chain them.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud;

/// <summary>What the parts of the fight's interface share.</summary>
public static class HudKit
{
    public static GameType GameType => Managers.Get<MatchManager>().gameType;

    public static bool IsFightInProgress => FightController.Exists() && FightController.I.fightState == FightState.IN_PROGRESS;

    /// <summary>
    /// Shows at most one decimal and drops a trailing zero: 1 gives "1x" and 0.5 gives "0.5x".
    /// </summary>
    public static string SpeedLabel(float speed) => $"{speed:0.#}x";

    public static bool IsLocalPlayer(int playerNumber) => FightController.Exists() && FightController.I.GetLocalPlayerNumber() == playerNumber;

    /// <summary>Whether the player has pressed this input and it still waits for its turn.</summary>
    public static bool IsQueued(int playerNumber, ZInput? input) =>
        input is not null && FightController.Exists() && FightController.I.GetController(playerNumber)?.GetStickyInput() == input;

    public static void ShowTier(this Image frame, Character character) =>
        (frame.Material, frame.Color) = (KVManagers.ArtSettings.GetTierMaterial(character.tier, character.GetElement()), Role.Of(character.tier));

    /// <summary>
    /// Without a texture the image is switched off and its width stays as it was.
    /// </summary>
    public static void ShowAtOwnAspect(this RawImage image, Texture? texture)
    {
        (image.Texture, image.Enabled) = (texture, texture != null);
        // The height is kept and the width follows the texture: a height of 152 with an 800 by 400
        // texture gives a width of 304.
        if (texture != null)
            image.RectTransform.SetWidth(image.RectTransform.Size.Y * texture.Width / texture.Height);
    }

    /// <summary>
    /// Stopping first makes a clip that is still running start over, and sampling poses the piece
    /// at once instead of at the next animation step.
    /// </summary>
    public static void Replay(this ClipPlayer player, string? clip = null)
    {
        player.Stop();
        player.Play(clip);
        player.Sample();
    }

    /// <summary>Gives the piece a player for a clip that code starts.</summary>
    public static T Animated<T>(this T piece, AnimationClip clip, out ClipPlayer player) where T : Component
    {
        // PlayOnEnable is turned off below so that showing the piece does not start the clip; the
        // caller keeps the player and starts it.
        player = piece.Also<ClipPlayer>();
        (player.Clip, player.PlayOnEnable) = (clip, false);
        return piece;
    }

    public static T Throbbing<T>(this T piece) where T : Component =>
        piece.Playing(new AnimationClip("Throb", ClipWrap.PingPong).Alpha("", (0, 1), (0.45f, 0.45f, KeyEase.Smooth)));

    /// <summary>Pins a piece to its side's top corner: x is the distance from that side's edge, y from the top.</summary>
    public static T OnSide<T>(this T piece, bool isPlayer, float x, float y) where T : Component =>
        piece.At(isPlayer ? Align.TopLeft : Align.TopRight, isPlayer ? x : -x, -y);

    /// <summary>
    /// The pivot goes to the centre first, so the negative scale flips the piece in place instead
    /// of swinging it over an edge.
    /// </summary>
    public static T Mirrored<T>(this T piece, bool mirrored) where T : Component => piece.Pivoted(Align.Center).Scaled(mirrored ? -1 : 1, 1);

    /// <summary>
    /// Both ends of the gradient start in the same colour, so the text looks plain until the caller
    /// sets others.
    /// </summary>
    public static Text Graded(this Text text, out UIGradient32 gradient)
    {
        text.With(out gradient);
        gradient.SetColors(Role.Paper, Role.Paper);
        return text;
    }

    public static Image Dial(Color color, Sprite shape) => Plate(color, shape).Named("Dial").Set(dial =>
        (dial.Type, dial.FillMethod, dial.FillOrigin, dial.Clockwise) = (ImageType.Filled, FillMethod.Radial, FillOrigin.Top, true));

    public static HorizontalLayout CapOf(KeyAction action) => CapOf(KeyBindings.For(action));

    public static HorizontalLayout CapOf(KeyBinding key) => KeyCap(key.KeyCap, key.CapTextKey);
}
