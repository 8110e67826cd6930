namespace Kestrava.Game.Art.Effects;

/// <summary>The frames of a full-colour effect, which scripts name by the hash of the asset's name.</summary>
public sealed class FX32Asset : Asset
{
    [Authored] public Sprite[] frames = [];

    /// <summary>An <see cref="FX32Atlas"/> whose sprites replace the frames of the same names.</summary>
    [Authored] public DynamicResource? spriteAtlas;

    [Authored] public BaseCharacterData? baseCharacter;
    [Authored] public AssistCharacterData? assistCharacter;

    private FX32Atlas? loadedSpriteAtlas;
    private Sprite?[]? loadedFrames;

    /// <summary>Loads the atlas, unless the effect belongs to someone whom a given list lacks.</summary>
    public void Load(IEnumerable<BaseCharacterData?>? baseCharactersInFight, IEnumerable<AssistCharacterData?>? assistCharactersInFight)
    {
        if (loadedSpriteAtlas != null || spriteAtlas?.IsValid() != true) return;
        if (baseCharacter != null && baseCharactersInFight?.Contains(baseCharacter) == false) return;
        if (assistCharacter != null && assistCharactersInFight?.Contains(assistCharacter) == false) return;

        loadedSpriteAtlas = spriteAtlas.Take<FX32Atlas>();
        if (loadedSpriteAtlas == null) return;

        loadedFrames ??= new Sprite?[frames.Length];
        for (var i = 0; i < frames.Length; i++) loadedFrames[i] = loadedSpriteAtlas.GetSprite(frames[i].Name);
    }

    public void Unload()
    {
        // An effect drawn from its own frames kept the sizes that the fight painted of them, those too large for the shared atlas
        // in textures of their own, painted ahead whether shown or not: they go with the fight, and the next paints its own.
        if (loadedSpriteAtlas == null)
        {
            foreach (var frame in frames) frame.ReleaseTexture();
            return;
        }

        // The last user of the atlas also lets go of the pictures behind the frames.
        if (spriteAtlas?.Return() != false && frames.Length > 0)
            frames[0].UnloadTexture();
        loadedSpriteAtlas = null;
        loadedFrames.AsSpan().Clear();
    }

    /// <summary>The frames that can show without loading anything more: the loaded atlas's, or the asset's own when it has none.</summary>
    public ReadOnlySpan<Sprite?> GetLoadedFrames() =>
        loadedSpriteAtlas != null ? loadedFrames : spriteAtlas?.IsValid() == true ? [] : frames;

    public Sprite?[] GetFrames()
    {
        Load(null, null);
        return loadedFrames ?? frames;
    }
}
