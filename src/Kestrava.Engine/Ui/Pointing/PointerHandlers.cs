namespace Kestrava.Engine.Ui.Pointing;

/// <summary>Told when the pointer comes over its object or anything below it.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }

/// <summary>Told when the pointer leaves its object and all below it.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }

/// <summary>Takes a press. Like the events below, it goes to the nearest object at or above the one hit that handles it.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Told that the press it took has ended, by release or because another object began to drag.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Takes a press and release on its object with no drag between them.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>Told of a press that may become a drag of its object.</summary>
public interface IPotentialDragHandler { void OnPotentialDrag(PointerEvent e); }

/// <summary>Told that a drag begins; its object must also have an <see cref="IDragHandler"/>.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }

/// <summary>Takes drags, and is told of each movement.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>Told that its drag has ended, after the drop.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }

/// <summary>Told that <see cref="PointerEvent.Dragged"/> was let go over its object.</summary>
public interface IDropHandler { void OnDrop(PointerEvent e); }

/// <summary>Takes turns of the wheel.</summary>
public interface IScrollHandler { void OnScroll(PointerEvent e); }

/// <summary>Told that its object became <see cref="Pointers.Selected"/>.</summary>
public interface ISelectHandler { void OnSelect(); }

/// <summary>Told that its object is no longer <see cref="Pointers.Selected"/>.</summary>
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Can refuse hits on the graphics of its object and of all below it.</summary>
public interface IHitFilter { bool AcceptsHit(Vector2 screenPoint, Camera? camera); }
