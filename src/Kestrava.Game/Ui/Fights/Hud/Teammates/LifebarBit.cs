/*
 * Animates a chip that flies off a life bar, fades out and goes back to a static pool shared by
 * all bars. A caller takes a chip with TakeFromPool, parents and places it, and then calls Init,
 * which sets its motion and lifetime; Update moves it and returns it when its time is up.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Teammates;

/// <summary>A piece that a heavy blow knocks off a life bar. Its speeds are in world units.</summary>
public sealed class LifebarBit : Behaviour
{
    private static readonly Stack<LifebarBit> pool = new(10);

    [Authored] public Image image = null!;

    private Vector3 velocity, acceleration;
    private float zDeltaRotation, alphaOutThreshold, timeToLive, timeAlive;
    private Color originalColor = Color.White;

    public static LifebarBit Layout(float height) =>
        Plate(Role.Good.Lit(0.5f), Shapes.Sheen).Sized(height).At(Align.Center).As(out var image).Also<LifebarBit>().Set(bit => bit.image = image);

    public static LifebarBit TakeFromPool(LifebarBit template)
    {
        while (pool.TryPop(out var idle))
        {
            // The pool outlives any one bar or scene, so an entry that no longer counts as an
            // object is dropped and the next one tried.
            if (idle == null)
                continue;
            idle.SetObjectActive(true);
            return idle;
        }
        return Instantiate(template);
    }

    public static void ReturnToPool(LifebarBit bit)
    {
        bit.SetObjectActive(false);
        // Detached from its bar and kept across scene loads, so that the chip doesn't go away with
        // either while it waits.
        bit.Transform.SetParent(null, false);
        Scenes.KeepAcrossLoads(bit.SceneObject);
        pool.Push(bit);
    }

    /// <summary>
    /// Undoes what the last flight left behind, such as the faded colour and the rotation, but
    /// leaves the position to the caller.
    /// </summary>
    public void Init(Vector3 acceleration, Vector3 velocity, float width, float zDeltaRotation, float timeToLive, float alphaOutThreshold)
    {
        (timeAlive, image.Color, Transform.LocalRotation) = (0, originalColor, Quaternion.Identity);
        (this.acceleration, this.velocity, this.zDeltaRotation) = (acceleration, velocity, zDeltaRotation);
        (this.timeToLive, this.alphaOutThreshold) = (timeToLive, alphaOutThreshold);
        RectTransform.SetWidth(width);
    }

    protected override void Wake() => originalColor = image.Color;

    protected override void Update()
    {
        // With a vertical speed of 10 and an acceleration of -50, the speed passes zero after 0.2
        // seconds and the chip turns back.
        velocity += acceleration * Time.Delta;
        Transform.LocalPosition += velocity * (Time.Delta * Canvas.kPixelsPerUnit);
        Transform.Rotate(new(0, 0, zDeltaRotation * Time.Delta));
        var remaining = timeToLive - (timeAlive += Time.Delta);
        // With a lifetime of 0.6 and a threshold of 0.4, fading starts after 0.2 seconds; with 0.1
        // left the alpha is 0.25.
        if (remaining < alphaOutThreshold)
            image.SetAlpha(remaining / alphaOutThreshold);
        if (remaining <= 0)
            ReturnToPool(this);
    }
}
