/*
 * Shows an element icon, counts how it fares against opponents and animates both. SetIcon stores
 * the element that Against compares with others, so it must come before
 * CalculateAdvantageModifiers or DoPulsingReaction. A fixed set of chevron images is shared out
 * between advantages and disadvantages on each count. The bob moves the chevrons' anchor, while
 * the pulse and the change pop both scale the icon and share pulsingAnimation, so that one
 * replaces the other.
 */
namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>A fighter's element, with a chevron for each opponent that it is strong or weak against.</summary>
public sealed partial class ElementAffiliationUI : Behaviour
{
    private const float advantageModifiersAnimationDeltaY = 6;
    private const float kBobSeconds = 1;
    private const float kPulseSwell = 1.1f;
    private const float kPulseSeconds = 0.5f;
    private const float kChangePop = 1.4f;
    private const float kChangeSeconds = 0.5f;
    private const int kMostChevrons = 3;

    [Authored] private Image elementIcon = null!;
    [Authored] private Sprite advantageSprite = null!;
    [Authored] private Sprite disadvantageSprite = null!;
    [Authored] private Image?[] chevrons = [];
    [Authored] private RectTransform? advantageModifiersAnchor;
    [Authored] private RectTransform? advantageParent;
    [Authored] private RectTransform? disadvantageParent;
    [Authored] private Button? tooltipButton;
    [Authored] private bool isInteractible;
    [Authored] public PopupData? elementsAffiliationInformationPopup;

    private Element characterElementAffiliation;
    private EZAnimation? pulsingAnimation;
    private EZAnimation? advantageModifiersAnimation;

    public void ClearIcon() => elementIcon.SetObjectActive(false);
    public void ClearAdvantageModifiers() => SetChevronValue(0, 0);

    /// <summary>
    /// Hidden chevrons are coloured too, so one shown later already matches the icon; Place does
    /// not touch the colour.
    /// </summary>
    public void SetFade(bool isFaded)
    {
        var color = CardKit.Grey(isFaded ? 0.5f : 1);
        elementIcon.Color = color;
        foreach (var chevron in chevrons)
            if (chevron != null)
                chevron.Color = color;
    }

    /// <summary>
    /// With canUseRandom, a random fighter shows the Random element instead of its own. A null
    /// fighter hides the icon but leaves the stored element as it was.
    /// </summary>
    public void SetIcon(Character? character, bool canUseRandom)
    {
        if (character is null)
            ClearIcon();
        else
            SetIcon(canUseRandom ? ShownElementOf(character) : character.GetElement());
    }

    public void SetIcon(Element element)
    {
        characterElementAffiliation = element;
        // An element without a sprite hides the icon rather than showing a blank image.
        elementIcon.SetObjectActive((elementIcon.Sprite = KVManagers.ArtSettings.GetElementalSprite(element)) != null);
    }

    /// <summary>Advantages take the first chevrons, disadvantages the next; three show at most.</summary>
    public void SetChevronValue(int advantage, int disadvantage, bool detailed = false)
    {
        // With three chevrons, 2 advantages and 2 disadvantages show as two and one, and the last
        // disadvantage is dropped. A missing chevron is passed over without using up a count, and
        // those left over are hidden.
        for (var i = 0; i < Math.Min(kMostChevrons, chevrons.Length); i++)
        {
            if (chevrons[i] is not { } chevron)
                continue;
            if (advantage > 0)
            {
                advantage--;
                Place(chevron, advantageParent, advantageSprite);
            }
            else if (disadvantage > 0)
            {
                disadvantage--;
                Place(chevron, disadvantageParent, disadvantageSprite);
            }
            else
            {
                chevron.SetObjectActive(false);
            }
        }
    }

    public void CalculateAdvantageModifiers(IEnumerable<Character?>? opponents, bool animate = false)
    {
        ClearAdvantageModifiers();
        if (opponents is null)
            return;
        // Empty slots are dropped, and a random opponent is compared as Element.Random, so its own
        // element is not given away. Neutral relations are 0 and fall into neither count below.
        var relations = opponents.OfType<Character>().Select(opponent => Against(ShownElementOf(opponent))).ToList();
        SetChevronValue(relations.Count(relation => relation > 0), relations.Count(relation => relation < 0));
        if (animate)
            StartAdvantageModifiersAnimation();
    }

    public void StartAdvantageModifiersAnimation()
    {
        if (advantageModifiersAnchor is null)
            return;
        // Ended first, so that two bobs never drive the same anchor. The new one runs 6 below to 6
        // above the position read next.
        advantageModifiersAnimation?.End();
        var at = advantageModifiersAnchor.GetAnchoredPosition3D();
        var rise = new Vector3(0, advantageModifiersAnimationDeltaY, 0);
        advantageModifiersAnimation = EZAnimateAnchoredPosition.Do(advantageModifiersAnchor.SceneObject, at - rise, at + rise, Endless(EasingType.SinusoidalInOut, kBobSeconds));
    }

    public void StopAdvantageModifiersAnimation()
    {
        advantageModifiersAnimation?.End();
        advantageModifiersAnimation = null;
        // Ending the bob can leave the anchor off its resting height, so Y goes back to 0 while X
        // is kept.
        if (advantageModifiersAnchor is not null)
            advantageModifiersAnchor.AnchoredPosition = advantageModifiersAnchor.AnchoredPosition with { Y = 0 };
    }

    /// <summary>
    /// Pulses only against an enemy that this element beats; a null, neutral or stronger enemy
    /// stops it. A running animation is left alone, so repeated calls do not restart the pulse.
    /// Unlike the chevrons, this compares a random enemy by its own element.
    /// </summary>
    public void DoPulsingReaction(Character? enemy)
    {
        if (enemy is not null && Against(enemy.GetElement()) > 0)
        {
            if (pulsingAnimation is not { IsRunning: true })
                StartPulsingIcon();
        }
        else
        {
            StopPulsingIcon();
        }
    }

    public void StartPulsingIcon()
    {
        // Puts the icon back to scale 1 before the scale is read; a restart in mid-pulse would
        // otherwise swell from an already swollen size, up to 1.21 instead of 1.1.
        StopPulsingIcon();
        var scale = elementIcon.Transform.LocalScale;
        pulsingAnimation = EZAnimateScale.Do(elementIcon.SceneObject, scale, scale * kPulseSwell, Endless(EasingType.Linear, kPulseSeconds));
    }

    public void StopPulsingIcon()
    {
        if (pulsingAnimation is null)
            return;
        pulsingAnimation.End();
        pulsingAnimation = null;
        elementIcon.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Pops the icon when a fighter's element changes mid-fight; the pop takes the pulse's place.</summary>
    public void StartElementChanged(Action? callback = null)
    {
        StopPulsingIcon();
        // The icon jumps to 1.4 times its size and then shrinks back to 1. The callback hangs on
        // the animation's stop hook, so it belongs to this pop and not to a later pulse.
        elementIcon.Transform.LocalScale *= kChangePop;
        pulsingAnimation = EZAnimateScale.Do(elementIcon.SceneObject, TweenMode.To, Vector3.One, EasingType.BackIn, kChangeSeconds, stop: _ => callback?.Invoke());
    }

    public void Vui_DisplayTooltip()
    {
        if (elementsAffiliationInformationPopup is { } popup)
            Managers.Popups.ShowPopup(popup);
    }

    protected override void Wake() => ApplyInteractible();

    protected override void OnDestroy()
    {
        pulsingAnimation?.Stop();
        advantageModifiersAnimation?.Stop();
    }

    /// <summary>
    /// Shared by the bob and the pulse. The duration goes in negated, so keep the sign when
    /// changing the seconds.
    /// </summary>
    private static EZAnimOptions Endless(EasingType easing, float seconds) =>
        new() { mode = TweenMode.FromTo, easingType = easing, duration = -seconds, pingPong = true };

    private static void Place(Image chevron, RectTransform? parent, Sprite sprite)
    {
        if (parent is not null)
        {
            chevron.Transform.SetParent(parent, keepWorldPlace: false);
            // Placing each chevron last keeps its column in the order in which they were handed
            // out.
            chevron.Transform.SetAsLastSibling();
        }
        chevron.Sprite = sprite;
        chevron.SetObjectActive(true);
    }

    private static Element ShownElementOf(Character character) => character.IsRandom() ? Element.Random : character.GetElement();

    // Off, a press on the icon goes to whatever lies below it, such as the card.
    private void ApplyInteractible()
    {
        if (tooltipButton is null)
            return;
        tooltipButton.Interactable = isInteractible;
        elementIcon.HitTarget = isInteractible;
    }

    /// <summary>
    /// Only the sign matters to the callers: above 0 this element is strong against the other,
    /// below 0 it is weak.
    /// </summary>
    private int Against(Element other) => (int)KVManagers.GameSettings.GetElementAdvantageOrDisadvantage(characterElementAffiliation, other);
}
