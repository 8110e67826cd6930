namespace Kestrava.Game.Art.Effects;

/// <summary>A portrait or icon whose sprite holds bands and shades, to be coloured by a fighter's palette.</summary>
public sealed class PalettizedImage : Asset
{
    [Authored] public DynamicResource dynamicSprite = null!;

    public Sprite? TakeSprite() => dynamicSprite.Take<Sprite>();
    public void ReturnSprite() => dynamicSprite.Return();
    public bool Valid() => dynamicSprite?.IsValid() == true;
}
