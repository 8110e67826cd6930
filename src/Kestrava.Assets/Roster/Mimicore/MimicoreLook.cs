/*
 * Builds the golem's puppet: his dyes, the shapes hung on his bones, his own poses and the props
 * his moves call for. The constructor runs it all in order, mixing the dyes first, then drawing
 * legs, body, head and arms, then declaring motions and props. The dye fields are the state those
 * methods share, so they must be filled before any of them runs. Prop names are the link to
 * MimicoreMoves, which asks for Geode, Spire and Prism by string.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Mimicore;

/// <summary>The crystal golem: a hunched hulk of stone with crystal growing from its shoulders and a core that burns in its chest.</summary>
public sealed class MimicoreLook : FighterLook
{
    /// <summary>
    /// Static, like Ready below, because both are passed to the base constructor, where no instance
    /// member can be used yet.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 74, Shin = 72, Ankle = 24, Neck = new(34, 160), LeadShoulder = new(50, 122), RearShoulder = new(-30, 128), HipWidth = 50,
        UpperArm = 72, Forearm = 70, Palm = 20, Girth = 64, Face = new(18, 22), HeadRadius = 40, Tempo = 1.1f, Bounce = 4,
    };

    private static readonly Pose Ready = new Pose().Body(-8, 162, 16).Feet(96, -112).Bend(10, -6).Main(-100, 0.6f, -70)
        .Off(-22, 0.82f, 0);

    private readonly Dye crystal, stone, basalt, moss, bronze, core;

    public MimicoreLook() : base(FightStyle.Fists, Frame, Ready, [0xFF8A3C, 0x5CC8FF, 0x9CF0B0, 0xFFE070, 0xC48CFF])
    {
        // These six lists and the one given to the base constructor hold five colours apiece, in
        // matching order, so a new colour scheme means a new entry in all seven.
        crystal = Dyed("Crystal", 0xFF9C7C, 0x7CD8FF, 0x8CF0C0, 0xFFE070, 0xD49CFF);
        stone = Dyed("Stone", 0x9C8CA8, 0x7C94AC, 0x94A08C, 0xC0AC8C, 0x7C6C94);
        basalt = Dyed("Basalt", 0x5C4C6C, 0x3C5068, 0x4C5C4C, 0x7C6448, 0x3C3050);
        moss = Dyed("Moss", 0x5C8C3C, 0x3C8C7C, 0x7CA43C, 0xA89C44, 0x6C4C8C);
        bronze = Dyed("Bronze", 0xC88C3C, 0xA8B8CC, 0xC8B078, 0xF0C050, 0x9C84B8);
        core = Luminous("Core", 0xFF7030, 0x40B8FF, 0x80FFB0, 0xFFD840, 0xB070FF);

        DrawLegs();
        DrawBody();
        DrawHead();
        DrawArms();
        DeclareMotions();
        DeclareProps();
    }

    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, stone, 56, 60, 44, 46, 40).Line("20,10 34,-4 52,6").Line("60,-14 70,4");
            Add(leg.Lower, basalt, "2,24! 36,28 76,26! 80,-24! 44,-30 6,-26!").Trim(crystal, Poly("40,28 52,46 60,26"))
                .Line("30,-26 38,0 30,24");
            Add(leg.End, basalt, "-30,14! 0,22 28,14! 60,-2 66,-24! -34,-24!").Trim(stone, Slab(-36, -28, 70, -14, 4))
                .Line("18,-14 22,2").Line("40,-14 42,-2");
            // One below the thigh's depth puts the crystal behind it, so only the part that juts
            // past the stone shows.
            Add(leg.Upper, crystal, Poly("-10,30 6,62 20,34")).Z(leg.Upper.Depth - 1).Shiny().Tone(-0.5f, Poly("6,62 20,34 6,34"));
        }
    }

    private void DrawBody()
    {
        // The two points are the root and tip of the swaying part; the tip's height of -96 is also
        // the lowest point of the outline, so lengthen both together.
        var lichen = Sway(Bone.Hips, new(-30, 10), new(-50, -96), 0.65f, 41);
        Add(lichen, moss, "-44,16! 34,16! 30,-30 36,-76! 18,-62! 8,-96! -6,-66! -24,-88! -28,-44 -42,-70! -46,-20")
            .Line("-10,4 -14,-40").Line("14,4 16,-36");
        Add(Bone.Hips, basalt, "-54,20! 0,30 54,20! 50,-16! 0,-26 -50,-16!").Trim(bronze, Ribbon("-54,14 0,22 54,14", 10))
            .Trim(crystal, Poly("-8,20 0,4 8,20"));
        Add(Bone.Torso, stone, "-48,10! -70,70 -64,130 -30,166 30,170 70,150 84,100 64,40 44,10! 0,-6")
            .Line("-40,40 -20,60 -40,90").Line("50,130 30,110 44,80").Line("-10,150 10,130").Tone(-0.4f, Slab(-80, -10, -36, 180));
        Add(Bone.Torso, basalt, "-70,70! -80,120 -60,160! -30,150! -50,110!").Z(39);
        // Chest plate, socket and core are nested hexagons around (8, 102), with half-heights of
        // 48, 38 and 32 and a highlight of 16 in the core. Moving one means moving the others, or
        // the rim goes uneven.
        Add(Bone.Torso, bronze, "8,54! 48,78 48,128 8,150 -28,128 -28,78!").Shiny()
            .Patch(basalt, Poly("8,64 40,82 40,122 8,140 -20,122 -20,82"));
        Add(Bone.Torso, core, Poly("8,70 34,86 34,118 8,134 -16,118 -16,86")).Tone(1, Poly("8,86 22,94 22,110 8,118 -6,110 -6,94"))
            .Edge(0.6f);
        // Shards that float loose behind the back, and drift as he moves.
        var shards = Sway(Bone.Torso, new(-40, 140), new(-120, 200), 0.3f, 38);
        Add(shards, crystal, Poly("-70,150 -104,196 -86,214 -62,170")).Shiny().Tone(-0.6f, Poly("-70,150 -86,214 -62,170"));
        Add(shards, crystal, Poly("-100,170 -138,194 -122,206")).Shiny();
        // Depth 37 keeps this cluster behind the shoulder slab at 39 and the loose shards at 38.
        // The shaded facets reuse corners of the outline, such as -26,272, so a corner has to be
        // moved in both places.
        Add(Bone.Torso, crystal, Poly("-50,140 -84,236 -44,200 -26,272 -2,190 14,238 26,160")).Z(37).Shiny()
            .Tone(-0.6f, Poly("-26,272 -44,200 -2,190")).Tone(0.6f, Poly("-84,236 -50,140 -44,200"));
        Add(Bone.Torso, crystal, Poly("40,140 46,196 58,156 74,184 72,132")).Z(36).Shiny().Tone(-0.6f, Poly("46,196 58,156 52,140"));
    }

    private void DrawHead()
    {
        Add(Bone.Head, crystal, Poly("-20,30 -26,78 -6,50 4,92 16,46 34,70 30,24")).Shiny().Tone(-0.5f, Poly("4,92 -6,50 16,46"));
        Add(Bone.Head, basalt, "-30,-10! -34,30 -12,46 24,48 48,32 56,4! 46,-16! 0,-22").Tone(-0.3f, Slab(-40, -24, -10, 50));
        Add(Bone.Head, stone, "0,-20! 4,10 30,22 58,12! 60,-10! 40,-22!").Line("26,-14 30,-4 44,-8").Line("10,30 26,40");
        Add(Bone.Head, crystal, Poly("4,40 12,70 22,44 34,62 40,38")).Z(53).Shiny().Tone(-0.5f, Poly("12,70 22,44 16,40"));
        Add(Bone.Head, basalt, "30,-2! 62,-6 66,-22! 40,-30! 20,-24!").Z(53).Line("40,-14 56,-16");
        Eye(34, 22, 24, 12, core, slant: 10);
        // The angry brow appears only in poses that show Fierce, which here are the guard and the
        // triumph.
        Add(Bone.Head, Dye.Ink, Ribbon("22,32 36,30 50,22", 2, 5, 2)).Flat().Edge(0.3f).Z(53).When(PoseCue.Fierce);
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, stone, 46, 48, 40, 50, 44).Line("20,6 36,-8").Line("96,10 110,-6", 3);
            Add(arm.Lower, basalt, "6,30! 40,36 74,30! 76,-30! 36,-34 6,-28!").Trim(crystal, Poly("30,34 44,58 56,32"))
                .Trim(crystal, Poly("50,-32 62,-54 68,-30")).Trim(bronze, Slab(62, -36, 74, 36, 3));
            Add(arm.End, basalt, "-6,24! 14,32 34,26 42,6 40,-18 22,-30 0,-26 -8,-10").Line("26,-6 40,-4").Line("22,10 36,14")
                .Tone(0.4f, Poly("14,32 34,26 42,6 24,10"));
            Add(arm.End, crystal, Poly("10,28 22,48 32,26")).Z(arm.End.Depth - 1).Shiny();
            var depth = arm.Upper.Depth;
            // The lead shoulder's plate is smaller: its 36 by 34 oval becomes 28.8 by 27.2.
            // Highlight and bronze band take the same factor so that they still fit the plate.
            var size = arm == Bone.LeadArm ? 0.8f : 1;
            Add(arm.Upper, basalt, Oval(6, 0, 36, 34).Scaled(size)).Z(depth + 1).Line("-10,14 8,22").Line("14,-8 24,4")
                .Tone(0.5f, Oval(0, 14, 18, 12).Scaled(size)).Trim(bronze, Ribbon("-26,-20 0,-30 30,-16", 7).Scaled(size));
        }
    }

    private void DeclareMotions()
    {
        var upright = Stance.Body(0, 190, 0).Bend(-6, -10).Feet(70, -80);
        Celebrate(flourish: Stance.Shift(-6, -30, 22).Bend(14, 14).Main(-80, 0.7f, 0).Off(-90, 0.7f),
            triumph: upright.Main(150, 1, 90).Off(140, 1).Show(PoseCue.Fierce));
        // The three block motions share this pose so that they join up: the start goes 0.7 of the
        // way from the stance, the hold bobs 2 either side of it, and blockstun begins from it.
        var guard = Stance.Shift(-10, -26, 4).Bend(20, 18).Main(20, 0.45f, 90).Off(30, 0.42f, 90).Show(PoseCue.Fierce);
        Animate(Anim.BlockStart, Begin().WindUp(Pose.Blend(Stance, guard, 0.7f), 2));
        Animate(Anim.BlockHold, new Take(guard).Loop(4, 8, phase => guard.Shift(0, 2 * Planar.Cos(phase))));
        Animate(Anim.Blockstun, new Take(guard).Recover(guard.Shift(-16, -6, -8).Step(0, -14), 6).Settle());
        // Only the off arm departs from the library's idle, its angle swinging between -62 and
        // -54.
        Animate(Anim.Idle, Library(Anim.Idle).Vary((pose, phase) => pose.Off(-58 + 4 * Planar.Sin(phase), 0.58f)));
    }

    private void DeclareProps()
    {
        AddProp("Geode", 4, true, (p, t) =>
        {
            p.Roll = -120 * t;
            p.Haze(Disc(0, 0, 62));
            p.Add(basalt, Poly("-44,10 -20,42 26,40 48,6 30,-36 -14,-42 -42,-20")).Line("-20,42 0,0! 30,-36");
            p.Add(crystal, Poly("-14,6 2,28 20,6 10,-20 -10,-18")).Shiny();
            p.Energy(Poly("-4,4 4,14 12,4 6,-8 -4,-8"));
        });
        AddProp("Spire", 6, false, (p, t) =>
        {
            // Shoots up to full height by t = 0.45, stands until 0.8, then starts to sink towards
            // 0.6 of it at t = 1.
            var rise = Planar.Smooth(0, 0.45f, t) * (1 - Planar.Smooth(0.8f, 1, t) * 0.4f);
            p.Haze(Oval(0, 10, 110, 20));
            for (var i = -1; i <= 1; i++)
            {
                // At full rise the middle spire is 430 tall and its neighbours 320.
                var height = (430 - 110 * Math.Abs(i)) * rise;
                // Bases sit 60 apart and tips lean outward by 12: for i = 1 the base runs from 24
                // to 96 and the tip is at 72. Invariant formatting matters because a comma
                // separates x from y, and a culture with decimal commas would garble the points.
                p.Add(crystal, Poly(FormattableString.Invariant($"{i * 60 - 36},0 {i * 60 + i * 12},{height} {i * 60 + 36},0"))).Shiny()
                    .Tone(-0.6f, Poly(FormattableString.Invariant($"{i * 60 + i * 12},{height} {i * 60 + 36},0 {i * 60},0")));
            }
            p.Add(basalt, Oval(0, 4, 96, 12));
        });
        AddProp("Prism", 4, true, (p, t) =>
        {
            // A six-pointed star looks the same after 60 degrees, so turning it by t * 60 lets the
            // loop close without a jump.
            p.Haze(Star(0, 0, 140, 70, 6).Turned(t * 60));
            p.Add(crystal, Poly("0,110 96,-56 -96,-56")).Shiny().Tone(-0.5f, Poly("0,110 0,-56 96,-56"));
            p.Energy(Disc(0, 0, 34 + 6 * Planar.Sin(360 * t)));
        });
    }
}
