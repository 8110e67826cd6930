namespace Kestrava.Game.Ui.Menus.Cities;

/// <summary>Turns the clouds slowly and keeps them over the map.</summary>
public sealed class CityMapVisuals : Behaviour
{
    // The bank covers the whole screen, so each new angle has all of it drawn again. Its glows are soft and a tenth opaque: a
    // quarter of a degree, three pixels at the screen's corners, moves no pixel by a shade a player could see, so the turn is
    // taken in steps that size, four a second at the usual pace, at the same speed on the whole.
    private const float kStepDegrees = 0.25f;

    [Authored] public Transform? cloudsTransform;
    [Authored] public float cloudRotateSpeed = 1;

    private float untaken;

    protected override void Update()
    {
        if (cloudsTransform is null || (CityMap.Exists() && CityMap.I.IsCovered))
            return;
        untaken += cloudRotateSpeed * Time.Delta;
        if (MathF.Abs(untaken) < kStepDegrees)
            return;
        cloudsTransform.Rotate(new(0, 0, untaken));
        untaken = 0;
    }

    protected override void LateUpdate() =>
        Transform.Position = CityMap.Exists() && CityMap.I.IsShown ? CityMap.I.GetCityMapAnchorPosition() : Vector3.Zero;
}
