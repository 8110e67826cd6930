namespace Kestrava.Game.Ui.Store.Relics.Opening;

/// <summary>How a capsule energizes for the best tier of its batch: for how long, and with which effect.</summary>
public sealed class GachaOpenVFX
{
    [Authored] public RarityTier rarity;
    [Authored] public float duration;
    [Authored] public SceneObject? effectGO;
}
