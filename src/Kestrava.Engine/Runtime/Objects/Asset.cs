namespace Kestrava.Engine.Runtime.Objects;

/// <summary>Shared data that belongs to no scene: copies of a template refer to the same asset.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>Frees whatever the asset holds outside managed memory.</summary>
    protected virtual void OnDestroy()
    {
    }

    internal sealed override void DestroyNow()
    {
        OnDestroy();
        IsDestroyed = true;
    }
}
