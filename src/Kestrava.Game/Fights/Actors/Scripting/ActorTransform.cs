/*
 * Keeps an actor's position, scale and art rotation in fixed point and pushes each change to the
 * scene object as floats. The stored values are the authority and are not read back from the scene
 * object, so they can be set before one is attached; attaching one pushes all three. The side flag
 * is read only at the moment of a push, so it has to be set before the values it should mirror.
 */
namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>An actor's fixed-point place, shown on its scene object; mirrored for player 2, who also sees himself on the left.</summary>
public sealed class ActorTransform
{
    private Transform? cachedTransform;
    private Fixed3 position;
    private Fixed3 scale = new(Fixed.One, Fixed.One, Fixed.One);
    private Fixed artRotAngle;

    public bool isLocalPlayerP1 = true;

    public Transform CachedTransform
    {
        get => cachedTransform!;
        set
        {
            cachedTransform = value;
            Set(position, scale, artRotAngle);
        }
    }

    public Fixed3 FixedPosition
    {
        get => position;
        set
        {
            position = value;
            if (cachedTransform != null) cachedTransform.Position = Mirrored(value);
        }
    }

    public Fixed3 FixedScale
    {
        get => scale;
        set
        {
            scale = value;
            if (cachedTransform != null) cachedTransform.LocalScale = Mirrored(value);
        }
    }

    /// <summary>In degrees, about the forward axis.</summary>
    public Fixed FixedArtRotAngle
    {
        get => artRotAngle;
        set
        {
            artRotAngle = value;
            if (cachedTransform == null) return;
            cachedTransform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(value.GetFloat() * Side));
        }
    }

    private float Side => isLocalPlayerP1 ? 1f : -1f;

    /// <summary>
    /// Restores the neutral pose but keeps the scene object and the side.
    /// </summary>
    public void Reset() => Set(default, new Fixed3(Fixed.One, Fixed.One, Fixed.One), Fixed.Zero);
    public void SetLocalPlayerIsP1(bool isP1) => isLocalPlayerP1 = isP1;
    public bool GetIsLocalPlayerP1() => isLocalPlayerP1;

    private void Set(Fixed3 newPosition, Fixed3 newScale, Fixed newAngle)
    {
        FixedPosition = newPosition;
        FixedScale = newScale;
        FixedArtRotAngle = newAngle;
    }

    /// <summary>
    /// Negates x alone for player 2: (3, 2, 0) is shown at (-3, 2, 0), and a scale of (1, 1, 1)
    /// becomes (-1, 1, 1), which flips the art.
    /// </summary>
    private Vector3 Mirrored(Fixed3 value) => value.GetVector3() * new Vector3(Side, 1f, 1f);
}
