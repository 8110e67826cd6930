/*
 * Carries a card under one pointer, from OnBeginDrag through OnDrag to OnEndDrag. The start of a
 * drag records the card's parent and moves the card to dragParent; the end puts it under
 * savedParent, which a drop target may have changed in between. Subclasses alter the steps through
 * the Internal methods, while the public handlers keep the drag's state and raise its events.
 */
namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>Lets a card be carried. A target accepts it by changing its saved parent in the drop, which comes before the drag's end.</summary>
public class DragCard : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    protected Transform? savedParent;
    protected Transform? dragParent;
    protected CanvasGroup canvasGroup = null!;
    protected bool dragging;
    protected int pointerId;
    protected Vector3 startDragPosition;
    protected Vector3 dragOffset;

    public event Action? DragBegan;
    public event Action? DragEnded;

    public static void SwapParents(DragCard card1, DragCard card2)
    {
        (card1.savedParent, card2.savedParent) = (card2.savedParent, card1.savedParent);
        // Both saved parents are exchanged before either card moves, so neither move can affect
        // where the other goes.
        foreach (var card in (DragCard[])[card1, card2])
        {
            card.Reparent();
            card.Transform.LocalScale = Vector3.One;
        }
    }

    public void SetDragParent(Transform? parent) => dragParent = parent;
    public void SetSavedParent(Transform? parent) => savedParent = parent;
    public Transform? GetSavedParent() => savedParent;
    public void Reparent() => Transform.SetParent(savedParent ?? Transform.Parent);
    public void OnDrop(PointerEvent e) => OnDropInternal(e);

    public void Unparent()
    {
        if (dragParent == null)
        {
            Log.Warning("No drag parent specified! Freaking out.");
            // The fallback is two levels above the saved parent, and is kept for later drags.
            dragParent = savedParent?.Parent?.Parent;
        }
        Transform.SetParent(dragParent);
        Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Ends a drag without raising DragEnded. The pointer's own OnEndDrag is then ignored, because
    /// dragging is already false.
    /// </summary>
    public void ForceDrop(bool reparent = true)
    {
        dragging = false;
        canvasGroup?.BlocksHits = true;
        if (reparent)
            Reparent();
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (!Enabled || dragging)
            return;
        (dragging, pointerId, savedParent, startDragPosition) = (true, e.PointerId, Transform.Parent, e.GetWorldPositionOfDrag(Transform));
        // Lets the pointer reach the drop target beneath the carried card.
        canvasGroup.BlocksHits = false;
        OnBeginDragInternal(e);
        DragBegan?.Invoke();
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsCarriedBy(e))
            OnDragInternal(e);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!IsCarriedBy(e))
            return;
        // The move is left to OnEndDragInternal, so that a subclass can decide where the card
        // goes.
        ForceDrop(reparent: false);
        OnEndDragInternal(e);
        DragEnded?.Invoke();
    }

    protected override void Wake() => canvasGroup = this.Also<CanvasGroup>();
    protected override void Start() => savedParent ??= Transform.Parent;
    protected override void OnDestroy() => canvasGroup.BlocksHits = true;
    protected virtual void OnDragInternal(PointerEvent e) => Transform.Position = e.GetWorldPositionOfDrag(Transform) + dragOffset;
    protected virtual void OnEndDragInternal(PointerEvent e) => Reparent();
    protected virtual void OnDropInternal(PointerEvent e) { }

    protected virtual void OnBeginDragInternal(PointerEvent e)
    {
        // Keeps the card from jumping to the pointer: a card at x 10 gripped at 13 has an offset
        // of -3, and sits at 17 when the pointer is at 20.
        dragOffset = Transform.Position - startDragPosition;
        Unparent();
    }

    private bool IsCarriedBy(PointerEvent e) => Enabled && dragging && e.PointerId == pointerId;
}
