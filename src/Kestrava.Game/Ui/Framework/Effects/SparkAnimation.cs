/*
 * Spawns a copy of a template for each Play, steps it through its frames in a routine, then
 * destroys it and calls back. Several sparks can run at once, each in its own routine.
 * StopAnimation ends them all through the shared list.
 */
namespace Kestrava.Game.Ui.Framework.Effects;

/// <summary>Plays a short spark effect at a place on the screen.</summary>
public sealed class SparkAnimation : Behaviour
{
    private const int kLastFrame = 4;
    private const int kSortingOrder = 50;

    [Authored] public SceneObject sparkMoldling = null!;
    [Authored] public Vector3 sparkScale = Vector3.One;
    [Authored] public float sparkOffCenteredCorrection = 12.15f;
    [Authored] public float timePerSparkFrame = 0.05f;
    [Authored] public Transform? overrideParentTransform;
    [Authored] public string fxImageHashName = "";

    /// <summary>
    /// Sparks still playing; each routine removes its own at the end.
    /// </summary>
    private readonly List<SceneObject> sparks = [];

    public void Play(Vector3 spawnPoint, Action? callback = null) => StartRoutine(Animate(spawnPoint, callback));

    public void StopAnimation()
    {
        // A stopped routine never reaches its own clean-up, so its spark is destroyed here and its
        // callback is not called.
        StopAllRoutines();
        sparks.ForEach(static spark => Destroy(spark));
        sparks.Clear();
    }

    private IEnumerator Animate(Vector3 spawnPoint, Action? callback)
    {
        var parent = overrideParentTransform ?? Transform.Parent;
        var spark = Instantiate(sparkMoldling, parent);
        sparks.Add(spark);
        // Turns the world position into the parent's space, then shifts it along the parent's x
        // axis. Without a parent, the point is used as it is.
        spark.Transform.LocalPosition = (parent?.InverseTransformPoint(spawnPoint) ?? spawnPoint) + Vector3.UnitX * sparkOffCenteredCorrection;
        (spark.Transform.Rotation, spark.Transform.LocalScale) = (Quaternion.Identity, sparkScale);
        spark.RequireComponent<SpriteRenderer>().SortingOrder = kSortingOrder;

        var fxImageHash = Hash.StringToHash(fxImageHashName);
        for (var frame = 1; frame <= kLastFrame; frame++)
        {
            // The wait precedes each frame change, so a spark lives for four waits, 0.2 seconds at
            // the default.
            yield return Wait.Seconds(timePerSparkFrame);
            spark.RequireComponent<FX32Image>().Set(fxImageHash, frame, 0, Fixed.One, 0);
        }
        sparks.Remove(spark);
        Destroy(spark);
        callback?.Invoke();
    }
}
