namespace Kestrava.Game.Ui.Framework.Texts;

/// <summary>An invisible button for the link, of the text at or above it, that has the name of the button's object.</summary>
public sealed class TextButton : Button, IHitFilter
{
    /// <summary>Off, only the link's own letters take presses.</summary>
    [Authored] public bool fullRaycastArea = true;

    private TextWithHref? targetText;
    private UITouchable touchable = null!;

    /// <summary>The box of the link that was hit last, or −1.</summary>
    public int hoverId { get; private set; } = -1;

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera)
    {
        if (targetText == null)
            return false;
        var point = UiSpace.ScreenToLocal(targetText.Transform, screenPoint).WithZ();
        hoverId = Array.FindIndex(targetText.GetHrefAreaByLink(Name).bounds, box => box.Contains(point));
        return hoverId >= 0;
    }

    protected override void Start()
    {
        targetText = GetComponentInParent<TextWithHref>();
        targetText?.HrefsChanged += Refresh;
        touchable = this.GetOrAddComponent<UITouchable>();
        (touchable.cheapRaycasts, Transition) = (fullRaycastArea, SelectableTransition.None);
        Refresh();
    }

    protected override void OnDestroy() => targetText?.HrefsChanged -= Refresh;

    private void Refresh() => Interactable = touchable.HitTarget = targetText?.HasLink(Name) == true;
}
