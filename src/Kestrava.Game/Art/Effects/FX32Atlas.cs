namespace Kestrava.Game.Art.Effects;

/// <summary>The sprites of one or more effects, which are loaded and released together.</summary>
public sealed class FX32Atlas : Asset
{
    [Authored] public List<Sprite> sprites = [];

    public Sprite? GetSprite(string? name) => sprites.Find(sprite => sprite.Name == name);
}
