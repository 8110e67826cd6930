namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>Dresses the renderer beside it, such as a poster, with the picture that goes with one of the fighters.</summary>
public sealed class FightCharacterStageModifierTextureSwap : FightCharacterStageModifier
{
    [Authored] public int characterIndex = -1;
    [Authored] public bool useP2;

    /// <summary>Takes the first fighter of either team for whom there is a picture, whatever the index.</summary>
    [Authored] public bool anyTeam;
    [Authored] public List<CharacterTexture> characterTextures = [];

    private DynamicResource? resource;

    public override void SetInFightCharacters(IReadOnlyList<Character?>? playerTeam, IReadOnlyList<Character?>? enemyTeam)
    {
        Cleanup();
        if (GetComponent<Renderer>() is not { } piece) return;

        resource = anyTeam
            ? Everyone(playerTeam, enemyTeam).Select(TextureFor).FirstOrDefault(texture => texture != null)
            : TextureFor((useP2 ? enemyTeam : playerTeam)?.ElementAtOrDefault(characterIndex));
        if (resource != null) piece.Material.MainTexture = resource.Take<Texture>();
    }

    public override void Cleanup()
    {
        resource?.Return();
        resource = null;
    }

    private DynamicResource? TextureFor(Character? fighter) => characterTextures.Find(entry => Matches(fighter, entry.characterFilterMask))?.texture;

    /// <summary>A picture and the fighters for whom it is shown.</summary>
    public sealed class CharacterTexture
    {
        [Authored] public DynamicResource texture = null!;
        [Authored] public int characterFilterMask;
    }
}
