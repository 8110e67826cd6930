namespace Kestrava.Game.Art.Delivery;

/// <summary>Shows a dynamic resource on an image, a raw image or a sprite renderer, and holds it only while enabled.</summary>
public sealed class DynamicResourceHelper : Behaviour
{
    [Authored] public DynamicResource dynamicResource = new();
    [Authored] public Component? component;

    private bool taken;

    /// <summary>An enabled helper shows the new resource at once, also when it had none to show before.</summary>
    public void UpdateResource(DynamicResource? newResource)
    {
        Release();
        dynamicResource.UpdateResource(newResource);
        taken = IsActiveAndEnabled && Apply();
    }

    protected override void OnEnable() => taken = taken || Apply();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (taken) dynamicResource.Return();
        taken = false;
    }

    private bool Apply()
    {
        if (component == null) return false;

        switch (component)
        {
            case Image image: return Show<Sprite>(sprite => image.Sprite = sprite);
            case RawImage image: return Show<Texture>(texture => image.Texture = texture);
            case SpriteRenderer renderer: return Show<Sprite>(sprite => renderer.Sprite = sprite);
            default:
                Log.Warning($"DynamicResourceHelper: Unsupported component type of {component.GetType().Name}");
                return false;
        }
    }

    private bool Show<T>(Action<T> set) where T : Asset
    {
        var asset = dynamicResource.Take<T>();
        if (asset == null)
            dynamicResource.Return();
        else
            set(asset);
        return asset != null;
    }
}
