/*
 * Measures tilt as the change in gravity since a reference reading and passes it to each layer.
 * The first Update after enabling only takes the reference, through InitParallax; later ones move
 * the layers. Disabling puts the layers back and drops the reference, so enabling again starts
 * from the tilt held then.
 */
namespace Kestrava.Game.Ui.Framework.Helpers;

/// <summary>Lets UI layers drift against the tilt of the device. Without a gyroscope it disables itself.</summary>
public sealed class UIParallaxGyro : Behaviour
{
    [Authored] public float speed = 10;
    [Authored] public List<UIParallaxElement> parallaxElements = [];
    [Authored] public Text? debugText;

    private Vector3? initialGravity;

    /// <summary>Reads the gravity vector; a desktop has none.</summary>
    public static Func<Vector3>? Gyroscope { get; set; }

    public void InitGyro() => Enabled = Gyroscope is not null;

    /// <summary>
    /// Makes the present tilt the neutral one, with the layers back at rest to match.
    /// </summary>
    public void InitParallax()
    {
        ResetElements();
        initialGravity = GetGyroGravity();
    }

    public Vector3 GetGyroGravity() => Gyroscope?.Invoke() ?? Vector3.Zero;

    protected override void OnEnable() => InitGyro();

    protected override void OnDisable()
    {
        ResetElements();
        initialGravity = null;
    }

    protected override void Update()
    {
        if (initialGravity is not { } initial)
        {
            InitParallax();
            return;
        }
        var gravity = GetGyroGravity();
        // Halved, so a component that swings from -1 to 1 gives 1; the layers double and clamp it
        // themselves.
        var difference = (gravity - initial) / 2;
        // Frame time times speed is the share of the remaining way covered in this frame: at speed
        // 10, a frame of 0.02 s covers a fifth.
        foreach (var element in parallaxElements)
            element.UpdatePosition(difference, Time.Delta * speed);
        debugText?.Value = $"Initial Gravity: {Print(initial)}\nCurrent gravity: {Print(gravity)}\nDifference: {Print(difference)}";
    }

    private static string Print(Vector3 v) => $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})";

    private void ResetElements() => parallaxElements.ForEach(static element => element.ResetTransform());
}
