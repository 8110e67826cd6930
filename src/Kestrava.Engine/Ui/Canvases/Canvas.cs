namespace Kestrava.Engine.Ui.Canvases;

/// <summary>
/// Where a root canvas is drawn. An overlay comes after all cameras, and lies around the world's origin at 16 pixels to a unit.
/// A camera canvas fills its camera's view. A world canvas keeps the place and size it is given.
/// </summary>
public enum CanvasMode { Overlay, Camera, World }

/// <summary>Draws the graphics below it in hierarchy order and takes their hits. A nested canvas can sort on its own.</summary>
public sealed class Canvas : Behaviour
{
    public const float kPixelsPerUnit = 16;

    private const float kOrthographicDistance = 50;

    [Authored] private CanvasMode mode;
    [Authored] private Camera? camera;
    [Authored] private float planeDistance;
    [Authored] private Vector2 referenceSize = new(1280, 720);
    [Authored] private float matchWidthOrHeight = 1;

    private CanvasPainter? painter;

    static Canvas() => UiSystem.Start();

    public CanvasMode Mode { get => mode; set => Set(ref mode, value); }

    /// <summary>A camera canvas without one is an overlay. A nested canvas that sorts on its own may name another than its root's.</summary>
    public Camera? Camera { get => camera; set => Set(ref camera, value); }

    /// <summary>The distance from the camera; 0 chooses the one at which a perspective camera gives 16 pixels to a unit.</summary>
    public float PlaneDistance { get => planeDistance; set => Set(ref planeDistance, value); }

    public Vector2 ReferenceSize { get => referenceSize; set => Set(ref referenceSize, value); }

    /// <summary>Whether the reference width (0) or height (1) is kept on a screen of another shape.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => Set(ref matchWidthOrHeight, value); }

    [field: Authored] public int SortingOrder { get; set => Change(ref field, value); }

    /// <summary>The place among other draws of the same sorting order.</summary>
    [field: Authored] public int RenderQueue { get; set => Change(ref field, value); } = Material.kTransparentQueue;

    /// <summary>Takes a nested canvas out of its parent's order, and out of the masks around it.</summary>
    [field: Authored] public bool OverrideSorting { get; set => Change(ref field, value); }

    [field: Authored] public bool BlocksHits { get; set => Change(ref field, value); } = true;

    public Canvas Root => Outer?.Root ?? this;
    public bool IsRoot => Outer is null;

    /// <summary>The camera through which screen points map onto this canvas; null for an overlay.</summary>
    public Camera? EventCamera => Root.mode == CanvasMode.Overlay ? null
        : camera != null && SortsItself ? camera
        : Outer is { } outer ? outer.EventCamera
        : mode == CanvasMode.World ? Camera.Main
        : null;

    /// <summary>Screen pixels to one of the root's own units.</summary>
    public float ScaleFactor => Root.ScaleThrough(EventCamera);

    internal bool SortsItself => OverrideSorting || IsRoot;
    internal override bool MakesInterface => true;
    internal bool IsShown => Enabled && (Outer?.IsShown ?? true);
    internal CanvasPainter Painter => painter ??= new CanvasPainter(this);

    internal void LetGoOfRetiredPages() => painter?.LetGoOfRetiredPages();

    internal (float Depth, int Order, int Queue, float Nearness) Rank => EventCamera is { } seer
        ? (seer.Depth, SortingOrder, RenderQueue, -seer.DistanceTo(Root.Transform.Position))
        : (float.MaxValue, SortingOrder, RenderQueue, 0);

    private Canvas? Outer => Transform.Parent?.GetComponentInParent<Canvas>();

    internal bool IsDrawnBy(Camera? drawing) => Root is { mode: CanvasMode.World } root && root.camera == null && camera == null
        ? drawing != null && drawing.Sees(SceneObject.Layer)
        : ReferenceEquals(EventCamera, drawing);

    internal float ScaleThrough(Camera? seer)
    {
        if (mode == CanvasMode.World)
            return Math.Abs(Transform.WorldScale.Y) * (seer?.PixelsPerUnitAt(Transform.Position) ?? 1);

        Vector2 ratio = PixelSize(seer) / referenceSize;
        return matchWidthOrHeight >= 1 ? ratio.Y : MathF.Pow(ratio.X, 1 - matchWidthOrHeight) * MathF.Pow(ratio.Y, matchWidthOrHeight);
    }

    /// <summary>Sizes and places a root canvas so that it covers the view.</summary>
    internal void Fit()
    {
        if (mode == CanvasMode.World || !IsRoot)
            return;

        Camera? seer = EventCamera;
        Vector2 size = Vector2.Round(PixelSize(seer) / ScaleThrough(seer) * 16) / 16;
        float distance = seer == null ? 0 : DistanceFrom(seer);
        float viewHeight = seer == null ? Display.Height / UiSpace.OverlayPixelsPerUnit : 2 * seer.HalfViewAt(distance).Y;
        Vector3 above = Transform.Parent?.WorldScale ?? Vector3.One;

        RectTransform.Pivot = new Vector2(0.5f);
        RectTransform.Size = size;
        Transform.LocalScale = new Vector3(viewHeight / size.Y / (above.Y == 0 ? 1 : above.Y));
        Transform.Position = seer == null ? Vector3.Zero : seer.Transform.Position + seer.Transform.Forward * distance;
        Quaternion facing = seer?.Transform.Rotation ?? Quaternion.Identity;
        if (Transform.Rotation != facing)
            Transform.Rotation = facing;
    }

    protected override void OnEnable()
    {
        UiSystem.Enabled.Add(this);
        Fit();
    }

    protected override void OnDisable() => UiSystem.Enabled.Remove(this);

    // A canvas that is gone may still be named, by a handler never taken back or the last control pressed: the batches it
    // last drew, with their textures and meshes, go with it rather than with the last name.
    protected override void OnDestroy() => painter = null;

    protected override void OnParentChanged() => Fit();

    private static Vector2 PixelSize(Camera? seer) => seer == null ? Display.Size : new Vector2(seer.PixelWidth, seer.PixelHeight);

    private float DistanceFrom(Camera seer) => planeDistance > 0 ? planeDistance
        : seer.Orthographic ? kOrthographicDistance
        : referenceSize.Y / kPixelsPerUnit / (2 * seer.HalfViewAt(1).Y);

    private void Set<T>(ref T setting, T value)
    {
        Change(ref setting, value);
        if (IsActiveAndEnabled)
            Fit();
    }

    // Order, sorting and hit settings decide which canvas a point reaches first.
    private void Change<T>(ref T setting, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(setting, value))
            NoteHitChange();
        setting = value;
    }
}
