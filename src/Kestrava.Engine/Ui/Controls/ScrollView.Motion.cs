/*
 * Moves the content by drag, wheel, inertia and spring. A drag places the content directly, while
 * the wheel only adds to wheelTravel; Move, run from LateUpdate after the layout is flushed,
 * measures the speed of a drag or else plays out the wheel and the coasting. Beyond works out how
 * far the content would leave the view uncovered, and Overshoot is the same unless movement is
 * unrestricted.
 */
namespace Kestrava.Engine.Ui.Controls;

public partial class ScrollView
{
    private const float kRestingSpeed = 12;
    private const float kSpeedSmoothing = 14;
    private const float kWheelSmoothing = 20;
    private const float kRubberStiffness = 0.55f;

    private Vector2 velocity;
    /// <summary>
    /// The distance that the wheel has asked for and the content has yet to travel.
    /// </summary>
    private Vector2 wheelTravel;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 lastPosition;

    /// <summary>The content's speed in its own units a second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging { get; private set; }

    public virtual void StopMovement() => velocity = wheelTravel = Vector2.Zero;

    public virtual void OnPotentialDrag(PointerEvent e) => velocity = wheelTravel = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (!IsActiveAndEnabled || content == null)
            return;

        IsDragging = true;
        // The pointer's place before this event's movement, so that the first drag includes it.
        pointerStart = UiSpace.ScreenToLocal(Viewport, e.Position - e.Delta);
        contentStart = lastPosition = content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!IsDragging)
            return;

        // Computed from where the drag began, not from the last position, so the rubber effect
        // does not build up from event to event.
        Vector2 position = contentStart + UiSpace.ScreenToLocal(Viewport, e.Position) - pointerStart;
        Vector2 overshoot = Overshoot(position - content.AnchoredPosition);
        position += overshoot;
        // The content now stands at the edge, and this lets it out again by part of the excess. In
        // a view of 100, a pull of 50 past the edge shows about 21.6, and no pull reaches 100.
        if (movement == ScrollMovement.Elastic)
            position -= new Vector2(Rubber(overshoot.X, Viewport.Size.X), Rubber(overshoot.Y, Viewport.Size.Y));
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEvent e) => IsDragging = false;

    public virtual void OnScroll(PointerEvent e)
    {
        if (content == null || (horizontal && vertical))
            return;

        // Both axes on has returned above, so equal flags mean both off. With nothing to scroll,
        // the wheel goes to a handler further up.
        if (horizontal == vertical || HiddenLength(horizontal ? 0 : 1) <= kSlack)
        {
            Pointers.Bubble<IScrollHandler>(Transform.Parent?.SceneObject, e, static (h, e) => h.OnScroll(e));
            return;
        }
        velocity = Vector2.Zero;
        wheelTravel += wheelStep * (horizontal ? new Vector2(e.Scroll.Y - e.Scroll.X, 0) : new Vector2(0, -e.Scroll.Y));
    }

    /// <summary>Moves the content along the axes that are switched on.</summary>
    protected virtual void SetContentPosition(Vector2 position)
    {
        Vector2 now = content.AnchoredPosition;
        // The sum is not finite if either part is NaN or infinite, and such a position is dropped.
        if (float.IsFinite(position.X + position.Y))
            content.AnchoredPosition = new(horizontal ? position.X : now.X, vertical ? position.Y : now.Y);
    }

    private static float Rubber(float stretch, float viewLength) =>
        stretch == 0 ? 0 : (1 - 1 / (Math.Abs(stretch) * kRubberStiffness / viewLength + 1)) * viewLength * Math.Sign(stretch);

    private void Move(float seconds)
    {
        if (seconds <= 0)
            return;

        // A drag that was forwarded here may never have been ended.
        IsDragging &= !Input.WasReleased(MouseButton.Left);
        if (IsDragging)
        {
            Vector2 speed = (content.AnchoredPosition - lastPosition) / seconds;
            // Blends in the newest speed, by about 0.23 at 60 frames a second, so that one uneven
            // frame does not decide the speed on release.
            velocity = inertia ? Vector2.Lerp(velocity, speed, Maths.Clamp01(seconds * kSpeedSmoothing)) : Vector2.Zero;
        }
        else
        {
            RollWheel(seconds);
            Coast(seconds);
        }
        lastPosition = content.AnchoredPosition;
    }

    private void RollWheel(float seconds)
    {
        if (wheelTravel == Vector2.Zero)
            return;

        // Covers a share of the rest that depends on the time passed: at 60 frames a second about
        // 0.28, or 25.5 of 90. The last unit is taken whole, since shares alone would never
        // finish.
        Vector2 step = wheelTravel.Length() < 1 ? wheelTravel : wheelTravel * (1 - MathF.Exp(-seconds * kWheelSmoothing));
        // Uses Beyond, not Overshoot, so the wheel stops at the ends in unrestricted movement too.
        // Freedom leaves out an axis that is off, whose offset would otherwise cancel the travel.
        Vector2 beyond = Beyond(step) * Freedom;
        wheelTravel = beyond == Vector2.Zero ? wheelTravel - step : Vector2.Zero;
        SetContentPosition(content.AnchoredPosition + step + beyond);
    }

    private void Coast(float seconds)
    {
        Vector2 overshoot = Overshoot(Vector2.Zero) * Freedom;
        if (overshoot == Vector2.Zero && velocity == Vector2.Zero)
            return;

        Vector2 position = content.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
            (position[axis], velocity[axis]) = CoastOn(position[axis], velocity[axis], overshoot[axis], seconds);

        if (movement == ScrollMovement.Clamped)
        {
            overshoot = Overshoot(position - content.AnchoredPosition);
            position += overshoot;
            velocity = new Vector2(overshoot.X == 0 ? velocity.X : 0, overshoot.Y == 0 ? velocity.Y : 0);
        }
        SetContentPosition(position);
    }

    private (float Position, float Speed) CoastOn(float position, float speed, float overshoot, float seconds)
    {
        if (movement == ScrollMovement.Elastic && overshoot != 0)
        {
            float rest = position + overshoot;
            position = Maths.SmoothDamp(position, rest, ref speed, elasticity, seconds);
            // Damping only approaches the edge, so the last half unit is jumped and the speed
            // cleared.
            return Math.Abs(rest - position) < 0.5f ? (rest, 0) : (position, speed);
        }

        // The power makes the loss independent of the frame rate: at 0.135, a speed of 1000 is 135
        // after one second and about 18 after two, and it stops at 12.
        speed *= MathF.Pow(deceleration, seconds);
        return inertia && Math.Abs(speed) > kRestingSpeed ? (position + speed * seconds, speed) : (position, 0);
    }

    private Vector2 Overshoot(Vector2 shift) => movement == ScrollMovement.Unrestricted ? Vector2.Zero : Beyond(shift);

    /// <summary>The correction that content moved by <paramref name="shift"/> needs in order to cover the view.</summary>
    private Vector2 Beyond(Vector2 shift)
    {
        // Small content is padded to the view's size, so at most one of the two terms counts on an
        // axis. For a view from 0 to 100 and content from -50 to 150, a shift of 70 leaves a gap
        // of 20 and gives -20.
        Rect area = ContentArea();
        Vector2 correction = Vector2.Min(Vector2.Zero, Viewport.Rect.Min - area.Min - shift)
            + Vector2.Max(Vector2.Zero, Viewport.Rect.Max - area.Max - shift);
        return new Vector2(Math.Abs(correction.X) < kSlack ? 0 : correction.X, Math.Abs(correction.Y) < kSlack ? 0 : correction.Y);
    }
}
