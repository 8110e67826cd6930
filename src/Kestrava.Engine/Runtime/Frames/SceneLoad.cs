namespace Kestrava.Engine.Runtime.Frames;

/// <summary>A scene load that has been asked for; a routine can yield it.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(Scene scene, bool additive) => (Scene, Additive) = (scene, additive);

    public Scene Scene { get; }
    public bool Additive { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1 : 0;

    /// <summary>While false, the load is held back.</summary>
    public bool AllowActivation { get; set; } = true;
}
