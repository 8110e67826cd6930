namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>Sways a piece of a backdrop about its place, as clouds and floating lanterns do.</summary>
public sealed class StageDrift : Behaviour
{
    // The shared clock's rates whose ticks all fall on ticks of the fastest, so that every slow motion changes on the same frames.
    private static readonly double[] kPlaceRates = [2, 3, 5, 6, 10, 15, 30];

    [Authored] public Vector2 reach;
    [Authored] public float secondsPerSway = 1;

    private Vector3 home;
    private bool isPlaced;
    private double placesPerSecond = kPlaceRates[^1];
    private float pixelsPerUnit = float.PositiveInfinity;

    /// <summary>
    /// How often the piece may take a new place: seldom enough that it moves by about a pixel each time at its fastest, at most
    /// 30 a second; it moves only by whole pixels, so at its slowest it takes a new place less often.
    /// </summary>
    internal double PlacesPerSecond => placesPerSecond;

    protected override void Wake() => home = Transform.LocalPosition;

    protected override void OnEnable() => isPlaced = false;

    protected override void Update()
    {
        // The frames between its places leave the screen as it was.
        if (isPlaced && !Time.Ticked(placesPerSecond))
            return;

        if (!isPlaced)
        {
            pixelsPerUnit = PixelsPerUnit();
            (isPlaced, placesPerSecond) = (true, RateFor(pixelsPerUnit));
        }

        // The sway is kept to whole pixels of the screen: where it slows, a tick that would move it by less than a pixel leaves
        // it where it is, and the screen with it.
        var phase = Time.Now * MathF.Tau / secondsPerSway + home.X;
        var place = home + Whole(new Vector3(reach.X * MathF.Sin(phase), reach.Y * MathF.Cos(phase * 1.3f), 0));
        if (Transform.LocalPosition != place)
            Transform.LocalPosition = place;
    }

    private Vector3 Whole(Vector3 offset) =>
        float.IsFinite(pixelsPerUnit) && pixelsPerUnit > 0 ? new Vector3(MathF.Round(offset.X * pixelsPerUnit), MathF.Round(offset.Y * pixelsPerUnit), 0) / pixelsPerUnit : offset;

    private double RateFor(float pixelsPerUnit)
    {
        var fastest = MathF.Max(MathF.Abs(reach.X), MathF.Abs(reach.Y) * 1.3f) * MathF.Tau / MathF.Max(secondsPerSway, 0.01f) * pixelsPerUnit;
        foreach (var rate in kPlaceRates)
        {
            if (fastest <= rate)
                return rate;
        }
        return kPlaceRates[^1];
    }

    // A step of the piece's parent's space on the screen; unknown without a camera, when the piece takes the fastest rate.
    private float PixelsPerUnit()
    {
        if (Camera.Main is not { } camera)
            return float.PositiveInfinity;
        var across = Transform.Parent is { } parent ? parent.TransformVector(Vector3.UnitX) : Vector3.UnitX;
        var (at, beside) = (camera.WorldToScreen(Transform.Position), camera.WorldToScreen(Transform.Position + across));
        var pixels = new Vector2(beside.X - at.X, beside.Y - at.Y).Length();
        return float.IsFinite(pixels) ? pixels : float.PositiveInfinity;
    }
}
