/*
 * Gives each driver the tween that it plays, made in CreateAndStart whenever the base driver
 * starts a run. The vector drivers read their end points through GetFrom and GetTo at that moment;
 * the other two tween a clip and a material's colour. Handing OnAnimStart and OnAnimStop to the
 * tween lets the base driver raise its events and forget the tween at the end.
 */
namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Drives a vector between two values, each given outright or by a reference object.</summary>
public abstract class EZVectorDriver<TTween> : EZAnimationDriver where TTween : EZVectorAnimation<TTween>, new()
{
    /// <summary>
    /// A reference is read as a run is created, so moving it later does not shift a tween under
    /// way.
    /// </summary>
    [Authored] public RectTransform? from;
    [Authored] public RectTransform? to;

    public abstract Vector3 GetFrom();

    /// <summary>
    /// In By mode this is an offset added to the start, also when it comes from a reference object.
    /// </summary>
    public abstract Vector3 GetTo();

    /// <summary>
    /// The options are copied into a TweenTiming here, so edits to them count from the next run. Do
    /// ignores the GetFrom value outside FromTo.
    /// </summary>
    protected override EZAnimation CreateAndStart() => EZVectorAnimation<TTween>.Do(SceneObject, GetFrom(), GetTo(), options, OnAnimStart, OnAnimStop);
}

/// <summary>Drives its object's local position.</summary>
public sealed class EZAnimatePositionDriver : EZVectorDriver<EZAnimatePosition>
{
    [Authored] public Vector3 fromPosition;
    [Authored] public Vector3 toPosition = Vector3.One;

    /// <summary>
    /// Only a missing reference falls back on the field; one at zero still counts. The position is
    /// in the space of the reference's own parent.
    /// </summary>
    public override Vector3 GetFrom() => from?.LocalPosition ?? fromPosition;

    public override Vector3 GetTo() => to?.LocalPosition ?? toPosition;
}

/// <summary>Drives its object's local rotation.</summary>
public sealed class EZAnimateRotationDriver : EZVectorDriver<EZAnimateRotation>
{
    [Authored] public Vector3 fromEulerAngles;
    [Authored] public Vector3 toEulerAngles = Vector3.One;

    public override Vector3 GetFrom() => from?.LocalEulerAngles ?? fromEulerAngles;

    public override Vector3 GetTo() => to?.LocalEulerAngles ?? toEulerAngles;
}

/// <summary>Drives its object's local scale.</summary>
public sealed class EZAnimateScaleDriver : EZVectorDriver<EZAnimateScale>
{
    /// <summary>
    /// Unset, this is zero, so a FromTo run grows the object from nothing.
    /// </summary>
    [Authored] public Vector3 fromScale;
    [Authored] public Vector3 toScale = Vector3.One;

    public override Vector3 GetFrom() => from?.LocalScale ?? fromScale;

    public override Vector3 GetTo() => to?.LocalScale ?? toScale;
}

/// <summary>Drives its element's anchored position.</summary>
public sealed class EZAnimateAnchoredPositionDriver : EZVectorDriver<EZAnimateAnchoredPosition>
{
    [Authored] public Vector3 fromAnchoredPosition;
    [Authored] public Vector3 toAnchoredPosition = Vector3.One;

    public override Vector3 GetFrom() => from?.GetAnchoredPosition3D() ?? fromAnchoredPosition;

    public override Vector3 GetTo() => to?.GetAnchoredPosition3D() ?? toAnchoredPosition;
}

/// <summary>Plays a clip on its object at the tween's pace.</summary>
public sealed class EZAnimateAnimClipDriver : EZAnimationDriver
{
    [Authored] public AnimationClip? clip;

    /// <summary>
    /// The mode has no effect here: a pass goes from the clip's first pose to its last in By and To
    /// as well.
    /// </summary>
    protected override EZAnimation CreateAndStart() => EZAnimateAnimClip.Do(SceneObject, clip, options, OnAnimStart, OnAnimStop);
}

/// <summary>Fades a material's colour.</summary>
public sealed class EZFadeMaterialDriver : EZAnimationDriver
{
    [Authored] public Material? material;
    [Authored] public Color fromColor = Color.White;
    [Authored] public Color toColor = Color.Black;

    /// <summary>
    /// Without a material there is no tween, so neither event is raised and the base driver has
    /// nothing to pause or stop.
    /// </summary>
    protected override EZAnimation? CreateAndStart() =>
        material == null ? null : EZAnimateColor.FadeMaterial(material, fromColor, toColor, options, OnAnimStart, OnAnimStop);
}
