/*
 * Fills and arranges a reusable speech bubble for one story entry at a time. Setup sets the name,
 * text and tint, swaps the avatar, and then lays the bubble out by who speaks and whether a
 * background picture is shown. If the entry waits on a transition, the canvas group hides the
 * bubble until a timer shows it. The avatar's sprite is borrowed: newAvatar remembers its
 * resource, which is returned before another is taken and when the object is disabled.
 */
namespace Kestrava.Game.Ui.Framework.Popups.Stories;

/// <summary>One speech bubble of a story, with its name box and perhaps the speaker's avatar.</summary>
public partial class StoryDialogItemController : Behaviour
{
    private const float kTransitionWait = 0.5f;
    private const float kMinWidth = 450, kPinnedMinWidth = 390;
    private const float kMargin = 28, kPinnedMargin = 45;

    [Authored] public Text text = null!;
    [Authored] public LocalizedText localizedText = null!;
    [Authored] public LocalizedText speakerText = null!;
    [Authored] public Text? tapText;
    [Authored] public Image speechBubble = null!;
    [Authored] public Curve? dialogAlphaChange;
    [Authored] public float preferredWidth = 380;
    [Authored] public LayoutElement layoutElement = null!;
    [Authored] public LayoutGroup boxLayoutGroup = null!;
    [Authored] public CanvasGroup canvasGroup = null!;
    [Authored] public RectTransform? avatarContainer;
    [Authored] public LayoutElement? avatarLayout;
    [Authored] public Image? avatar;
    [Authored] public LayoutElement layoutWhole = null!;
    [Authored] public VerticalLayout textVLG = null!;

    /// <summary>
    /// Wake replaces this with the alpha of the bubble's own colour. Tinting and ageing both apply
    /// it, so the bubble keeps its transparency whoever speaks.
    /// </summary>
    private float originalAlpha = 0.5f;
    private DynamicResource? newAvatar;

    private RectTransform NameBox => speakerText.Transform.Parent!;

    public void Setup(DialogueItem? item)
    {
        if (item == null)
            return;

        var waits = item.waitOnTransition && item.HasTransition();
        // A timer left over from the previous entry could otherwise show this bubble before its
        // own wait is over.
        StopAllRoutines();
        Show(!waits);
        if (waits)
            this.ExecuteAfterSeconds(kTransitionWait, () => Show(true));

        tapText?.SetObjectActive(false);
        speakerText.SetTranslation(item.GetSpeakerName());
        ShowAvatar(item);
        localizedText.SetTranslation(item.dialogue);
        speechBubble.Color = item.GetDialogueBubbleColor().WithAlpha(originalAlpha);
        Arrange(item);
    }

    public void Show(bool visible) => canvasGroup.Alpha = visible ? 1 : 0;

    /// <summary>
    /// Without a curve the alpha is 1. The text takes the curve's value as it is and the bubble
    /// multiplies it by its own: 0.5 on the curve and 0.8 originally give 0.5 and 0.4.
    /// </summary>
    public void UpdateState(int age)
    {
        var alpha = dialogAlphaChange?.Evaluate(age) ?? 1;
        text.SetAlpha(alpha);
        speechBubble.SetAlpha(alpha * originalAlpha);
    }

    public void PositionAvatar(DialogueItem item)
    {
        if (avatarContainer == null)
            return;

        var left = item.whoIsSpeaking == DialogueItem.SpeakerPosition.Left;
        avatarLayout?.IgnoreLayout = item.pinAvatar;
        // Right after the plate means before the text, so a left speaker's avatar stands to the
        // left of it. Otherwise the avatar goes last, which puts it after the text or, when
        // pinned, over the bubble.
        if (left && !item.pinAvatar)
            avatarContainer.SiblingIndex = speechBubble.Transform.SiblingIndex + 1;
        else
            avatarContainer.SetAsLastSibling();
        if (item.pinAvatar)
            avatarContainer.SetAnchorOffset(left ? DialogueItemConsts.pinAvatarLeft : DialogueItemConsts.pinAvatarRight);
        SetTextbox(item.pinAvatar);
    }

    /// <summary>
    /// A pinned avatar is left out of the row's layout, so the box may be narrower, 390 instead of
    /// 450, while the second padding value grows from 28 to 45.
    /// </summary>
    public void SetTextbox(bool avatarPinned)
    {
        layoutWhole.MinWidth = avatarPinned ? kPinnedMinWidth : kMinWidth;
        textVLG.Padding = new(kMargin, avatarPinned ? kPinnedMargin : kMargin);
    }

    protected override void Wake() => originalAlpha = speechBubble.Color.A;

    protected override void OnDisable() => ReturnAvatar();

    private void ShowAvatar(DialogueItem item)
    {
        if (avatarContainer == null || avatar == null)
            return;

        // The earlier avatar goes back before newAvatar is overwritten, because that field is the
        // one record of what to return.
        ReturnAvatar();
        newAvatar = item.isAvatar && item.Speaker?.avatarResource is { } resource && resource.IsValid() ? resource : null;
        avatar.Sprite = newAvatar?.Take<Sprite>();
        // An entry without a usable avatar hides the container, so no empty frame is left.
        avatarContainer.SetObjectActive(avatar.Sprite != null);
        if (item.isAvatar)
            PositionAvatar(item);
        else
            SetTextbox(false);
    }

    /// <summary>
    /// Clearing the field makes a repeated call harmless, as when the object is disabled after its
    /// avatar was already returned.
    /// </summary>
    private void ReturnAvatar()
    {
        newAvatar?.Return();
        newAvatar = null;
    }

    private void Arrange(DialogueItem item)
    {
        var overPicture = item.GetBackgroundPath() != "";
        var left = item.whoIsSpeaking == DialogueItem.SpeakerPosition.Left;
        // X is 0, 0.5 or 1 for left, middle and right, and Y 1 is the bubble's top edge. The
        // factor 1 - 2X turns the margin into +28, 0 or -28, always inwards, and the pivot's Y of
        // 0.5 makes the name box straddle the edge.
        var nameSide = new Vector2(overPicture ? 0.5f : left ? 0 : 1, 1);
        NameBox.SetObjectActive(item.GetSpeakerName() != "");
        NameBox.Place(nameSide, nameSide, nameSide with { Y = 0.5f }, new(kMargin * (1 - 2 * nameSide.X), 0), NameBox.SizeDelta);

        boxLayoutGroup.ChildAlignment = overPicture || item.Speaker == null ? Align.Center : left ? Align.Left : Align.Right;
        // -1 states no preferred width. Old entries use the width set on the template, the others
        // the one their entry names.
        layoutElement.PreferredWidth = overPicture ? -1 : item.dialPosition == DialogueItem.DialoguePosition.Old ? preferredWidth : item.GetWidth();
        // Over a picture the pivot is at the bottom, so a longer text grows upwards.
        RectTransform.Pivot = new(0.5f, overPicture ? 0 : 0.5f);
    }
}
