namespace Kestrava.Game.Ui.Menus.Cities;

/// <summary>Turns the clouds slowly and keeps them over the map.</summary>
public sealed class CityMapVisuals : Behaviour
{
    [Authored] public Transform? cloudsTransform;
    [Authored] public float cloudRotateSpeed = 1;

    protected override void Update() => cloudsTransform?.Rotate(new(0, 0, cloudRotateSpeed * Time.Delta));

    protected override void LateUpdate() =>
        Transform.Position = CityMap.Exists() && CityMap.I.IsShown ? CityMap.I.GetCityMapAnchorPosition() : Vector3.Zero;
}
