namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>Keeps a stack of stages, of which only the top one is loaded, and passes shakes and super flashes on to it.</summary>
public sealed class StageManager : Behaviour
{
    public const float kStageTintLerpPerFrame = 4f / 70;
    public const string kGlobalStageTinting = "_GlobalStageTinting";

    private static readonly ShaderId tintId = kGlobalStageTinting;
    private static readonly Vector2 sizeWithoutStage = new(234.375f, 125);

    [Authored] public Stage stageForDefaultLighting = null!;

    /// <summary>Every stage that a replay can name.</summary>
    [Authored] public List<Stage> stages = [];
    [Authored] public Stage? cityMapStage;

    private readonly Stack<Stage> stageStack = new();
    private readonly Stack<StageWorld> worldStack = new();
    private Stage? hiddenStage;
    private Task? hiddenStageDecoding;
    private Fixed lastSuperFlashType;
    private float grayscaleLerp;
    private float tintLerp;

    public int GetStageStackSize() => stageStack.Count;
    public Stage? GetStage() => stageStack.TryPeek(out var stage) ? stage : null;
    public StageWorld? GetWorld() => worldStack.TryPeek(out var world) ? world : null;
    public KVEnvironment? GetEnvironment() => GetStage()?.GetEnvironment();
    public Vector2 GetStageSize() => GetStage()?.stageSize ?? sizeWithoutStage;
    public Stage GetDefaultStage() => stageForDefaultLighting;
    public StageWorld? GetDefaultWorld() => stageForDefaultLighting?.GetWorld();
    public Stage GetStageByName(string? stageName) => stages.Find(stage => stage.Name == stageName) ?? stageForDefaultLighting;
    public void ResetAmbientLight() => Lighting.Ambient = Color.White;

    /// <summary>
    /// Replaces the top stage. One that is already there stays loaded. A stage put up hidden, behind something opaque, keeps its
    /// place and lighting but not its backdrop, until <see cref="ShowStage"/>.
    /// </summary>
    public void SetStage(Stage stage, StageWorld? worldOverride = null, bool hidden = false)
    {
        if (GetStage() is { } top && top != stage)
        {
            stageStack.Pop().UnloadEnvironment();
            worldStack.Pop();
        }

        PushStage(stage, worldOverride, hidden);
    }

    /// <summary>Shows a stage over the current one. Pushing the current one only replaces its lighting.</summary>
    public void PushStage(Stage stage, StageWorld? worldOverride = null, bool hidden = false)
    {
        if (GetStage() == stage)
        {
            worldStack.Pop();
        }
        else
        {
            GetStage()?.UnloadEnvironment();
            ResetTint();
            stageStack.Push(stage);
        }

        worldStack.Push(worldOverride ?? stage.GetWorld());
        worldStack.Peek().Activate();
        (hiddenStage, hiddenStageDecoding) = (null, null);
        if (hidden)
            HideStage();
        else
            stage.LoadEnvironment();
    }

    /// <summary>Takes the top stage's backdrop down, pictures and all, while something opaque covers it.</summary>
    public void HideStage()
    {
        if (GetStage() is not { } stage || hiddenStage == stage)
            return;
        stage.UnloadEnvironment();
        (hiddenStage, hiddenStageDecoding) = (stage, null);
    }

    /// <summary>Starts decoding a hidden stage's pictures on a worker, so that showing it again soon costs its frame less.</summary>
    public void DecodeHiddenStageAhead()
    {
        if (hiddenStage is { } stage && hiddenStage == GetStage() && hiddenStageDecoding == null)
            hiddenStageDecoding = stage.PrefetchEnvironment();
    }

    /// <summary>
    /// Puts the top stage's backdrop up again after <see cref="HideStage"/>; what was not decoded ahead is decoded now.
    /// </summary>
    public void ShowStage()
    {
        if (GetStage() is { } stage && hiddenStage == stage)
            stage.LoadEnvironment();
        (hiddenStage, hiddenStageDecoding) = (null, null);
    }

    public void PopStage()
    {
        if (stageStack.Count <= 1)
        {
            ClearAllStages();
            return;
        }

        stageStack.Pop().UnloadEnvironment();
        stageStack.Peek().LoadEnvironment();
        (hiddenStage, hiddenStageDecoding) = (null, null);
        worldStack.Pop();
        worldStack.Peek().Activate();
    }

    public void ClearAllStages()
    {
        GetStage()?.UnloadEnvironment();
        stageStack.Clear();
        worldStack.Clear();
        (hiddenStage, hiddenStageDecoding) = (null, null);
        ResetAmbientLight();
        ResetTint();
    }

    public void SetCityMapStageVisibility(bool isVisible)
    {
        if (isVisible)
            cityMapStage?.LoadEnvironment();
        else
            cityMapStage?.UnloadEnvironment();
    }

    public void PlayShakeEvent(CameraShakeType shakeType)
    {
        if (GetEnvironment() is not { } environment) return;

        // The heaviest shakes fall back on the hard one, for the pieces that have nothing of their own.
        var (animation, trigger) = shakeType switch
        {
            CameraShakeType.CAMERA_SHAKE_TINY => ("CamShakeTiny", null),
            CameraShakeType.CAMERA_SHAKE_LIGHT => (null, "CamShakeLight"),
            CameraShakeType.CAMERA_SHAKE_MED => (null, "CamShakeMedium"),
            CameraShakeType.CAMERA_SHAKE_HARD => (null, "CamShakeHard"),
            CameraShakeType.CAMERA_SHAKE_SUPER_HARD => ("CamShakeSuperHard", "CamShakeHard"),
            CameraShakeType.CAMERA_SHAKE_ULTRA_HARD => ("CamShakeUltraHard", "CamShakeHard"),
            _ => default((string?, string?)),
        };

        if (animation != null) environment.PlayAnimation(animation);
        if (trigger == null) return;

        environment.PlayAnimation(trigger);
        environment.TriggerAnimator(trigger);
    }

    /// <summary>Moves the stage's greying and tint one fight frame on. A type of zero means that no super flash is running.</summary>
    public void UpdateStageTintForFrame(Fixed superFlashType, bool actorSuperShadows)
    {
        var isFlashing = superFlashType != Fixed.Zero;
        if (isFlashing) lastSuperFlashType = superFlashType < Fixed.Zero ? -superFlashType : superFlashType;

        grayscaleLerp = Maths.MoveTowards(grayscaleLerp, isFlashing || actorSuperShadows ? 1 : 0, kStageTintLerpPerFrame);
        tintLerp = Maths.MoveTowards(tintLerp, isFlashing ? 1 : 0, kStageTintLerpPerFrame);
        Shader.Globals.SetVector(tintId, new Vector4(MathF.Round((float)lastSuperFlashType), grayscaleLerp, tintLerp, 0));
    }

    private static void ResetTint() => Shader.Globals.SetVector(tintId, Vector4.Zero);
}
