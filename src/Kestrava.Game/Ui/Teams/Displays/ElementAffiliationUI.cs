namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>A fighter's element, with a chevron for each opponent that it is strong or weak against.</summary>
public sealed class ElementAffiliationUI : Behaviour
{
    private const float advantageModifiersAnimationDeltaY = 6;
    private const float kPulseSwell = 0.1f;

    [Authored] public PopupData? elementsAffiliationInformationPopup;
    [Authored] private Image elementIcon = null!;
    [Authored] private Image[] chevrons = [];
    [Authored] private RectTransform advantageModifiersAnchor = null!;

    private Element characterElementAffiliation;
    private EZAnimation? change;
    private bool pulsing;
    private bool bobbing;

    public static ElementAffiliationUI Layout()
    {
        var view = Kit.Piece<ElementAffiliationUI>().Sized(36);
        view.chevrons = [.. Enumerable.Range(0, 3).Select(_ => Kit.Icon(Icons.Up, 24).With(out Outline _).Hidden())];
        return view.Holding(
            Kit.Picture().Stretched().Hidden().As(out view.elementIcon),
            Kit.Group(Kit.Column(-14, view.chevrons).At(Align.Top, 0, -18)).As(out view.advantageModifiersAnchor));
    }

    public void ClearIcon() => elementIcon.SetObjectActive(false);
    public void ClearAdvantageModifiers() => SetChevronValue(0, 0);
    public void StartAdvantageModifiersAnimation() => bobbing = true;
    public void StopAdvantageModifiersAnimation() => (bobbing, advantageModifiersAnchor.AnchoredPosition) = (false, default);
    public void StartPulsingIcon() => pulsing = true;
    public void SetFade(bool isFaded) => elementIcon.Color = CardKit.Grey(isFaded ? 0.5f : 1);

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
        elementIcon.SetObjectActive((elementIcon.Sprite = KVManagers.ArtSettings.GetElementalSprite(element)) != null);
    }

    public void SetChevronValue(int advantage, int disadvantage, bool detailed = false)
    {
        foreach (var (i, chevron) in chevrons.Index())
        {
            chevron.SetObjectActive(i < advantage + disadvantage);
            (chevron.Sprite, chevron.Color) = i < advantage ? (Icons.Up, Role.Good) : (Icons.Down, Role.Action);
        }
    }

    public void CalculateAdvantageModifiers(IEnumerable<Character?>? opponents, bool animate = false)
    {
        var relations = opponents?.OfType<Character>().Select(opponent => Against(ShownElementOf(opponent))).ToList() ?? [];
        SetChevronValue(relations.Count(relation => relation > 0), relations.Count(relation => relation < 0));
        bobbing |= animate;
    }

    public void DoPulsingReaction(Character? enemy)
    {
        if (enemy is not null && Against(enemy.GetElement()) > 0)
            StartPulsingIcon();
        else
            StopPulsingIcon();
    }

    public void StopPulsingIcon()
    {
        change?.End();
        pulsing = false;
        elementIcon.Scaled(1);
    }

    public void StartElementChanged(Action? callback = null)
    {
        StopPulsingIcon();
        change = EZAnimateFloat.Do(1.4f, 1, EasingType.BackIn, 0.5f, update: scale => elementIcon.Scaled(scale), stop: _ => callback?.Invoke());
    }

    public void Vui_DisplayTooltip()
    {
        if (elementsAffiliationInformationPopup is { } popup)
            Managers.Popups.ShowPopup(popup);
    }

    protected override void Update()
    {
        if (pulsing)
            elementIcon.Transform.LocalScale = new(1 + kPulseSwell * Maths.PingPong(2 * Time.UnscaledNow, 1));
        if (bobbing)
            advantageModifiersAnchor.AnchoredPosition = new(0, advantageModifiersAnimationDeltaY * MathF.Sin(MathF.PI * Time.UnscaledNow));
    }

    private static Element ShownElementOf(Character character) => character.IsRandom() ? Element.Random : character.GetElement();

    private int Against(Element other) => (int)KVManagers.GameSettings.GetElementAdvantageOrDisadvantage(characterElementAffiliation, other);
}
