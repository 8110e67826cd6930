using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Texts;

/// <summary>A number or word that pops out of a fighter for a second.</summary>
public sealed class DamageText : Behaviour
{
    private const float kPopScale = 0.7f, kPopSeconds = 0.14f, kFadeSeconds = 0.25f;

    /// <summary>Where rising texts start, in half sizes of the fighter.</summary>
    private static readonly Vector2[] kRisingSpots = [new(1.2f, 1), new(0, 2.4f), new(1.1f, 2), new(1.1f, 1.8f)];

    [Authored] public float timeToLive = 1;
    [Authored] public DamageTextAnimData defaultAnimData = new();
    [Authored] public DamageTextAnimData[] customAnimDatas = [];
    [Authored] public Text text = null!;
    [Authored] public UIGradient32 textGradient = null!;
    [Authored] public CanvasGroup fade = null!;
    [Authored] public int defaultFontSize = 40;

    private Actor? myActor;
    private Canvas? myCanvas;
    private ObjectPool<DamageText>? returnTo;
    private List<DamageText>? activeDamageTexts;
    private DamageTextAnimData currentAnimData = null!;
    private Vector3 spawnPosition, relativeWorldPosition, movementDirection, displacement;
    private bool stickToActor;
    private int frameSpawned;
    private float lifeTimer;
    // Where its motion puts it on the canvas, and how far it is raised above the later texts of its fighter.
    private Vector2 placed;
    private float lift, width;

    public enum MovementType { Radial, Upwards }

    public static DamageText Layout()
    {
        var words = Shout().Sized(560, 96).At(Align.Center);
        var piece = words.Also<DamageText>();
        words.As(out piece.text).Graded(out piece.textGradient).With(out piece.fade);
        piece.customAnimDatas =
        [
            new() { damageType = DamageType.CRITICAL, fontSizeMultiplier = 1.5f },
            new() { damageType = DamageType.FURY, fontSizeMultiplier = 1.2f },
            new() { damageType = DamageType.BLOCKED, fontSizeMultiplier = 0.7f },
            Rising(DamageType.REGEN),
            Rising(DamageType.BLEED),
        ];
        return piece;

        static DamageTextAnimData Rising(DamageType type) =>
            new() { damageType = type, movementType = MovementType.Upwards, fontSizeMultiplier = 0.75f, speedOverTime = Curve.EaseInOut(0, 8, 1, 0) };
    }

    /// <param name="roll">From 0 to 1; it chooses the direction or the starting place.</param>
    public void Init(
        Actor actor, Canvas? canvas, ObjectPool<DamageText> objectPool, List<DamageText> activeDamageTexts,
        int frameSpawned, int damage, DamageType damageType, string? textOverride, float roll)
    {
        (myActor, myCanvas, returnTo, this.activeDamageTexts, this.frameSpawned) = (actor, canvas, objectPool, activeDamageTexts, frameSpawned);
        (lifeTimer, displacement, spawnPosition) = (0, Vector3.Zero, actor.GetVector3Position());
        currentAnimData = GetAnimDataFor(damageType);

        var isWord = !string.IsNullOrEmpty(textOverride);
        var sizing = isWord && damageType == DamageType.CRITICAL ? GetAnimDataFor(DamageType.NORMAL) : currentAnimData;
        text.FontSize = MathF.Round(defaultFontSize * sizing.fontSizeMultiplier);
        text.Value = isWord ? textOverride! : (damageType == DamageType.REGEN ? "+" : "") + StringUtil.ProcessNumber(damage);
        textGradient.SetColors(KVManagers.ArtSettings.GetDamageTypeGradient(damageType));
        (lift, width) = (0, text.PreferredWidth);
        ChooseMotion(actor, roll);
        RefreshLook();
    }

    /// <summary>Where it shows on the canvas, and the room that it takes there at its present size.</summary>
    private Rect Shown
    {
        get
        {
            var size = new Vector2(width, text.FontSize) * Transform.LocalScale.X;
            return new Rect(RectTransform.AnchoredPosition - size / 2, size);
        }
    }

    /// <summary>
    /// Raises this text, which came earlier, clear above a later one of the same fighter that it would overlap: each hit's
    /// figure pops out of the same place, and a quick combo's would otherwise stack on one another. It is never lowered again,
    /// so that it does not jump back down as the later one fades.
    /// </summary>
    public void KeepAbove(DamageText later)
    {
        if (later.myActor != myActor || !SceneObject.ActiveSelf)
            return;
        var (mine, theirs) = (Shown, later.Shown);
        if (!mine.Overlaps(theirs))
            return;
        lift += theirs.YMax - mine.YMin;
        RectTransform.AnchoredPosition = placed + new Vector2(0, lift);
    }

    /// <summary>Rasterises the figures of every kind of damage at the sizes at which they pop in and settle.</summary>
    public void PrepareGlyphs()
    {
        var figures = "+0123456789" + StringUtil.ProcessNumber(1_234_567);
        var size = text.FontSize;
        foreach (var sizing in customAnimDatas.Append(defaultAnimData).Select(data => MathF.Round(defaultFontSize * data.fontSizeMultiplier)).Distinct())
        {
            text.FontSize = sizing;
            // A text taken again from the pool as it was given back pops in passing, at twice its size.
            text.PrepareGlyphs(figures, 1, 1 + kPopScale, 2);
        }
        text.FontSize = size;
    }

    public DamageTextAnimData GetAnimDataFor(DamageType type) => Array.Find(customAnimDatas, data => data.damageType == type) ?? defaultAnimData;

    public int GetFrameSpawned() => frameSpawned;

    public string GetText() => text.Value;

    public void RefreshPosition()
    {
        if (myActor == null || myCanvas == null || myCanvas.Camera == null)
            return;

        var offset = relativeWorldPosition with { X = myActor.IsFacingRight() ? -relativeWorldPosition.X : relativeWorldPosition.X };
        var point = (stickToActor ? myActor.GetVector3Position() : spawnPosition) + offset + displacement;
        if (FightController.Exists() && !FightController.I.IsLocalPlayerP1())
            point.X = -point.X;
        var seen = myCanvas.Camera.WorldToViewport(point);
        placed = new Vector2(seen.X - 0.5f, seen.Y - 0.5f) * myCanvas.RectTransform.Size;
        RectTransform.AnchoredPosition = placed + new Vector2(0, lift);
    }

    /// <summary>Hides the text and gives it back.</summary>
    public void Retire()
    {
        SceneObject.SetActive(false);
        if (activeDamageTexts?.Remove(this) == true)
            returnTo?.Return(this);
    }

    protected override void Update()
    {
        if (returnTo is null)
            return;
        lifeTimer += Time.Delta;
        displacement += movementDirection * (currentAnimData.speedOverTime.Evaluate(lifeTimer / timeToLive) * Time.Delta);
        RefreshLook();
        if (lifeTimer >= timeToLive)
            Retire();
    }

    private void ChooseMotion(Actor actor, float roll)
    {
        var bounds = (Bounds)actor.GetBounds(true);
        stickToActor = currentAnimData.movementType == MovementType.Radial;
        if (stickToActor)
        {
            var sideways = 0.1f + 0.7f * roll;
            movementDirection = Vector3.Normalize(new(actor.IsFacingRight() ? -sideways : sideways, 1 - sideways, 0));
            relativeWorldPosition = new(0, 0.7f * bounds.Size.Y, 0);
            return;
        }

        movementDirection = Vector3.UnitY;
        relativeWorldPosition = new Vector3(kRisingSpots[Math.Min((int)(roll * kRisingSpots.Length), kRisingSpots.Length - 1)], 0) * bounds.Extents;
    }

    private void RefreshLook()
    {
        Transform.LocalScale = new(1 + kPopScale * Maths.Clamp01(1 - lifeTimer / kPopSeconds));
        fade.Alpha = Maths.Clamp01((timeToLive - lifeTimer) / kFadeSeconds);
        RefreshPosition();
    }
}

/// <summary>How the texts of one kind of damage move, and how large they are.</summary>
public sealed class DamageTextAnimData
{
    [Authored] public DamageType damageType;
    [Authored] public DamageText.MovementType movementType;
    [Authored] public Curve speedOverTime = Curve.EaseInOut(0, 20, 1, 0);
    [Authored] public float fontSizeMultiplier = 1;
}
