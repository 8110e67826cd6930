namespace Kestrava.Game.Pending;

/// <summary>The list of gachas on sale.</summary>
public class GachaListScreen : Behaviour
{
    public void PointAtGacha(int gachaIndex, SceneObject? indicatorTemplate) { }
    public void SpotlightGacha(int gachaIndex, SceneObject? spotlightTemplate, Vector2 scale) { }
}
