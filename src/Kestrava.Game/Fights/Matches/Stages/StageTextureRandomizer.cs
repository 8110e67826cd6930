/*
 * Populate takes one random resource for each listed renderer and notes it in usedTextures, once
 * per draw even when the same one comes up twice, so that Cleanup matches each Take with one
 * Return. Start fills the renderers, each change of the active scene releases and refills them,
 * and OnDestroy releases them and ends the subscription.
 */
namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>Dresses some renderers with random textures, anew for every scene.</summary>
public sealed class StageTextureRandomizer : Behaviour
{
    [Authored] public List<Renderer> rendersToAffect = [];
    [Authored] public List<DynamicResource> randomTextures = [];

    /// <summary>Uses every texture once before it repeats any.</summary>
    [Authored] public bool uniqueTexturesPerRenderer = true;
    [Authored] public bool onlyInFight = true;

    private readonly List<DynamicResource> usedTextures = [];

    protected override void Start()
    {
        Scenes.ActiveChanged += OnSceneChanged;
        Populate();
    }

    protected override void OnDestroy()
    {
        Cleanup();
        Scenes.ActiveChanged -= OnSceneChanged;
    }

    private void OnSceneChanged(Scene previous, Scene next)
    {
        Cleanup();
        Populate();
    }

    private void Populate()
    {
        if (randomTextures.Count == 0 || (onlyInFight && !FightController.Exists())) return;

        var candidates = new List<DynamicResource>();
        foreach (var piece in rendersToAffect)
        {
            // Refilled only when empty: with unique textures, 3 textures over 5 renderers give
            // three different ones, then two different ones from a fresh pool.
            if (candidates.Count == 0) candidates.AddRange(randomTextures);

            var drawn = candidates[Dice.Range(0, candidates.Count)];
            usedTextures.Add(drawn);
            piece.Material.MainTexture = drawn.Take<Texture>();
            if (uniqueTexturesPerRenderer) candidates.Remove(drawn);
        }
    }

    private void Cleanup()
    {
        foreach (var texture in usedTextures) texture.Return();
        usedTextures.Clear();
    }
}
