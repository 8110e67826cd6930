namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>Sways a piece of a backdrop about its place, as clouds and floating lanterns do.</summary>
public sealed class StageDrift : Behaviour
{
    [Authored] public Vector2 reach;
    [Authored] public float secondsPerSway = 1;

    private Vector3 home;

    protected override void Wake() => home = Transform.LocalPosition;

    protected override void Update()
    {
        var phase = Time.Now * MathF.Tau / secondsPerSway + home.X;
        Transform.LocalPosition = home + new Vector3(reach.X * MathF.Sin(phase), reach.Y * MathF.Cos(phase * 1.3f), 0);
    }
}
