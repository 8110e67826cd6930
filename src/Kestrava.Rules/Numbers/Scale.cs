/*
 * Multiplies by 16 to reach simulation units and by 1/16 to return, with Fixed overloads that keep
 * the scaling itself in fixed point. For example, 40 simulation units are 2.5 world units.
 */
using System.Numerics;

namespace Kestrava.Rules.Numbers;

/// <summary>Converts between simulation units (pixels of fight art) and world units.</summary>
public static class Scale
{
    public const float kZUnitsPerUUnit = 16f;
    public const float kInvZUnitsPerUUnit = 1f / kZUnitsPerUUnit;
    /// <summary>
    /// In simulation units the default stage is 3750 by 2000.
    /// </summary>
    public const float defaultStageWidthUUnits = 234.375f;
    public const float defaultStageHeightUUnits = 125f;

    public static readonly Fixed kInvZUnitsPerUUnitFixed = (Fixed)kInvZUnitsPerUUnit;

    public static float FromZUnits(float zUnits) => zUnits * kInvZUnitsPerUUnit;

    public static Fixed FromZUnits(Fixed zUnits) => zUnits * kInvZUnitsPerUUnitFixed;

    public static Fixed2 FromZUnits(Fixed2 zUnitsVector) => zUnitsVector * kInvZUnitsPerUUnitFixed;

    public static Vector2 FromZUnits(Vector2 zUnitsVector) => zUnitsVector * kInvZUnitsPerUUnit;

    public static float ToZUnits(float uUnits) => uUnits * kZUnitsPerUUnit;

    /// <summary>
    /// The factor goes through int, so Fixed is built from a whole number.
    /// </summary>
    public static Fixed ToZUnits(Fixed uUnits) => uUnits * (Fixed)(int)kZUnitsPerUUnit;

    public static Vector2 ToZUnits(Vector2 uUnitsVector) => uUnitsVector * kZUnitsPerUUnit;
}
