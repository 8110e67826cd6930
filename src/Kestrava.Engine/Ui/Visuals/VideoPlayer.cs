namespace Kestrava.Engine.Ui.Visuals;

/// <summary>What a press does to a playing film.</summary>
public enum VideoControl { Uninterrupted, CancelOnInput }

/// <summary>
/// Plays a film over everything, on an opaque background, and reports when it has ended or was cancelled. The engine decodes no
/// film files: a file name stands for a reel that the game registers under it, a template whose <see cref="ClipPlayer"/> plays its
/// clip once, or else for <see cref="Still"/>, shown for <see cref="StillSeconds"/>. A name that stands for neither ends at once.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    /// <summary>Above every canvas of the game.</summary>
    public const int kSortingOrder = short.MaxValue;

    private static readonly Dictionary<string, SceneObject> reels = new(StringComparer.OrdinalIgnoreCase);

    private SceneObject? screen;
    private SceneObject? shown;
    private ClipPlayer? reel;
    private float stillLeft;

    static VideoPlayer() => World.Resetting += reels.Clear;

    /// <summary>Raised once each time a film stops, with true when it was cut short.</summary>
    public event Action<bool>? Finished;

    public Color Background { get; set; } = Color.Black;
    public VideoControl Control { get; set; } = VideoControl.CancelOnInput;
    public Texture? Still { get; set; }
    public float StillSeconds { get; set; } = 3;
    public bool IsPlaying { get; private set; }

    /// <summary>Makes a template stand for the film of this file name.</summary>
    public static void RegisterReel(string file, SceneObject template) => reels[file] = template;

    /// <summary>Starts a film from its beginning, stopping any other first. False when the name stands for nothing to show.</summary>
    public bool Play(string file)
    {
        Stop();
        SceneObject view = Screen();
        if (reels.TryGetValue(file, out SceneObject? template))
        {
            shown = Instantiate(template, view.Transform);
            shown.RectTransform.Stretch();
            shown.SetActive(true);
            reel = shown.GetComponentInChildren<ClipPlayer>();
        }
        else if (Still is { } still)
        {
            shown = new SceneObject("Still", view.Transform);
            shown.AddComponent<RawImage>().Texture = still;
            stillLeft = StillSeconds;
        }
        else
        {
            Log.Warning($"There is no reel for the film \"{file}\".");
            Finished?.Invoke(false);
            return false;
        }

        view.GetComponentInChildren<Image>()!.Color = Background;
        view.SetActive(true);
        IsPlaying = true;
        reel?.Play();
        return true;
    }

    /// <summary>Cuts the film short; nothing happens when none plays.</summary>
    public void Stop() => End(cancelled: true);

    protected override void Update()
    {
        if (!IsPlaying)
            return;

        if (reel == null && Still != null && shown != null && screen != null)
            Fit(shown.RectTransform, Still, screen.RectTransform.Rect.Size);

        if (Control == VideoControl.CancelOnInput && IsPressed())
            End(cancelled: true);
        else if (reel != null ? !reel.IsPlaying : (stillLeft -= Time.UnscaledDelta) <= 0)
            End(cancelled: false);
    }

    protected override void OnDisable() => End(cancelled: true);

    private static bool IsPressed()
    {
        foreach (Touch touch in Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
                return true;
        }
        return Input.WasPressed(MouseButton.Left) || Input.WasPressed(Key.Escape) || Input.WasPressed(Key.Space) || Input.WasPressed(Key.Enter);
    }

    /// <summary>The largest rectangle of the picture's shape that fits the screen, in the middle.</summary>
    private static void Fit(RectTransform place, Texture picture, Vector2 room)
    {
        float scale = Math.Min(room.X / picture.Width, room.Y / picture.Height);
        Vector2 size = new Vector2(picture.Width, picture.Height) * scale;
        place.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
    }

    private void End(bool cancelled)
    {
        if (!IsPlaying)
            return;

        IsPlaying = false;
        reel?.Stop();
        if (shown != null)
            DestroyImmediate(shown);
        (shown, reel) = (null, null);
        screen?.SetActive(false);
        Finished?.Invoke(cancelled);
    }

    private SceneObject Screen()
    {
        if (screen != null)
            return screen;

        screen = new SceneObject("Film", Transform);
        screen.AddComponent<Canvas>(static c => (c.OverrideSorting, c.SortingOrder) = (true, kSortingOrder));
        screen.RectTransform.Stretch();
        var backdrop = new SceneObject("Background", screen.Transform);
        backdrop.RectTransform.Stretch();
        backdrop.AddComponent<Image>().Color = Background;
        return screen;
    }
}
