namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>A named run of frames shown at one pace.</summary>
public abstract class NamedFrames
{
    public const string kIdle = "idle";

    [Authored] public string name = kIdle;
    [Authored] public float frameTime = 0.2f;
    [Authored] public bool loop = true;

    public abstract int GetFrameCount();

    public bool GetShouldLoop() => loop;

    public float GetFrameTime() => frameTime;

    public string GetName() => name;
}
