namespace Kestrava.Game.Art.Effects;

/// <summary>Shows one frame of a sprite effect.</summary>
public sealed class FX32Image : Behaviour
{
    private const int kLastTintIndex = 9;

    private uint currentHash;
    private Sprite?[]? currentFrames;
    private int currentRenderQueue;

    private SpriteRenderer spriteRenderer => field ??= GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();

    /// <param name="tintIndex">An element's number plus one; anything else leaves the sprite white.</param>
    public void Set(uint fx32Hash, int frameNumber, int blendType, Fixed spriteAlpha, int tintIndex)
    {
        spriteRenderer.Enabled = true;

        // A pooled image can outlive the atlas that its frames came from, which then leaves them blank.
        if (fx32Hash != currentHash || currentFrames is [null, ..])
            (currentHash, currentFrames) = (fx32Hash, Managers.Get<FX32Manager>().GetFramesForFX32Hash(fx32Hash));

        if (currentFrames is { Length: > 0 })
        {
            var frame = currentFrames[Math.Clamp(frameNumber, 0, currentFrames.Length - 1)];
            // A frame shows for a few ticks: a size painted already near the one wanted serves it.
            if (frame is not null)
                (frame.TakesNearSizes, frame.LargeStandsInUpTo) = (true, FX32Manager.kLargeFramesMagnifiedUpTo);
            spriteRenderer.Sprite = frame;
        }
        else ReportMissingFrames();

        var tint = tintIndex is >= 1 and <= kLastTintIndex
            ? KVManagers.ArtSettings.GetElementalHitsparkTint((Element)(tintIndex - 1))
            : Color.White;
        spriteRenderer.Color = tint.WithAlpha(tint.A * (float)spriteAlpha);
    }

    public void Hide() => spriteRenderer.Enabled = false;

    public void SetRenderQueue(int renderQueue)
    {
        if (renderQueue == currentRenderQueue) return;

        spriteRenderer.Material.RenderQueue = currentRenderQueue = renderQueue;
        spriteRenderer.SortingOrder = ActorLayers.SortingOrderFor(renderQueue);
    }

    private void ReportMissingFrames()
    {
        var actor = GetComponentInParent<Actor>();
        Log.Error($"{actor?.Name ?? Name}: Couldn't find FX32 frames for hash {currentHash} in state {actor?.GetCurrentState()}");
    }
}
