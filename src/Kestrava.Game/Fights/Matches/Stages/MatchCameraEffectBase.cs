namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>A look for the whole view that fades in while a move asks for it. Its strength is part of the fight's state.</summary>
public abstract class MatchCameraEffectBase : Behaviour
{
    [Authored] public bool blockStageSuperFlashTinting;
    [Authored] public int startupFrames = 10;
    [Authored] public int cleanupFrames = 10;

    public Fixed strength;

    /// <summary>The number under which the effect was asked for, which may lie beyond the camera's list.</summary>
    public int index;

    /// <summary>A template of each effect, in the order of the numbers that scripts use.</summary>
    public static List<MatchCameraEffectBase> Layouts() =>
    [
        GBAMatchCameraEffect.Layout(),
        PixelateMatchCameraEffect.Layout(),
        OldFlimMatchCameraEffect.Layout(),
        StaticBrokenGrayTVMatchCameraEffect.Layout(),
    ];

    public static bool CompareForGameState(BinaryReader readerA, BinaryReader readerB)
    {
        var (a, b) = (readerA.ReadFixed(), readerB.ReadFixed());
        if (a != b) Log.Error($"Cam Effect strength does not match! {a} vs. {b}");
        return a == b;
    }

    public void SetIndex(int value) => index = value;
    public bool GetBlockSuperFlashStageTinting() => blockStageSuperFlashTinting;
    public void WriteState(StateWriter writer) => writer.Write(strength);
    public virtual void OnStateRead() => Show((float)strength);

    public void ReadState(StateReader reader)
    {
        strength = reader.ReadFixed();
        OnStateRead();
    }

    /// <summary>Moves the fade one fight frame on, and removes the effect once it has faded out.</summary>
    public virtual void FrameUpdate(bool active)
    {
        var step = active ? StepOf(startupFrames) : -StepOf(cleanupFrames);
        strength = Fixed.FromRaw(Math.Clamp((strength + step).GetRawValue(), 0, Fixed.ONE));
        Show((float)strength);

        // At once, or the fight's state would depend on how many steps are left in this drawn frame.
        if (strength == Fixed.Zero) DestroyImmediate(SceneObject);
    }

    protected static T Draft<T>() where T : MatchCameraEffectBase => SceneObject.Draft(typeof(T).Name).AddComponent<T>();

    protected ScreenFilter AddFilter(ScreenFilterKind kind) => SceneObject.AddComponent<ScreenFilter>(filter => filter.Kind = kind);

    /// <summary>Sets the filters for a strength from 0 to 1.</summary>
    protected abstract void Show(float amount);

    protected override void OnEnable()
    {
        strength = Fixed.Zero;
        Show(0);
    }

    private static Fixed StepOf(int frames) => new(1f / Math.Max(1, frames));
}
