/*
 * Runs a portrait change in two halves, the old picture leaving and the new one arriving, and
 * keeps each emote's pictures taken for as long as they may be on screen. Each Set overload ends
 * in InternalSet, which changes the image at once for None or starts the Swap routine. The
 * outgoing emote waits in lastEmote until Swap has moved it out of view, and currentEmote belongs
 * to the portrait that is wanted now. A new request during a swap first goes through Interrupt,
 * which stops the routine, empties the image and returns the outgoing emote.
 */
namespace Kestrava.Game.Ui.Framework.TalkingHeads;

/// <summary>How one portrait gives way to the next.</summary>
public enum TalkingHeadTransitionType { Fade, Translate, None, Flip }

/// <summary>Swaps the portrait on a <see cref="TalkingHeadImage"/>, and holds the pictures of those coming and going.</summary>
public sealed partial class TalkingHeadController : Behaviour
{
    [Authored] public TalkingHeadImage talkingHeadImage = null!;
    [Authored] public float transitionTime = 0.5f;
    [Authored] public float fadeTime = 0.5f;
    [Authored] public float flipTime = 0.5f;
    [Authored] public TalkingHead? presetTalkingHead;
    [Authored] public string presetEmote = "";
    [Authored] public TalkingHeadTransitionType presetTransitionType = TalkingHeadTransitionType.None;
    [Authored] public bool showPresetOnEnable;

    /// <summary>
    /// The outgoing emote, whose pictures are still taken. ReturnLastEmote sets it to null so that
    /// a second call returns nothing twice.
    /// </summary>
    private TalkingHeadEmote? lastEmote;

    public TalkingHead? currentTalkingHead { get; private set; }

    public TalkingHeadEmote? currentEmote { get; private set; }

    public bool isTransitioning { get; private set; }

    public void Set(
        TalkingHead? talkingHead, string? talkingHeadEmote, TalkingHeadTransitionType transitionType,
        float scale = 1, float alpha = 1, Vector2? positionOffset = null) =>
        Set(talkingHead, talkingHead?.GetEmoteIndex(talkingHeadEmote) ?? 0, transitionType, scale, alpha, positionOffset);

    public void Set(
        TalkingHead? talkingHead, int emoteIndex, TalkingHeadTransitionType transitionType,
        float scale = 1, float alpha = 1, Vector2? positionOffset = null)
    {
        var emote = talkingHead?.GetEmote(emoteIndex);
        // With no emote, the request counts as unchanged only if the image is hidden too. Pictures
        // from SetWithSpriteAndAlpha leave currentEmote null, and without this test Hide(true)
        // would skip them.
        var unchanged = talkingHead == currentTalkingHead && emote == currentEmote && (emote is not null || !talkingHeadImage.IsShowingTalkingHead());
        // A speaker without emotes leaves the present portrait as it is. An unchanged portrait is
        // skipped only for None; other transitions play again.
        if ((talkingHead != null && emote is null) || (unchanged && transitionType == TalkingHeadTransitionType.None))
            return;

        Texture? mask = null;
        var sprite = emote?.TakeSprite(out mask);
        ReturnLastEmote();
        (lastEmote, currentTalkingHead, currentEmote) = (currentEmote, talkingHead, emote);
        InternalSet(new(sprite, mask, scale, alpha * (emote?.alphaMultiplier ?? 1), positionOffset), transitionType);
    }

    /// <summary>Shows pictures that stay the caller's.</summary>
    public void SetWithSpriteAndAlpha(Sprite? sprite, Texture? alphaMask, TalkingHeadTransitionType transitionType, float scale = 1, float alpha = 1)
    {
        // Returns the emotes held so far and leaves currentEmote null, so the caller's pictures
        // are never returned from here. It also hides the image, so a transition has no old
        // picture to move out.
        ClearImage();
        InternalSet(new(sprite, alphaMask, scale, alpha, null), transitionType);
    }

    public void Hide(bool immediate = false) => Set(null, 0, immediate ? TalkingHeadTransitionType.None : TalkingHeadTransitionType.Translate);

    public void ShowPreset(string? presetEmote = null)
    {
        if (!string.IsNullOrEmpty(presetEmote))
            this.presetEmote = presetEmote;
        if (presetTalkingHead == null)
            return;
        // Forgets the current emote, so that showing the same preset again is not skipped as
        // unchanged when its transition is None.
        ClearImage();
        Set(presetTalkingHead, this.presetEmote, presetTransitionType);
    }

    public void ClearImage()
    {
        Interrupt();
        currentEmote?.ReturnSprite();
        (currentEmote, currentTalkingHead) = (null, null);
    }

    public void ReturnLastEmote()
    {
        lastEmote?.ReturnSprite();
        lastEmote = null;
    }

    protected override void OnEnable()
    {
        if (showPresetOnEnable)
            ShowPreset();
    }

    protected override void OnDisable() => ClearImage();

    private void Interrupt()
    {
        // The routine stops first, or it would go on animating an image that has just been
        // cleared.
        StopAllRoutines();
        talkingHeadImage.ClearImage();
        ReturnLastEmote();
        isTransitioning = false;
    }

    private void InternalSet(Portrait next, TalkingHeadTransitionType transitionType)
    {
        if (isTransitioning)
            Interrupt();
        if (transitionType == TalkingHeadTransitionType.None)
        {
            ReturnLastEmote();
            // An earlier Translate may have left the frame off to the side. Alpha and scale need
            // no such reset, since SetImage writes both.
            talkingHeadImage.RectTransform.AnchoredPosition = Vector2.Zero;
            ChangeImage(next);
        }
        else if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Swap(next, transitionType));
        }
    }

    private IEnumerator Swap(Portrait next, TalkingHeadTransitionType type)
    {
        isTransitioning = true;
        yield return null;
        // Each half gets half of the time: a fadeTime of 0.5 gives 0.25 seconds out and 0.25 in.
        var halfTime = type switch { TalkingHeadTransitionType.Fade => fadeTime, TalkingHeadTransitionType.Flip => flipTime, _ => transitionTime } / 2;
        var (alpha, scale) = (talkingHeadImage.GetAlpha(), talkingHeadImage.anchorParent.LocalScale.X);
        // Skipped when nothing is showing, as after Interrupt, so the new portrait arrives without
        // waiting for an empty half.
        for (var p = 0f; p < 1 && talkingHeadImage.IsShowingTalkingHead();)
        {
            p = Advance(p, halfTime);
            ShowPresence(type, 1 - p, alpha, scale);
            yield return null;
        }
        ShowPresence(type, 0, alpha, scale);
        // Only now is the old portrait out of view, so its pictures can go back.
        ReturnLastEmote();
        yield return null;

        ChangeImage(next);
        // ChangeImage has then gone through ClearImage, whose Interrupt already set
        // isTransitioning to false.
        if (next.Sprite == null)
            yield break;
        talkingHeadImage.RectTransform.AnchoredPosition = Vector2.Zero;
        for (var p = 0f; p < 1;)
        {
            p = Advance(p, halfTime);
            ShowPresence(type, p, next.Alpha, next.Scale);
            yield return null;
        }
        isTransitioning = false;
    }

    // Real time, since speakers also appear over a paused fight.
    private static float Advance(float progress, float seconds) => seconds > 0 ? MathF.Min(1, progress + Time.UnscaledDelta / seconds) : 1;

    /// <summary>
    /// Presence runs from 0, gone, to 1, fully there. In a frame 384 wide, a Translate at 0.25
    /// stands 288 to the right; a Fade at 0.5 with alpha 0.8 shows 0.4.
    /// </summary>
    private void ShowPresence(TalkingHeadTransitionType type, float presence, float alpha, float scale)
    {
        var frame = talkingHeadImage.RectTransform;
        if (type == TalkingHeadTransitionType.Fade)
            talkingHeadImage.SetAlpha(alpha * presence);
        else if (type == TalkingHeadTransitionType.Flip)
            talkingHeadImage.anchorParent.LocalScale = talkingHeadImage.anchorParent.LocalScale with { X = scale * presence };
        else
            frame.AnchoredPosition = new(frame.Rect.Width * (1 - presence), 0);
    }

    private void ChangeImage(Portrait next)
    {
        if (next.Sprite == null)
            ClearImage();
        else
            talkingHeadImage.SetImage(next.Sprite, next.Mask, next.Scale, next.Alpha, null, next.Offset);
    }

    private readonly record struct Portrait(Sprite? Sprite, Texture? Mask, float Scale, float Alpha, Vector2? Offset);
}
