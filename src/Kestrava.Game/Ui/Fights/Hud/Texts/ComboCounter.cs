/*
 * Shows a fighter's running combo count with a description, and plays clips as it appears, grows
 * and leaves. Update reads comboHitCount from the actor given to SetActor and tells ToggleDisplay
 * whether to show; that method calls ShowCount for a new number. The fields anim, trueCombo and
 * shownCount carry one combo from frame to frame, and hiding resets all three. Until an actor is
 * set, Update changes nothing.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Texts;

/// <summary>Counts the hits of the combo that the player is landing.</summary>
public sealed class ComboCounter : Behaviour
{
    private const int kMaxComboCount = 98, kMinComboCount = 2;
    private const float kPunchScale = 1.5f;
    private const string kIntroClip = "ComboCounter@Intro", kOutroClip = "ComboCounter@Outro";

    [Authored] public Text comboCountText = null!;
    [Authored] public UIGradient32 textGradient = null!;
    [Authored] public LocalizedText descriptionText = null!;
    [Authored] public SceneObject comboCounterDisplay = null!;
    [Authored] public ClipPlayer displayAnimation = null!, punchAnimation = null!;
    [Authored] public Gradient trueComboGradient = new(Role.Reward.Lit(0.4f), Role.Reward), comboGradient = new(Role.Paper, Role.Muted);

    private Actor? actor;
    private bool anim, trueCombo = true;
    private int shownCount;

    public static ComboCounter Layout()
    {
        var counter = Piece<ComboCounter>().Sized(320, 136);
        var intro = new AnimationClip(kIntroClip).X("Display", (0, -80), (0.15f, 0, KeyEase.Back)).Alpha("Display", (0, 0), (0.06f, 1));
        // The first keys lie at 0.5 seconds, so the last count stays readable for half a second
        // before it slides off. The clip ends by switching Display off, which is why ToggleDisplay
        // must switch it on again.
        var outro = new AnimationClip(kOutroClip).X("Display", (0.5f, 0), (0.7f, -60, KeyEase.In)).Alpha("Display", (0.5f, 1), (0.7f, 0))
            .Active("Display", (0, true), (0.7f, false));
        var punch = new AnimationClip("Punch").Scale("", (0, kPunchScale), (0.16f, 1, KeyEase.Out));
        counter.Animated(intro, out counter.displayAnimation).displayAnimation.AddClip(outro);
        return counter.Holding(Group(
            Row(Space.XS,
                Shout(size: 88).Graded(out counter.textGradient).As(out counter.comboCountText).Animated(punch, out counter.punchAnimation),
                Shout("HUD_Combo_Hits", 36).Tall(80).Aligned(Align.Bottom)).At(Align.TopLeft, 0, 12),
            Shout(size: TextSize.Subheading).Aligned(Align.Left).Sized(320, 34).At(Align.BottomLeft, 0, 22).With(out counter.descriptionText))
            .Named("Display").Stretched().Hidden().AsObject(out counter.comboCounterDisplay));
    }

    /// <summary>Rasterises the counter's figures at the sizes of its punch, and its words, so that the first combo paints no letters.</summary>
    public void PrepareGlyphs()
    {
        // The punch starts large on a counter already shown, which passes through twice its size; one just shown starts at it.
        comboCountText.PrepareGlyphs("0123456789", 1, kPunchScale, 2);
        var description = descriptionText.GetComponent<Text>();
        // Hidden texts take their translation only once they are first shown.
        foreach (var words in comboCounterDisplay.GetComponentsInChildren<Text>(true).Where(words => words != comboCountText && words != description))
            words.PrepareGlyphs(words.GetComponent<LocalizedText>()?.localizationKey is { Length: > 0 } key ? Translated.Text(key) : words.Value, 1);
        // Range takes a length, not an end: from 2, 99 values run to 100, which gives the keys 0
        // to 98, every one that GetComboDescription can return.
        var descriptions = string.Concat(Enumerable.Range(kMinComboCount, kMaxComboCount + 1).Select(count => Translated.Text(GetComboDescription(count))));
        description?.PrepareGlyphs(new string([.. descriptions.Distinct()]), 1);
    }

    /// <summary>
    /// A count of 2 gives Combo_Desc_0 and 7 gives Combo_Desc_5; 100 and above share Combo_Desc_98,
    /// so the limit applies to the key and not to the count.
    /// </summary>
    public static string GetComboDescription(int count) => $"Combo_Desc_{Math.Clamp(count - kMinComboCount, 0, kMaxComboCount)}";

    public void SetActor(Actor? victim) => actor = victim;

    /// <summary>
    /// One false holds for the rest of the combo, since a later true can't raise it again; only
    /// hiding in ToggleDisplay sets it back.
    /// </summary>
    public void SetTrueCombo(bool isTrueCombo) => trueCombo &= isTrueCombo;

    public void ToggleDisplay(bool show)
    {
        if (!show)
        {
            // The outro plays once, although Update asks to hide in every frame with a count under
            // two, because anim is cleared just below.
            if (anim)
                displayAnimation.Replay(kOutroClip);
            (anim, trueCombo, shownCount) = (false, true, 0);
            return;
        }

        comboCounterDisplay.SetActive(true);
        textGradient.SetColors(trueCombo ? trueComboGradient : comboGradient);
        if (actor != null && actor.comboHitCount != shownCount)
            ShowCount(actor.comboHitCount);
        if (!anim)
            displayAnimation.Replay(kIntroClip);
        anim = true;
    }

    protected override void Update()
    {
        if (actor != null)
            ToggleDisplay(actor.comboHitCount >= kMinComboCount);
    }

    private void ShowCount(int count)
    {
        comboCountText.Value = $"{shownCount = count}";
        descriptionText.SetTranslation(GetComboDescription(count));
        punchAnimation.Replay();
    }
}
