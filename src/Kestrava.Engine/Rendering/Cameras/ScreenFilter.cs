namespace Kestrava.Engine.Rendering.Cameras;

/// <summary>The looks that a <see cref="ScreenFilter"/> can give.</summary>
public enum ScreenFilterKind { ReducedPalette, Pixelate, Grain, OldMovie, ActionLines, Glitch, Grayscale, Bloom }

/// <summary>Reworks the whole picture as it stands after a camera has drawn. Filters apply in the order they were enabled.</summary>
public sealed class ScreenFilter : Behaviour
{
    /// <summary>The amount at which <see cref="ScreenFilterKind.Pixelate"/> leaves the picture alone.</summary>
    public const float kFinestPixelation = 1024;

    private static readonly List<ScreenFilter> enabledFilters = [];
    private static readonly ShaderId amountId = "_Amount";
    private static readonly ShaderId thresholdId = "_Threshold";

    [Authored] public ScreenFilterKind Kind;

    /// <summary>The strength, from 0 to 1; for pixelation, the number of blocks across the screen.</summary>
    [Authored] public float Amount;

    /// <summary>The brightness above which bloom glows; below zero, everything does.</summary>
    [Authored] public float Threshold = 1;

    /// <summary>The camera to follow. By default the one on this object or above it, or else the main camera.</summary>
    [Authored] public Camera? Camera;

    private bool HasEffect => Kind switch
    {
        ScreenFilterKind.Pixelate => Amount is > 0 and < kFinestPixelation,
        ScreenFilterKind.Bloom => Amount > 0 && Threshold < 1,
        _ => Amount > 0,
    };

    internal static void ApplyAll(Camera camera, GlDevice device)
    {
        foreach (var filter in enabledFilters)
        {
            if (!filter.HasEffect || filter.FindCamera() != camera)
                continue;

            var material = ScreenFilterShaders.MaterialOf(filter.Kind);
            material.SetFloat(amountId, filter.Amount);
            material.SetFloat(thresholdId, filter.Threshold);
            device.Filter(material, blurred: filter.Kind == ScreenFilterKind.Bloom);
        }
    }

    /// <summary>Adds what the camera's filters do to a frame's signature, and tells whether any of them moves with the clock.</summary>
    internal static bool AddSignatures(Camera camera, List<FrameSignature.Entry> signature)
    {
        var readsTime = false;
        foreach (var filter in enabledFilters)
        {
            if (!filter.HasEffect || filter.FindCamera() != camera)
                continue;

            readsTime |= ScreenFilterShaders.MaterialOf(filter.Kind).Shader.ReadsTime;
            signature.Add(new FrameSignature.Entry(filter, null, null, null, null, 0, 0, 0, default,
                new Vector4((float)filter.Kind, filter.Amount, filter.Threshold, 0), default, default, 0, 0, 0, 0, 0));
        }

        return readsTime;
    }

    protected override void OnEnable() => enabledFilters.Add(this);

    protected override void OnDisable() => enabledFilters.Remove(this);

    private Camera? FindCamera() => Camera != null ? Camera : GetComponentInParent<Camera>() ?? Camera.Main;
}
