namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>One term of a deployment's bonus chance: the fighter, element or tier that it wants, and how many of them.</summary>
public sealed partial class DeploymentBonusIcon : Behaviour
{
    [Authored] public Image picture = null!;
    [Authored] public Text countText = null!;

    public void Show(Sprite? sprite, Color tint, int count)
    {
        SetObjectActive(true);
        (picture.Sprite, picture.Color) = (sprite, tint);
        countText.SetObjectActive(count > 1);
        countText.Value = "x" + count.ToString(System.Globalization.CultureInfo.CurrentCulture);
    }
}
