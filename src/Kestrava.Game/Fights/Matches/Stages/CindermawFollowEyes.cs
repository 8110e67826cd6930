/*
 * On each update, turns the camera's distance from a sample point into a texture offset and gives
 * the same offset to both renderers. Without a match camera the last offset stays.
 */
namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>Slides the texture of painted eyes so that they follow the fight camera, with a slight twitch.</summary>
public sealed class CindermawFollowEyes : Behaviour
{
    [Authored] public Renderer? meshRend;
    [Authored] public Renderer? skinnedMeshRend;
    [Authored] public Transform? positionSampleOverride;
    [Authored] public Vector2 minMaxLeftRightTextureOffset;
    /// <summary>
    /// The distance at which the offset reaches the second value of its range. Update divides by
    /// it, so it must not be zero.
    /// </summary>
    [Authored] public float maxXDeltaDistanceToTrack = 1;
    [Authored] public Vector2 minMaxUpDownTextureOffset;
    [Authored] public float maxYDeltaDistanceToTrack = 1;
    [Authored] public Vector2 twitchMaxRange;

    protected override void Update()
    {
        if (!MatchCamera.Exists()) return;

        var toCamera = MatchCamera.I.Transform.Position - (positionSampleOverride ?? Transform).Position;
        var horizontal = Offset(minMaxLeftRightTextureOffset, toCamera.X / maxXDeltaDistanceToTrack, twitchMaxRange.X);
        var vertical = Offset(minMaxUpDownTextureOffset, toCamera.Y / maxYDeltaDistanceToTrack, twitchMaxRange.Y);

        var scaleAndOffset = new Vector4(1, 1, horizontal, vertical);
        meshRend?.Properties.SetVector(ShaderId.MainTextureTransform, scaleAndOffset);
        skinnedMeshRend?.Properties.SetVector(ShaderId.MainTextureTransform, scaleAndOffset);
    }

    /// <summary>
    /// With a range of 0 to 0.2, a share of 0.5 gives 0.1, and a twitch of 0.01 then moves it
    /// between 0.09 and 0.11.
    /// </summary>
    private static float Offset(Vector2 range, float share, float twitch) => Maths.Lerp(range.X, range.Y, share) + twitch * Dice.Range(-1f, 1f);
}
