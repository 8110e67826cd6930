namespace Kestrava.Game.Pending;

/// <summary>The gacha store: the list of gachas on sale.</summary>
public class ReelsScreen : Behaviour
{
    public void PointAtGacha(int gachaIndex, SceneObject? indicatorTemplate) { }
    public void SpotlightGacha(int gachaIndex, SceneObject? spotlightTemplate, Vector2 scale) { }
}
