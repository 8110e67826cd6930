namespace Kestrava.Game.Ui.Framework.Loading;

/// <summary>Gives a piece of a layout a motion that starts whenever it is shown.</summary>
public static class LoopingClips
{
    public static T Playing<T>(this T piece, AnimationClip clip) where T : Component =>
        piece.Set(p => p.Also<ClipPlayer>().Set(player => (player.Clip, player.PlayOnEnable) = (clip, true)));

    /// <summary>One clockwise turn in so many seconds, for ever.</summary>
    public static T Spinning<T>(this T piece, float seconds) where T : Component =>
        piece.Playing(new AnimationClip("Spin", ClipWrap.Loop).Rotation("", (0, 0), (seconds, -360)));
}
