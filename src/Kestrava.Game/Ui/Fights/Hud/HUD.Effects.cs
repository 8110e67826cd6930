/*
 * Runs two short screen effects: a white flash, and a cut-in of a fighter's portrait with bursting
 * rays. Flash and ShowSuperDeath merely set counters and starting poses; Update then calls
 * StepFlash and StepSuperDeath, which do the moving and drawing. The flash is timed in seconds,
 * the cut-in in updates counted down by superDeathTimer. Once that falls below zero, Update calls
 * CleanupSuperDeath, which unloads the texture and lets another cut-in start.
 */
namespace Kestrava.Game.Ui.Fights.Hud;

public sealed partial class HUD
{
    private const float kFlashTimeTotal = 0.1f, kFlashTimeVisible = 0.05f;
    private const int kSuperDeathFramesSlideIn = 5, kSuperDeathFramesHold = 30, kSuperDeathFramesFade = 5, kSuperDeathFramesTotal = 40;
    private const float kXPos = 960, kPanDist = 50;
    private const int kRayCount = 40, kPointsPerRay = 4;
    private const byte kRayAlpha = 185;

    private static readonly Vector2 kRayReach = new(960, 640);
    private static readonly Color32[] lineColors = [new(14, 17, 70, kRayAlpha), new(247, 247, 247, kRayAlpha), new(147, 235, 235, kRayAlpha)];

    [Authored] public CanvasGroup flasherImage = null!, superDeathCanvas = null!, superDeathPortraitCanvas = null!;
    [Authored] public RawImage superDeathPortrait = null!;
    [Authored] public SceneObject superDeathGO = null!;
    [Authored] public LineGraphic innerRays = null!, outerRays = null!;
    [Authored] public UIGradient32 innerRayGradient = null!, outerRayGradient = null!;

    private readonly Vector2[] innerLinePoints = new Vector2[kRayCount * kPointsPerRay], outerLinePoints = new Vector2[kRayCount * kPointsPerRay];
    private int flashCount;
    private float flashTimer;
    private bool showingSuperDeath;
    private int superDeathTimer;
    private BaseCharacterData? superDeathBaseCharacter;
    private Vector3 superDeathScale;
    private Vector2 inner1, inner2, mid1, mid2, outer1, outer2;
    private Color32 outerColor = Color.White, innerColor = Color.White;

    /// <summary>
    /// Replaces the number of flashes still to start rather than adding to it; one already lit runs
    /// its course in StepFlash.
    /// </summary>
    public void Flash(int count)
    {
        if (!GameplayPrefs.ReducedFlashing)
            flashCount = count;
    }

    public void ShowSuperDeath(Actor? actor)
    {
        if (actor == null || showingSuperDeath)
            return;

        // An enemy has side 1, so its X scale is 1 - 2 * 1 = -1 and its anchors lie at the right
        // edge: the portrait is mirrored. Otherwise the scale is 1 and the anchors lie at the
        // left.
        var side = actor.GetTeamType() == TeamType.ENEMY ? 1 : 0;
        var rect = superDeathPortrait.RectTransform;
        // Kept so that CleanupSuperDeath unloads the texture of the same character it was loaded
        // for.
        superDeathBaseCharacter = actor.character?.GetBaseData();
        superDeathPortrait.ShowAtOwnAspect(superDeathBaseCharacter?.LoadSuperDeathTexture());
        rect.LocalScale = superDeathScale = rect.LocalScale with { X = 1 - 2 * side };
        (rect.AnchorMin, rect.AnchorMax) = (rect.AnchorMin with { X = side }, rect.AnchorMax with { X = side });
        superDeathGO.SetActive(showingSuperDeath = true);
        superDeathTimer = kSuperDeathFramesTotal;
        superDeathCanvas.Alpha = superDeathPortraitCanvas.Alpha = 1;
    }

    public void CleanupSuperDeath()
    {
        superDeathBaseCharacter?.UnloadSuperDeathTexture();
        superDeathBaseCharacter = null;
        superDeathGO.SetActive(showingSuperDeath = false);
    }

    private void StepFlash()
    {
        // A flash starts only when the last one's 0.1 seconds have run out. The image goes dark
        // when less than 0.05 of them is left, and that dark half keeps two flashes apart.
        if (flashCount > 0 && flashTimer <= 0)
        {
            flashCount--;
            (flashTimer, flasherImage.Alpha) = (kFlashTimeTotal, 1);
        }
        // Real time, or pausing in a flash would leave the screen white.
        else if (flashTimer > 0 && (flashTimer -= Time.UnscaledDelta) < kFlashTimeVisible)
        {
            flasherImage.Alpha = 0;
        }
    }

    private void StepSuperDeath()
    {
        // Timer values 40 down to 1 give ages 0 to 39. At 0 nothing is drawn, the timer goes to
        // -1, and the next Update cleans up.
        if (superDeathTimer >= 1)
        {
            MoveSuperDeathPortrait(kSuperDeathFramesTotal - superDeathTimer);
            ScatterRays();
        }
        superDeathTimer--;
    }

    private void MoveSuperDeathPortrait(float age)
    {
        // Negative while sliding in, then 0 to 1 over the hold: age 0 gives -1/6, age 20 gives
        // 0.5, and age 35 gives 1, which starts the fade.
        var held = (age - kSuperDeathFramesSlideIn) / kSuperDeathFramesHold;
        if (held >= 1)
        {
            // The factor 2 ends the fade early: ages 35, 36 and 37 give 1, 0.6 and 0.2, and from
            // 38 on it is clamped to 0.
            superDeathCanvas.Alpha = MathF.Max(1 - 2 * (age - kSuperDeathFramesSlideIn - kSuperDeathFramesHold) / kSuperDeathFramesFade, 0);
            return;
        }

        var x = held < 0 ? MathF.Pow(1 - age / kSuperDeathFramesSlideIn, 2) * kXPos : -kPanDist * held;
        // Reaches 0 at two thirds of the hold, age 25, while the rays go on under
        // superDeathCanvas.
        superDeathPortraitCanvas.Alpha = Maths.Clamp01(1 - 1.5f * held);
        superDeathPortrait.RectTransform.AnchoredPosition = superDeathPortrait.RectTransform.AnchoredPosition with { X = x * superDeathScale.X };
    }

    private void ScatterRays()
    {
        var random = Randomizer.GetInstance();
        for (var i = 0; i < innerLinePoints.Length; i += kPointsPerRay)
        {
            var (angle, length) = (random.Range(0f, 360f), random.Range(0.2f, 0.4f));
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var (along, across) = (direction * kRayReach, new Vector2(MathF.Cos(angle + 90), MathF.Sin(angle + 90)) * innerRays.Thickness);

            // The rays burst from the portrait's centre: only the points further out reach across the screen.
            inner1 = inner2 = direction * length;
            (mid1, mid2) = (along * (length + 0.4f) + across / 2, along * (length + 0.4f) - across / 2);
            (outer1, outer2) = (along * 2.5f + across, along * 2.5f - across);
            (innerLinePoints[i], innerLinePoints[i + 1], innerLinePoints[i + 2], innerLinePoints[i + 3]) = (inner1, mid1, inner2, mid2);
            (outerLinePoints[i], outerLinePoints[i + 1], outerLinePoints[i + 2], outerLinePoints[i + 3]) = (mid1, outer1, mid2, outer2);

            // Only the last ray's colour is drawn, as both renderers take one gradient.
            var alpha = Math.Min(superDeathTimer, kSuperDeathFramesFade) * kRayAlpha / kSuperDeathFramesFade;
            // Alpha stays at 185 until the last five updates; then a timer of 3, say, gives 3 *
            // 185 / 5 = 111.
            outerColor = lineColors[random.Range(0, 6) % lineColors.Length] with { A = (byte)alpha };
            innerColor = outerColor with { A = 0 };
        }

        (innerRays.Points, outerRays.Points) = (innerLinePoints, outerLinePoints);
        innerRayGradient.SetColors(outerColor, innerColor);
        outerRayGradient.SetColors(outerColor, outerColor);
    }
}
