namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>A light that falls on the whole stage from one direction.</summary>
public sealed class DirectionalLightInfo
{
    [Authored] public Vector3 color;
    [Authored] public Vector3 direction = -Vector3.UnitY;
}

/// <summary>A light that reaches as far as its radius.</summary>
public sealed class PointLightInfo
{
    [Authored] public bool enabled;
    [Authored] public Vector3 color;
    [Authored] public Vector3 position;
    [Authored] public float radius;
}
