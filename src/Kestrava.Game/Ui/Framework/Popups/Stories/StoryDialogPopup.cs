/*
 * Plays a story as a sequence of DialogueItems. SetData keeps the story, Show displays entry 0,
 * and a tap or the next button advances idx through DisplayDialogItemAt, which picks and fills a
 * bubble, updates both heads, fades the background picture and plays the voice. Moving past the
 * end presses the negative button, which is also how skip and back finish. Hide stops the fade,
 * clears the stage and has the story data release its resources.
 */
namespace Kestrava.Game.Ui.Framework.Popups.Stories;

/// <summary>Plays a story entry by entry, and presses its button 0 at the end.</summary>
public partial class StoryDialogPopup : VuiPopup
{
    private const float kHeadsHeightWithoutBars = 0.7f;
    private const float kFadeInSeconds = 0.25f, kFadeInDelay = 0.1f, kFadeOutSeconds = 0.15f;
    private const TopBar.TopBarUIElement kMenuElements = TopBar.TopBarUIElement.Profile | TopBar.TopBarUIElement.Back | TopBar.TopBarUIElement.Home | TopBar.TopBarUIElement.Currencies;

    [Authored] public StoryDialogItemController dialogItemController = null!;
    [Authored] public RectTransform contentOld = null!;
    [Authored] public RectTransform dialogContainer = null!;
    [Authored] public RectTransform fullscreenDialogContainer = null!;
    [Authored] public TalkingHeadController leftSpeaker = null!;
    [Authored] public TalkingHeadController rightSpeaker = null!;
    [Authored] public SceneObject skipButtonGO = null!;
    [Authored] public RawImage background = null!;
    [Authored] public CanvasGroup backgroundCanvas = null!;
    [Authored] public RectTransform contentFront = null!;
    [Authored] public RectTransform contentBack = null!;
    [Authored] public Button continueButton = null!;
    [Authored] public Button tapButton = null!;
    [Authored] public SceneObject topSpacer = null!;
    [Authored] public SceneObject botSpacer = null!;
    [Authored] public RectTransform talkingHeads = null!;
    [Authored] public Image viewport = null!;
    [Authored] public bool isTutorial;
    [Authored] public StoryDialogItemController dynamicItem = null!;
    [Authored] public Color darkenOn = Color.Black.WithAlpha(191 / 255f);
    [Authored] public Color darkenOff = Color.Black.WithAlpha(1 / 255f);

    /// <summary>
    /// Null means there is no story: Show then hides at once, and back and skip do nothing.
    /// </summary>
    private StoryDialogPopupData? storyDialoguePopupData;
    /// <summary>
    /// oldItem and newItem are created on first use and kept for later entries; dialogueItem refers
    /// to whichever of them the current entry uses.
    /// </summary>
    private StoryDialogItemController? dialogueItem, oldItem, newItem;
    private int idx;
    private bool showTopbarOnHide;
    private bool wasBackButtonPressed;
    private EZAnimation? backgroundAnim;

    /// <summary>
    /// The answer stays valid after Hide, until the next Show clears it, so a caller can tell back
    /// from skip once the popup has closed.
    /// </summary>
    public bool WasBackButtonPressed() => wasBackButtonPressed;

    protected override void ForgetShowing() => storyDialoguePopupData = null;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // Data of the wrong type also overwrites the previous story with null, so Show cannot
        // replay it.
        storyDialoguePopupData = data as StoryDialogPopupData;
        if (storyDialoguePopupData == null)
        {
            Log.Error("Popup data was not of StoryDialogPopupData type");
            return;
        }

        ClearHeads();
        skipButtonGO.SetActive(!storyDialoguePopupData.unskippable);
    }

    public override void Show()
    {
        if (storyDialoguePopupData == null)
        {
            Hide();
            return;
        }

        base.Show();
        wasBackButtonPressed = false;
        // This has to be read before the next step hides the top bar's elements.
        showTopbarOnHide = TopBar.Exists() && TopBar.I.IsShowing();
        if (TopBar.Exists())
            TopBar.I.RefreshVisibility(0, true);
        DisplayDialogItemAt(idx = 0);
    }

    public override void Hide()
    {
        // The fade is stopped first, since its updates would overwrite the alpha set next.
        backgroundAnim?.Stop();
        (background.Texture, background.Enabled, backgroundCanvas.Alpha) = (null, false, 0);
        ClearHeads();
        // The picture and heads are off the stage by now, so nothing on it still uses what is
        // released.
        storyDialoguePopupData?.ReleaseUsedResources();
        // The menu returns if the story asks for it and the bar was showing when the story began.
        if (storyDialoguePopupData is { resetNavBarOnHide: true } && showTopbarOnHide && TopBar.Exists())
            TopBar.I.RefreshVisibility(kMenuElements, true);
        base.Hide();
    }

    public override void Back()
    {
        // Missing data and an unskippable story both fail this pattern, so back is ignored for
        // either.
        if (storyDialoguePopupData is not { unskippable: false })
            return;

        // Set before the press, because what the press sets off may already ask for it.
        wasBackButtonPressed = true;
        Vui_NegativeButtonPressed();
    }

    /// <summary>Ends the story as its last line would; unlike the back key, it does not turn away from what follows.</summary>
    public void Vui_SkipPressed()
    {
        if (storyDialoguePopupData is { unskippable: false })
            Vui_NegativeButtonPressed();
    }

    public void Vui_ShowNextDialog()
    {
        // After each advance the new bubble gets the curve's alpha for age 0.
        if (DisplayDialogItemAt(++idx))
            dialogueItem?.UpdateState(0);
    }

    /// <summary>False, and the story ends, when there is no such entry.</summary>
    public bool DisplayDialogItemAt(int index)
    {
        // An index outside the list gives null here, as does missing data, and both end the story.
        if (storyDialoguePopupData?.dialog.ElementAtOrDefault(index) is not { } item)
        {
            Vui_NegativeButtonPressed();
            return false;
        }

        // This comes first because it chooses the dialogContainer that the following steps use.
        var bubble = PrepareBubble(item);
        var overPicture = item.GetBackgroundPath() != "";
        var speaks = item.dialogue != DialogueItem.kClear;
        // The same bubble can move between containers from entry to entry, so it keeps its local
        // placement and not its place on screen.
        bubble.Transform.SetParent(overPicture ? fullscreenDialogContainer : dialogContainer, keepWorldPlace: false);
        dialogContainer.SetObjectActive(speaks);
        fullscreenDialogContainer.SetObjectActive(speaks);
        if (speaks && item.dialogue != "")
            bubble.Setup(item);

        UpdateHead(leftSpeaker, item, DialogueItem.SpeakerPosition.Left, item.transitionLeft);
        UpdateHead(rightSpeaker, item, DialogueItem.SpeakerPosition.Right, item.transitionRight);
        // This follows the head updates because ShowPicture clears both heads: an entry with a
        // picture shows none.
        if (overPicture && item.GetBackground() is { } picture)
            ShowPicture(picture);
        else if (background.Enabled)
            FadePicture(0, kFadeOutSeconds, 0, _ => background.Enabled = false);

        if (item.GetVOClip() is { } voice)
            Managers.Get<IAudioManager>().PlaySound(voice, false);
        return true;
    }

    protected override void OnDestroy()
    {
        backgroundAnim?.Stop();
        base.OnDestroy();
    }

    private static void UpdateHead(
        TalkingHeadController controller, DialogueItem item, DialogueItem.SpeakerPosition side, TalkingHeadTransitionType transition)
    {
        // An avatar entry shows its speaker inside the bubble, so both large heads are cleared.
        if (item.isAvatar)
            controller.ClearImage();
        else
            controller.Set(item.HeadAt(side), item.EmoteIndexAt(side), transition, item.GetScale(side), item.GetAlpha(side));
    }

    private StoryDialogItemController PrepareBubble(DialogueItem item)
    {
        // Old entries ignore the newer settings: bars, next button and tapping are all on for
        // them, and their container stays where the layout put it.
        var classic = item.dialPosition == DialogueItem.DialoguePosition.Old;
        // The previous entry's container is hidden before the field changes; afterwards nothing
        // here would refer to it.
        dialogContainer.SetObjectActive(false);
        dialogContainer = classic ? contentOld : item.dialOrder == DialogueItem.DialogueOrder.Behind ? contentBack : contentFront;
        viewport.Color = item.darkenBackground ? darkenOn : darkenOff;
        ShowBars(classic || item.showBars);
        // An entry with tapToContinue hides the next button and relies on the tap area, which also
        // needs isTutorial. Without that setting the button is the way on.
        continueButton.SetObjectActive(classic || !item.tapToContinue);
        tapButton.Interactable = classic || (isTutorial && item.tapToContinue);
        if (!classic)
            dialogContainer.SetAnchorOffset(DialogueItemConsts.PlaceOf(item.dialPosition));

        dialogueItem = classic ? oldItem ??= Instantiate(dialogItemController, contentOld) : newItem ??= Instantiate(dynamicItem, contentFront);
        // With both kinds created, the one not in use has to be switched off.
        oldItem?.SetObjectActive(classic);
        newItem?.SetObjectActive(!classic);
        return dialogueItem;
    }

    /// <summary>
    /// Without the bars the heads fill the lower 70% of the height instead of all of it.
    /// </summary>
    private void ShowBars(bool shown)
    {
        topSpacer.SetActive(shown);
        botSpacer.SetActive(shown);
        talkingHeads.FillVertical(0, shown ? 1 : kHeadsHeightWithoutBars);
    }

    private void ShowPicture(Texture picture)
    {
        ClearHeads();
        // The picture is enabled after the new fade begins, so an earlier fade-out that is stopped
        // by it, and whose end disables the picture, cannot have the last word.
        FadePicture(1, kFadeInSeconds, kFadeInDelay);
        (background.Texture, background.Enabled) = (picture, true);
        // The width keeps the picture's proportions: at a height of 900, a picture of 2048 by 1024
        // becomes 1800 wide. The 0 adds nothing to the height given by the anchors.
        background.RectTransform.SizeDelta = new(background.RectTransform.Size.Y * picture.Width / picture.Height, 0);
    }

    /// <summary>
    /// The fade starts from the current alpha, so one that interrupts another carries on without a
    /// jump. The running one is stopped first, or both would write the same alpha.
    /// </summary>
    private void FadePicture(float alpha, float seconds, float delay, Action<EZAnimation>? ended = null)
    {
        backgroundAnim?.Stop();
        backgroundAnim = EZAnimateFloat.Do(
            backgroundCanvas.Alpha, alpha, EasingType.Linear, seconds, delay, update: value => backgroundCanvas.Alpha = value, stop: ended);
    }

    private void ClearHeads()
    {
        leftSpeaker.ClearImage();
        rightSpeaker.ClearImage();
    }
}
