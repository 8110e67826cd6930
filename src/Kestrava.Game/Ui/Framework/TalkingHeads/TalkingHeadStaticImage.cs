/*
 * Shows an emote at once and remembers its speaker and name, since Clear returns the pictures by
 * looking the emote up again under that pair. Each change of portrait first returns the old
 * pictures and undoes the shifts made through AddOffset.
 */
namespace Kestrava.Game.Ui.Framework.TalkingHeads;

/// <summary>Shows one portrait without transitions, and holds its pictures.</summary>
public sealed partial class TalkingHeadStaticImage : Behaviour
{
    private const string kBundleName = "talkingheads";

    [Authored] public TalkingHead? talkingHead;
    [Authored] public string emote = "";
    [Authored] public AlphaMaskImage? image;

    private TalkingHead? activeTalkingHead;
    private string? activeTalkingHeadEmoteName;
    private Vector2 offset;

    public void SetTalkingHead(TalkingHead? passedTalkingHead, string? emoteName)
    {
        image ??= GetComponentInChildren<AlphaMaskImage>();
        if (passedTalkingHead == activeTalkingHead && string.Equals(emoteName, activeTalkingHeadEmoteName, StringComparison.OrdinalIgnoreCase))
            return;
        Clear();
        // Takes back the sum of the shifts so far: after shifts of 10 and 5 it moves by -15, and
        // offset is zero again.
        AddOffset(-offset);
        // Leaves no active speaker, so the same request is tried afresh next time instead of being
        // dropped as a repeat.
        if (passedTalkingHead == null || !AssetBundleLoader.IsAssetBundleLoaded(kBundleName))
            return;
        (activeTalkingHead, activeTalkingHeadEmoteName) = (passedTalkingHead, emoteName);
        if (passedTalkingHead.GetEmote(emoteName) is not { } chosen)
            return;
        var sprite = chosen.TakeSprite(out var mask);
        image?.SetImage(sprite, mask, chosen.alphaMultiplier);
    }

    /// <summary>Returns the pictures; the image goes on showing them.</summary>
    public void Clear()
    {
        // The speaker is set to null afterwards, so a second call returns nothing.
        activeTalkingHead?.ReturnEmoteSprite(activeTalkingHeadEmoteName);
        activeTalkingHead = null;
    }

    public void AddOffset(Vector2 shift)
    {
        offset += shift;
        RectTransform.AnchoredPosition += shift;
    }

    protected override void OnEnable()
    {
        if (talkingHead != null && emote.Length > 0)
            SetTalkingHead(talkingHead, emote);
    }

    protected override void OnDestroy() => Clear();
}
