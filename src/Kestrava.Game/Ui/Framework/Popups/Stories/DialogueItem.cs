/*
 * Describes one story entry and answers what the bubble and the popup ask while showing it. Emote
 * sprites, the background and the voice clip are loaded on first request and kept in private
 * fields. ReleaseResources gives back the sprites and the background and clears those fields, so
 * it belongs after the last use; a later request loads again.
 */
namespace Kestrava.Game.Ui.Framework.Popups.Stories;

/// <summary>One entry of a story: who says what, and how the stage looks meanwhile.</summary>
public sealed class DialogueItem
{
    /// <summary>
    /// An entry with this dialogue hides the text containers, whereas an empty dialogue leaves them
    /// on and just skips the bubble's setup.
    /// </summary>
    public const string kClear = "#Clear";

    public int position;
    public SpeakerPosition whoIsSpeaking = SpeakerPosition.StageDirection;
    public DialogueOrder dialOrder;
    public DialoguePosition dialPosition;
    public DialogueWidth width;
    public bool showDialogue = true;
    public bool waitOnTransition;
    public bool tapToContinue;
    public bool showBars = true;
    public bool darkenBackground = true;
    public bool isAvatar;
    public bool pinAvatar;
    public bool clearOpposite;
    public bool converted;
    public TalkingHeadTransitionType transition = TalkingHeadTransitionType.None;
    public TalkingHeadTransitionType transitionRight = TalkingHeadTransitionType.None;
    public TalkingHeadTransitionType transitionLeft = TalkingHeadTransitionType.None;
    public string audioClip = "";
    public TalkingHead? talkingHead;
    public string talkingHeadEmote = "";
    public TalkingHead? talkingHeadRight;
    public TalkingHead? talkingHeadLeft;
    public int talkingHeadRightEmoteIndex;
    public int talkingHeadLeftEmoteIndex;
    public DynamicResource? backgroundTexture;
    [Localization] public string dialogue = "";

    private AudioClip? voClip;
    private (Sprite? Sprite, Texture? Mask) leftSprite, rightSprite;
    private Texture? cachedBG;

    public enum SpeakerPosition { Left, Right, StageDirection, Fullscreen }

    public enum DialogueOrder { InFront, Behind }

    public enum DialoguePosition { Old, Centered, Bottom, Top, TopBack, CenterLeft, CenterAvatar }

    /// <summary>
    /// Custom has no case in GetWidth and so gives -1.
    /// </summary>
    public enum DialogueWidth { Normal, Narrow, Avatar, AvatarWide, AvatarPin, Custom = 50 }

    public enum AvatarSide { None, Left, Right }

    /// <summary>The head of the side that speaks, if a side does.</summary>
    public TalkingHead? Speaker => whoIsSpeaking is SpeakerPosition.Left or SpeakerPosition.Right ? HeadAt(whoIsSpeaking) : null;

    /// <summary>
    /// A side other than Left yields the right head, which is why Speaker checks for a speaking
    /// side first.
    /// </summary>
    public TalkingHead? HeadAt(SpeakerPosition side) => side == SpeakerPosition.Left ? talkingHeadLeft : talkingHeadRight;

    public int EmoteIndexAt(SpeakerPosition side) => side == SpeakerPosition.Left ? talkingHeadLeftEmoteIndex : talkingHeadRightEmoteIndex;

    /// <summary>-1 for no preferred width.</summary>
    public float GetWidth() => width switch
    {
        DialogueWidth.Normal => DialogueItemConsts.NormalWidth,
        DialogueWidth.Narrow => DialogueItemConsts.NarrowWidth,
        DialogueWidth.Avatar => DialogueItemConsts.AvatarWidth,
        DialogueWidth.AvatarWide => DialogueItemConsts.TopAvatarWidth,
        DialogueWidth.AvatarPin => DialogueItemConsts.PinnedWidth,
        _ => -1,
    };

    public string GetSpeakerName() => Speaker?.GetDisplayName() ?? "";

    public Color GetDialogueBubbleColor() => Speaker is { } speaker ? (Color)speaker.dialogueBubbleTint : Color.White;

    public Sprite? GetSprite(out Texture? alphaMask, SpeakerPosition side)
    {
        alphaMask = null;
        if (side is not (SpeakerPosition.Left or SpeakerPosition.Right))
            return null;

        // The ref points at the field of the requested side, so the sprite and its mask are stored
        // together there.
        ref var cached = ref side == SpeakerPosition.Left ? ref leftSprite : ref rightSprite;
        // The sprite is taken once and later calls reuse it with the stored mask. While it is
        // null, as when the side has no head, the next call tries again.
        cached.Sprite ??= HeadAt(side)?.TakeEmoteSprite(EmoteIndexAt(side), out cached.Mask);
        alphaMask = cached.Mask;
        return cached.Sprite;
    }

    public float GetScale(SpeakerPosition side) => HeadAt(side)?.relativeScale ?? 1;

    public float GetAlpha(SpeakerPosition side) => HeadAt(side)?.GetEmote(EmoteIndexAt(side))?.alphaMultiplier ?? 1;

    /// <summary>
    /// An empty name skips the load. A load that gives null is not remembered, so it is repeated on
    /// the next call.
    /// </summary>
    public AudioClip? GetVOClip() => audioClip == "" ? null : voClip ??= Resources.Load<AudioClip>(audioClip);

    /// <summary>
    /// An empty path is how the popup and the bubble recognise an entry without a background
    /// picture.
    /// </summary>
    public string GetBackgroundPath() => backgroundTexture?.IsValid() == true ? backgroundTexture.resourcePath : "";

    public Texture? GetBackground() => cachedBG ??= backgroundTexture?.IsValid() == true ? backgroundTexture.Take<Texture>() : null;

    /// <summary>
    /// Transition types other than these three do not make a bubble wait, even with
    /// waitOnTransition set.
    /// </summary>
    public bool HasTransition() =>
        Uses(TalkingHeadTransitionType.Fade) || Uses(TalkingHeadTransitionType.Translate) || Uses(TalkingHeadTransitionType.Flip);

    /// <summary>
    /// The longest time is tested first: Flip on the left with Translate on the right gives 0.625,
    /// while Fade or no transition gives 0.25.
    /// </summary>
    public float TransitionTime() => Uses(TalkingHeadTransitionType.Translate) ? 0.625f : Uses(TalkingHeadTransitionType.Flip) ? 0.5f : 0.25f;

    public void ReleaseResources()
    {
        // A cached sprite shows that one was taken, so each return matches a take. The head and
        // emote index must still be the ones it was taken with. Clearing the fields afterwards
        // makes a second call return nothing.
        if (leftSprite.Sprite != null)
            talkingHeadLeft?.ReturnEmoteSprite(talkingHeadLeftEmoteIndex);
        if (rightSprite.Sprite != null)
            talkingHeadRight?.ReturnEmoteSprite(talkingHeadRightEmoteIndex);
        if (cachedBG != null)
            backgroundTexture?.Return();
        (leftSprite, rightSprite, cachedBG, voClip) = (default, default, null, null);
    }

    /// <summary>
    /// One matching slot is enough, whether the shared one, the left or the right.
    /// </summary>
    private bool Uses(TalkingHeadTransitionType type) => transition == type || transitionLeft == type || transitionRight == type;
}
