using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>A fighter's proportions in pixels, and how it holds its weapons.</summary>
public sealed record Physique
{
    public float Thigh { get; init; } = 95;
    public float Shin { get; init; } = 95;

    /// <summary>The ankle's height above the sole.</summary>
    public float Ankle { get; init; } = 20;

    /// <summary>The top of the neck, in torso space.</summary>
    public Vector2 Neck { get; init; } = new(6, 130);

    public Vector2 LeadShoulder { get; init; } = new(24, 102);
    public Vector2 RearShoulder { get; init; } = new(-24, 102);
    public float HipWidth { get; init; } = 28;
    public float UpperArm { get; init; } = 64;
    public float Forearm { get; init; } = 62;

    /// <summary>From the wrist to the middle of the fist.</summary>
    public float Palm { get; init; } = 12;

    /// <summary>Half the torso's thickness: sizes the hurt boxes and sets how high the body lies.</summary>
    public float Girth { get; init; } = 42;

    /// <summary>The middle of the face, in head space.</summary>
    public Vector2 Face { get; init; } = new(10, 26);

    /// <summary>Sizes the head's hurt box and frames the portraits.</summary>
    public float HeadRadius { get; init; } = 38;

    /// <summary>Whether the weapon is in the lead hand rather than the rear one.</summary>
    public bool LeadHanded { get; init; }

    /// <summary>From the fist to the weapon's tip or muzzle; 0 for bare hands.</summary>
    public float WeaponLength { get; init; }

    /// <summary>Half the size of the part that strikes.</summary>
    public float WeaponRadius { get; init; } = 24;

    /// <summary>Where along the weapon the other hand holds it in two-handed poses.</summary>
    public float SecondGrip { get; init; } = -45;

    /// <summary>How far a weapon on a rope or chain flies from the hand when fully paid out.</summary>
    public float Tether { get; init; }

    /// <summary>How freely the off arm leaves its stance: 1 for an empty hand, about 0.5 under a shield.</summary>
    public float OffArmFreedom { get; init; } = 1;

    /// <summary>How far what the off hand holds hangs below it, which keeps a shield or a lantern out of the floor.</summary>
    public float OffItemDrop { get; init; }

    /// <summary>Stretches the suggested ticks: under 1 is nimble, over 1 ponderous.</summary>
    public float Tempo { get; init; } = 1;

    /// <summary>How far the body bobs when idle and walking.</summary>
    public float Bounce { get; init; } = 6;

    internal LimbBones MainArm => LeadHanded ? Bone.LeadArm : Bone.RearArm;
    internal LimbBones OffArm => LeadHanded ? Bone.RearArm : Bone.LeadArm;
}
