namespace Kestrava.Engine.Ui.Visuals;

/// <summary>Something that a canvas draws and hit-tests: by itself a flat rectangle. An object has at most one.</summary>
public class Graphic : Behaviour
{
    [Authored] private Color color = Color.White;

    private GraphicGeometry? geometry;
    private (Color From, Color To, float Start, float Seconds) fade = (Color.White, Color.White, 0, 0);
    private (int Version, Matrix4x4 Matrix) worldToLocal = (-1, default);

    /// <summary>Raised whenever the mesh of an active graphic is marked for rebuilding.</summary>
    public event Action? VerticesChanged;

    public virtual Color Color { get => color; set => Set(ref color, value); }

    /// <summary>The default material when null. Graphics batch only with neighbours that have the very same one.</summary>
    [field: Authored]
    public Material? Material
    {
        get;
        set
        {
            if (field != value)
                NoteLookChange();
            field = value;
        }
    }

    /// <summary>Whether the pointer can hit it. On by default, except for texts, lines and particles.</summary>
    [field: Authored]
    public bool HitTarget
    {
        get;
        set
        {
            if (field != value)
                SetHitsDirty();
            field = value;
        }
    } = true;

    /// <summary>Shrinks the area that takes hits; negative values widen it.</summary>
    [field: Authored]
    public Insets HitPadding
    {
        get;
        set
        {
            if (field != value)
                SetHitsDirty();
            field = value;
        }
    }

    /// <summary>Counts the hit filters asked: an answer that a filter gave may change without anything else changing.</summary>
    internal static int FiltersAsked { get; private set; }

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The texture of vertices that name none; null draws them in flat colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>A colour that multiplies the finished mesh, as controls use to show their state.</summary>
    public Color Tint => fade.Seconds > 0 ? Color.Lerp(fade.From, fade.To, FadeDone) : fade.To;

    /// <summary>Whether the tint is still on its way, and so changes from one frame to the next.</summary>
    internal bool IsFading => fade.Seconds > 0 && FadeDone < 1;

    internal GraphicGeometry Geometry => geometry ??= new GraphicGeometry(this);

    internal void LetGoOfRetiredPages() => geometry?.LetGoOfRetiredPages();

    // A graphic that is gone may still be named: the mesh it last drew, and the textures it names, go with it.
    protected override void OnDestroy() => geometry = null;
    internal virtual PixelSnap Snap => PixelSnap.None;
    internal virtual bool KeepsNearItsRect => false;

    /// <summary>The screen pixels to a local unit for which the mesh is being made.</summary>
    protected Vector2 PixelScale => Geometry.RasterScale;

    private float FadeDone => (Time.UnscaledNow - fade.Start) / fade.Seconds;

    public void FadeTint(Color tint, float realSeconds)
    {
        // A control shows its state again after every change it hears of: a tint already at rest there changes nothing to draw.
        if (!IsFading && fade.To == tint)
            return;

        fade = (Tint, tint, Time.UnscaledNow, realSeconds);
        NoteLookChange();
    }

    public void SetVerticesDirty()
    {
        geometry?.IsDirty = true;
        NoteLookChange();
        if (IsActiveAndEnabled)
            VerticesChanged?.Invoke();
    }

    public void SetLayoutDirty() => UiLayout.MarkDirty(RectTransform);

    /// <summary>Tells the hit test that what decides this graphic's hits changed, as a subclass's own setting may.</summary>
    public void SetHitsDirty() => NoteHitChange();

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
    }

    /// <summary>Decides on a point that lies in the rectangle, by the canvas groups and hit filters at and above the object.</summary>
    public virtual bool HitTest(Vector2 screenPoint, Camera? camera)
    {
        for (Transform? place = Transform; place is not null; place = place.Parent)
        {
            foreach (Behaviour behaviour in place.SceneObject.BehaviourList)
            {
                if (behaviour is not IHitFilter filter || !behaviour.Enabled)
                    continue;
                FiltersAsked++;
                if (!filter.AcceptsHit(screenPoint, camera))
                    return false;
            }
        }
        return CanvasGroup.AllowsHits(Transform);
    }

    /// <summary>Fills an empty mesh as the canvas does when it draws: the graphic's own triangles, then its effects in order.</summary>
    public void BuildMesh(UiMesh mesh)
    {
        PopulateMesh(mesh);
        List<Behaviour> behaviours = SceneObject.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is MeshEffect { Enabled: true } effect)
                effect.ModifyMesh(mesh);
        }
    }

    internal bool Covers(in Ray ray)
    {
        if (worldToLocal.Version != Transform.WorldVersion)
            worldToLocal = (Transform.WorldVersion, Transform.WorldToLocal);
        return HitPadding.Shrink(RectTransform.Rect).Contains(UiSpace.Meet(ray, worldToLocal.Matrix));
    }

    /// <summary>Runs only when the graphic is about to be drawn and has been marked dirty.</summary>
    protected virtual void PopulateMesh(UiMesh mesh) => mesh.AddQuad(RectTransform.Rect, Color);

    /// <summary>Stores a setting that changes the mesh; true when it differs.</summary>
    protected bool Set<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return false;
        setting = value;
        SetVerticesDirty();
        return true;
    }

    /// <summary>Stores a setting that also changes the size that the graphic asks for.</summary>
    protected void SetSized<T>(ref T setting, T value)
    {
        if (Set(ref setting, value))
            SetLayoutDirty();
    }

    protected override void OnEnable() => SetAllDirty();

    protected override void OnDisable() => SetLayoutDirty();

    protected override void OnRectChanged() => SetVerticesDirty();
}
