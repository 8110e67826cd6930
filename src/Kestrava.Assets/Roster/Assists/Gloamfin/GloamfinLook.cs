/*
 * Builds a puppet out of flat outlines hung on bones, then gives it poses and one effect drawing.
 * The constructor hands the proportions, the ready pose and four colours to the base class, mixes
 * the dyes, and only then runs the drawing and declaring methods, which share those dyes through
 * fields. The motions matter to GloamfinMoves, which cycles the Fall drawings on arrival, plays
 * AirFinisher for the dive and asks for the prop by its name, "Ripple".
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Assists.Gloamfin;

/// <summary>The dusk ferryman, a flying fish: a long-snouted head, wide fin-wings on his arms, a boat-cloak and a ferry hook.</summary>
public sealed class GloamfinLook : FighterLook
{
    /// <summary>
    /// WeaponLength is 80, which is also where the hook's shaft ends in DrawHook. The two numbers
    /// are written separately, so a longer shaft needs both changed.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 92, Shin = 96, Ankle = 18, Neck = new(10, 124), LeadShoulder = new(20, 104), RearShoulder = new(-20, 104), HipWidth = 24,
        UpperArm = 62, Forearm = 60, Palm = 11, Girth = 30, Face = new(30, 20), HeadRadius = 38,
        WeaponLength = 80, WeaponRadius = 30, LeadHanded = true, Tempo = 0.85f, Bounce = 8,
    };

    private static readonly Pose Ready = new Pose().Body(-4, 176, 4).Feet(80, -96).Main(20, 0.8f, 30).Off(-60, 0.7f).Bend(0, -4);

    private readonly Dye scales, belly, cloak, lining, wing, ray, boot, steel, eye, lamp;

    public GloamfinLook() : base(FightStyle.Blade, Frame, Ready, [0xB890FF, 0x7CD8FF, 0xFFB040, 0xFF7CB0])
    {
        // The dyes have to be mixed before the first Draw call, because the drawing methods read
        // these fields at once and would find them unset.
        scales = Dyed("Scales", 0x4C5CA8, 0x3C8CA8, 0x8C5C3C, 0x8C3C6C);
        belly = Dyed("Belly", 0xE0E8F8, 0xE8F4F0, 0xF8E8D0, 0xF8E0EC);
        cloak = Dyed("Cloak", 0x2C2440, 0x243440, 0x40302C, 0x3C2434);
        lining = Dyed("Lining", 0xE0A040, 0xE06C5C, 0x5CB0E0, 0xC0E06C);
        wing = Dyed("Wing", 0x9C7CE0, 0x6CC0E8, 0xF0B060, 0xF07CB0);
        ray = Dyed("Ray", 0x5C3C9C, 0x2C6C9C, 0xA8603C, 0xA83C6C);
        boot = Dyed("Boot", 0x2C2834, 0x28302C, 0x342C28, 0x302834);
        steel = Dyed("Steel", 0xB4C4DC);
        eye = Luminous("Eye", 0xFFE070, 0xFFFFFF, 0xB0F0FF, 0xFFF0A0);
        lamp = Luminous("Lamp", 0xC8B0FF, 0x90E0FF, 0xFFD080, 0xFFA0C8);

        DrawLegs();
        DrawCloak();
        DrawBody();
        DrawHead();
        DrawArms();
        // The hook's outlines are written in the held weapon's own coordinates. DrawHook knows no
        // bone; this delegate is what ties each piece to the main hand.
        DrawHook((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, scales, 26, 26, 18, 18, 14).Line("30,-6 60,0 84,2").Patch(belly, Ribbon("40,6 80,4", 4));
            Add(leg.Lower, boot, "52,17! 80,14 104,12! 104,-12! 80,-14 52,-17!");
            Shoe(leg, boot, cloak, 50, 20, toe: 14);
        }
    }

    private void DrawCloak()
    {
        // The back of the cloak hangs on a swaying bone of its own, made from the torso, so it can
        // trail behind the body instead of moving stiffly with it.
        var cloakBack = Sway(Bone.Torso, new(-16, 120), new(-110, -110), 0.6f);
        Add(cloakBack, cloak, "-6,124! -50,100 -90,20 -118,-100! -84,-86! -60,-104! -36,-80! -10,-92! 0,0 10,116!")
            .Trim(lining, Ribbon("-118,-100 -84,-86! -60,-104! -36,-80! -10,-92", 7)).Line("-40,90 -60,-20");
    }

    private void DrawBody()
    {
        Add(Bone.Hips, cloak, "-24,26! 22,26! 30,-10 34,-60! 10,-48 -8,-64! -26,-46 -30,-6").Z(38).Trim(lining, Ribbon("34,-60 10,-48! -8,-64", 5));
        Add(Bone.Torso, scales, "-20,4! -24,50 -26,96 -18,122 8,130 28,120 32,92 26,48 20,4!")
            .Trim(belly, "8,126! 22,116 26,86 18,44 10,8! 0,44 -2,96").Line("6,110 18,104").Line("4,90 18,84").Line("4,70 18,64");
        // The collar's Z of 47 stands above the 38 of the skirt at the hips, which keeps the
        // layers apart however the two bones are posed.
        Add(Bone.Torso, cloak, "-28,118! -40,140 -24,160! 4,146! 22,156! 30,130! 24,114!").Z(47).Trim(lamp, Disc(10, 128, 6));
        Add(Bone.Hips, lining, "-26,26! 0,22 26,26! 28,10! 0,6 -28,10!").Trim(steel, Slab(-6, 6, 8, 26, 3));
    }

    private void DrawHead()
    {
        Add(Bone.Head, scales, "-14,4! -12,36 2,52 26,56 52,50 80,36 96,26 80,18 58,10 34,0 8,-6!")
            .Trim(belly, "-6,4! 20,-2 50,6 84,20 96,26! 74,24 44,16 14,14 0,18!").Line("24,6 22,48", 1.6f)
            .Tone(-0.5f, "-14,4! -12,36 -2,28 0,4!");
        Add(Bone.Head, wing, "-10,40! -30,72 -14,96 10,72 20,54!").Z(45).Line("-14,50 -20,84").Line("0,50 -4,82").Patch(ray, Ribbon("-24,76 -2,60", 3));
        Add(Bone.Head, cloak, "-20,40! -14,70 12,80 40,70 48,52! 20,56 -4,46!").Z(49).Trim(lining, Ribbon("-14,64 12,72 40,64", 3));
        // The open eye and the ink line below test the same pair of cues in opposite senses, so
        // one of them shows in each pose. A cue added to one must be added to the other, or both
        // or neither would be drawn.
        Add(Bone.Head, eye, Disc(44, 30, 9)).Z(52).Flat().Edge(0.5f).Tone(-1, Disc(46, 30, 4)).Unless(PoseCue.Hurt | PoseCue.Out);
        Add(Bone.Head, Dye.Ink, Ribbon("38,30 50,30", 1.2f, 2.5f, 1)).Z(52).Flat().When(PoseCue.Hurt | PoseCue.Out);
        Add(Bone.Head, Dye.Ink, Ribbon("60,18 84,22 94,26", 1.2f, 2.5f, 1)).Z(53).Flat().Edge(0.3f);
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            // Both arms share one outline, and depth tells them apart: the off arm's fin goes to Z
            // 30 and is dimmed by 0.25, the main arm's to Z 50 and is left bright.
            var fin = Add(arm.Lower, wing, "0,14! 20,60 52,84 70,70 62,16!").Z(arm == OffArm ? 30 : 50).Dim(arm == OffArm ? 0.25f : 0);
            // Three rays fan over the fin, each leaning 8 outward: the first runs from 14,16 to
            // 22,70 and the last from 46,16 to 54,70.
            foreach (var x in new[] { 14, 30, 46 }) fin.Patch(ray, Ribbon($"{x},16 {x + 8},70", 2.5f, 1.5f));
            Limb(arm, scales, 20, 20, 15, 16, 13).Line("40,-8 50,0 52,6");
            Hand(arm, belly, holding: arm == MainArm);
        }
    }

    private void DrawHook(Func<Dye, Contour, PuppetPiece> add)
    {
        add(cloak, Slab(-60, -5, 80, 5)).Trim(lining, Slab(-66, -6, -52, 6, 2));
        add(steel, Ribbon("80,0 108,0 120,-18 112,-38 96,-40", 6, 3)).Shiny();
        add(lamp, Disc(-70, -14, 9)).Flat().Edge(0.5f);
    }

    private void DeclareMotions()
    {
        var upright = Stance.Body(0, 200, -2).Feet(40, -40);
        Celebrate(flourish: upright.Bend(-10, -16).Main(80, 1, 60).Off(100, 1).Blown(-0.6f, 0.4f),
            triumph: upright.Bend(-6, -18).Main(120, 1, 90).Off(130, 1).Show(PoseCue.Fierce));
        // Glide and dive both start from the library's air pose, so a change to that pose moves
        // them too. The dive tips further, rolled -35 against -20, and swings the hook arm from 60
        // down to -40.
        var glide = Blows.Air.Shift(0, 60).Lead(70, 60).Rear(-40, 90).Bend(24, 10).Main(60, 1, 0).Off(150, 1).Rolled(-20);
        var dive = Blows.Air.Shift(10, 40).Lead(90, 30).Rear(-20, 70).Bend(30, 20).Main(-40, 1, -60).Off(120, 1).Rolled(-35)
            .Show(PoseCue.Fierce);
        // The glide is the wind-up, the dive the strike, and the same dive rolled back to -25 the
        // recovery, so the body starts to level out without a new pose.
        Animate(Anim.AirFinisher, new Blow(glide, dive, dive.Rolled(-25).Main(-70, 0.9f, -80), Striker.Weapon, SmearShape.Arc));
        // Two drawings make the fall flutter: the second is the glide with each arm raised by 10,
        // the main from 60 to 70 and the off from 150 to 160.
        Animate(Anim.Fall, Begin().WindUp(glide, 4).WindUp(glide.Main(70, 1, 10).Off(160, 1), 4));
    }

    private void DeclareProps()
    {
        AddProp("Ripple", 4, false, (p, t) =>
        {
            // The ripple widens as it fades. From t = 0 to t = 1 the haze grows from 60 to 150
            // across, while the ring goes from radius 50 to 130 and thins from 7 to 1; the scale
            // of 0.2 flattens it onto the ground.
            p.Haze(Oval(0, 8, 60 + 90 * t, 14 + 10 * t));
            p.Add(lamp, Arc(50 + 80 * t, 0, 360, 6 * (1 - t) + 1).Scaled(1, 0.2f).At(0, 8)).Flat();
        });
    }
}
