/*
 * Builds the kite rider's puppet from code: the constructor mixes the dyes, hangs contour pieces
 * on bones, then declares her motions and props. The dyes come first because the drawing methods
 * hand them to Add. The kAloft cue joins drawing to motion: the folded kite hides while a pose
 * shows it, the open kite appears only then, and the flight animations set it. GyratheMoves plays
 * Own1 to Own5 and asks for the Vane and Gust props by name, so both classes must agree on those
 * slots and names.
 */
using static Kestrava.Assets.Puppets.Contour;

namespace Kestrava.Assets.Roster.Gyrathe;

/// <summary>
/// The kite rider: a flying cap with goggles, a long scarf, a kite folded on her back that opens into a bladed sail when she flies,
/// and a vane blade in the lead hand.
/// </summary>
public sealed class GyratheLook : FighterLook
{
    /// <summary>The open kite, which her flight poses show.</summary>
    public const PoseCue kAloft = PoseCue.A;

    /// <summary>
    /// Static because the constructor passes it to base, where instance fields cannot be read yet;
    /// the same holds for Ready.
    /// </summary>
    private static readonly Physique Frame = new()
    {
        Thigh = 84, Shin = 88, Ankle = 18, Neck = new(8, 106), LeadShoulder = new(18, 88), RearShoulder = new(-18, 90), HipWidth = 22,
        UpperArm = 56, Forearm = 54, Palm = 11, Girth = 32, Face = new(20, 28), HeadRadius = 40,
        LeadHanded = true, WeaponLength = 112, WeaponRadius = 30, Tempo = 0.9f, Bounce = 8,
    };

    // Up on her toes, leaning in, the blade low and forward and the free hand raised to feel the wind.
    private static readonly Pose Ready = new Pose().Body(0, 168, 14).Feet(84, -92).Main(-40, 0.8f, 20).Off(-120, 0.6f).Bend(4, -4);

    private readonly Dye jacket, leather, canvas, shirt, skin, hair, scarf, sail, stripe, spar, steel, brass, lens;

    /// <summary>
    /// The base call takes six colours and each dye below lists six as well, so a colour added to
    /// one row leaves the others a step short.
    /// </summary>
    public GyratheLook() : base(FightStyle.Blade, Frame, Ready, [0x7CD8FF, 0xFFD050, 0x9CF06A, 0xFF7FB0, 0xC98BFF, 0xFF8A3C])
    {
        jacket = Dyed("Jacket", 0x2C5C8C, 0x3C3C4C, 0x8C3C2C, 0x2C7C6C, 0x5C3C8C, 0x3C4C2C);
        leather = Dyed("Leather", 0x8C5430, 0x5C4434, 0x5C3424, 0x7C5C3C, 0x4C3440, 0x6C4C2C);
        canvas = Dyed("Canvas", 0xD8C8A0, 0x8C94A8, 0xC8B08C, 0xB8C8B0, 0xC8B8D8, 0x9C9070);
        shirt = Dyed("Shirt", 0xF0E8D4, 0xDCE4F0, 0xF4E4C0, 0xE8F4E0, 0xF0E4F4, 0xF4E8D0);
        skin = Dyed("Skin", 0xE8B890, 0xC8906C, 0xF0C8A4, 0x9C6C4C, 0xE0B498, 0xD4A07C);
        hair = Dyed("Hair", 0xE85C3C, 0x2C2430, 0xF0C050, 0x3C2C24, 0xE8E4F0, 0x8C3C2C);
        scarf = Dyed("Scarf", 0xFFC24B, 0xE83C5C, 0x4FD1A5, 0xFFFFFF, 0xFF7FB0, 0x59B7F0);
        sail = Dyed("Sail", 0xF0563A, 0x3C6CC8, 0xF4E8C8, 0xE8C040, 0x3C2C4C, 0x4FB08C);
        stripe = Dyed("Stripe", 0xF6EBD3, 0xF0F4FF, 0xC83C3C, 0x2C3C8C, 0xE8A0F0, 0xF4E4B0);
        spar = Dyed("Spar", 0x9C6C3C, 0x6C5C4C, 0x7C5434, 0xA8845C, 0x5C4C54, 0x8C6C3C);
        steel = Dyed("Steel", 0xC4D0DC, 0xE0E8F0, 0xD8C8B0, 0xC0D8D0, 0xD0C4E8, 0xC8C8C0);
        brass = Dyed("Brass", 0xF5B445, 0xD8DCE8, 0xF59A35, 0xF5C445, 0xE0C8F0, 0xE8B040);
        lens = Luminous("Lens", 0x8CE8FF, 0xFFE070, 0xB8FF8C, 0xFFB0D0, 0xE0B0FF, 0xFFC080);

        DrawLegs();
        DrawBody();
        DrawKite();
        DrawHead();
        DrawArms();
        // DrawVane knows only dyes and shapes; this function decides that its pieces hang from
        // whatever the main hand holds.
        DrawVane((dye, shape) => Add(MainArm.Held, dye, shape));
        DeclareMotions();
        DeclareProps();
    }

    /// <summary>
    /// Both legs get the same contours, written in the bone's own space with x along it and y
    /// across.
    /// </summary>
    private void DrawLegs()
    {
        foreach (var leg in Legs)
        {
            Limb(leg, canvas, 34, 36, 24, 25, 18).Line("20,8 50,12").Line("58,-6 80,-2");
            // The boot shaft runs from 48 to 90 on a shin 88 long, so it reaches just past the
            // ankle and leaves no gap above the shoe.
            Add(leg.Lower, leather, "48,15! 70,16 90,12! 90,-12! 70,-15 48,-14!").Trim(brass, Slab(56, -16, 62, 16));
            Shoe(leg, leather, jacket, 52, 22, toe: 10).Line("18,4 16,-12").Trim(brass, Disc(6, -2, 3));
            Add(leg.Upper, leather, Slab(34, -19, 44, 19, 2)).Trim(brass, Slab(36, -5, 42, 5));
        }
    }

    private void DrawBody()
    {
        // Sway gives a bone of its own that swings from the anchor towards the tip. The coat tails
        // are drawn along that line, from about y 14 down to -74 for an anchor at 10 and a tip at
        // -70, so move shape and anchor together.
        var tails = Sway(Bone.Hips, new(-18, 10), new(-46, -70), 0.6f, 38);
        Add(tails, jacket, "-22,14! -36,-30 -48,-70! -30,-62! -22,-74! -8,-30 0,10!").Dim(0.2f).Line("-26,0 -36,-50", 2);

        Add(Bone.Torso, jacket, "-28,-4! -32,40 -30,80 -18,100 10,106 28,96 34,66 30,20 26,-4!").Line("-10,16 -16,80", 2.2f);
        Add(Bone.Torso, shirt, "8,96! 22,92 30,60 26,14! 6,10! 2,60!").Line("14,20 16,80", 1.6f);
        Add(Bone.Torso, leather, Ribbon("-26,94 0,60 28,20", 8)).Edge(0.8f).Trim(brass, Disc(2, 58, 5));
        // Crosses the strap above near (2, 58), where the buckle sits, and is dimmed so that the
        // two read apart.
        Add(Bone.Torso, leather, Ribbon("24,96 6,56 -26,24", 8)).Edge(0.8f).Dim(0.15f);
        // Depth rather than adding order settles what covers what: the belt at 44 lies over the
        // canvas at 39, though the canvas is added later.
        Add(Bone.Hips, leather, Slab(-30, 4, 32, 20, 4)).Trim(brass, Slab(10, 2, 24, 22, 2)).Z(44);
        Add(Bone.Hips, canvas, "-26,10! -28,-8 -18,-20 16,-20 28,-6 26,10!").Z(39);

        var tail = Sway(Bone.Torso, new(10, 104), new(-170, 70), 1, 46);
        Add(tail, scarf, "10,110! -40,112 -100,104 -170,86! -150,80! -166,64! -110,84 -40,94 6,96!")
            .Patch(stripe, Ribbon("-120,98 -118,80", 6)).Patch(stripe, Ribbon("-136,94 -134,76", 6));
        // This loop round the neck hides the place where the swaying tail of the scarf begins.
        Add(Bone.Torso, scarf, "-14,96! 0,112 24,112 34,100! 20,90 0,88!").Z(48).Line("6,96 20,104", 1.6f);
    }

    /// <summary>
    /// Both states of the kite are drawn here, and the pose picks one. Each folded piece carries
    /// Unless(kAloft) and each open piece When(kAloft); a new piece without either would show in
    /// both states.
    /// </summary>
    private void DrawKite()
    {
        // Folded on her back: two spars and a roll of sail.
        Add(Bone.Torso, spar, Ribbon("-24,-6 -58,196", 7)).Z(Bone.kBehind).Unless(kAloft);
        Add(Bone.Torso, sail, "-26,14! -74,80 -78,150 -58,200! -34,140 -22,70!").Z(1).Unless(kAloft)
            .Patch(stripe, Poly("-74,80 -70,104 -26,90 -24,72")).Patch(stripe, Poly("-78,150 -72,170 -36,150 -34,136"))
            .Line("-40,40 -56,186", 1.8f);
        Add(Bone.Torso, steel, Poly("-64,196 -66,236 -50,200")).Z(2).Shiny().Unless(kAloft);
        Add(Bone.Torso, steel, Poly("-74,92 -100,84 -76,114")).Z(2).Shiny().Unless(kAloft);

        // Open overhead: a diamond sail on crossed spars, with blades at its points and ribbons on its tail.
        Add(Bone.Torso, sail, "-16,255! -139,145! -33,45! 90,154!").Z(Bone.kBehind).When(kAloft)
            .Patch(stripe, Poly("-16,255 -44,227 -8,52 -33,45 16,222")).Patch(stripe, Poly("-139,145 -108,135 66,157 90,154 -98,154"))
            .Line("-16,249 -33,52", 2.2f).Line("-131,145 82,154", 2.2f);
        // The spars join opposite corners of the sail, (-16,255) to (-33,45) here and (-139,145)
        // to (90,154) below, so a moved corner needs its spar end moved as well. Depth 1 brings
        // them out in front of the sail.
        Add(Bone.Torso, spar, Ribbon("-16,255 -33,45", 6)).Z(1).When(kAloft);
        Add(Bone.Torso, spar, Ribbon("-139,145 90,154", 6)).Z(1).When(kAloft);
        // One blade for each corner but the lowest, with its base tucked over the sail and its tip
        // well beyond: the top corner is at y 255 and its blade ends at 291.
        foreach (var blade in new[] { "-26,247 -16,291 -7,247", "-131,157 -179,144 -131,134", "82,165 131,155 82,142" })
            Add(Bone.Torso, steel, Poly(blade)).Z(2).Shiny().When(kAloft);
        var ribbons = Sway(Bone.Torso, new(-40, 104), new(-120, -60), 0.9f, 0);
        Add(ribbons, scarf, Ribbon("-40,104 -70,40 -96,-10 -124,-60", 4, 5, 3)).When(kAloft);
        // Bows hung on the same swaying bone as the ribbon, so they move with it. Each is a
        // triangle pointing down, so (-62, 54) gives -74,60 then -50,60 then -62,44. Their centres
        // follow the ribbon's path and must be moved with it.
        foreach (var (x, y) in new[] { (-62f, 54f), (-86f, 10f), (-110f, -32f) })
            Add(ribbons, stripe, Poly(FormattableString.Invariant($"{x - 12},{y + 6} {x + 12},{y + 6} {x},{y - 10}"))).When(kAloft);
    }

    private void DrawHead()
    {
        var flap = Sway(Bone.Head, new(-6, 30), new(-24, -10), 0.35f, 51);
        Add(Bone.Head, hair, "-30,20! -50,10 -64,-10! -44,-2 -30,-8!").Z(49);
        Add(Bone.Head, skin, "-14,6 -10,38 4,56 30,60 44,46 50,28 52,14 44,4 40,-6 26,-14 6,-12").Line("40,6 32,4", 1.8f)
            .Patch(hair, "-16,30! -10,52! 4,44!");
        Add(Bone.Head, skin, "46,26! 58,20 50,12!").Edge(0.7f).Z(51);
        // Depth 52 puts the eye over the face but under the cap at 53, the goggle strap at 54 and
        // the goggles at 55.
        Eye(30, 26, 17, 15, Dye.White, hair, slant: 4, depth: 52);
        Add(Bone.Head, leather, "-26,30! -30,58 -16,80 12,88 38,80 50,62 46,46! 20,56 -4,50!").Z(53)
            .Line("-10,74 30,80", 1.6f).Line("-20,60 -8,76", 1.6f);
        // Hangs from the swaying flap bone rather than the head, so it swings while the cap stays
        // put.
        Add(flap, leather, "-12,40! -20,0 -10,-12 2,-4 4,30!").Z(53).Trim(jacket, Slab(-16, -10, 4, 0));
        Add(Bone.Head, leather, Ribbon("-22,56 12,66 48,58", 7)).Z(54).Edge(0.6f);
        // Ring and lens share a centre, and the radii 12 and 8 leave a rim of 4; the second goggle
        // keeps the same rim with 11 and 7.
        Add(Bone.Head, brass, Disc(14, 70, 12)).Z(55).Shiny().Trim(lens, Disc(14, 70, 8));
        Add(Bone.Head, brass, Disc(38, 66, 11)).Z(55).Shiny().Trim(lens, Disc(38, 66, 7));
        Add(Bone.Head, Dye.Ink, Ribbon("28,6 36,8 42,12", 1.2f, 2.6f, 1.2f)).Z(54).Flat().Edge(0.2f);
    }

    private void DrawArms()
    {
        foreach (var arm in Arms)
        {
            Limb(arm, jacket, 20, 19, 14, 17, 13).Trim(shirt, Slab(44, -14, 56, 14), arm.Lower).Line("8,4 40,6");
            Add(arm.Lower, leather, Slab(36, -13, 48, 13, 3)).Trim(brass, Disc(42, 0, 3));
            // Only the main hand closes round a grip, since it alone carries the vane.
            Hand(arm, leather, holding: arm == MainArm);
        }
    }

    /// <summary>
    /// Draws along x from the pommel to the point. Neighbouring parts overlap by 2 so that no gap
    /// shows: the grip ends at 20 where the guard begins at 18, and the guard ends at 28 where the
    /// blade begins at 26.
    /// </summary>
    private void DrawVane(Func<Dye, Contour, PuppetPiece> add)
    {
        add(spar, Slab(-26, -6, 20, 6, 3)).Line("-16,-6 -12,6", 1.4f).Line("-4,-6 0,6", 1.4f);
        add(brass, "18,-16! 26,-14 28,0 26,14 18,16!").Shiny();
        add(steel, "26,8! 60,18 100,16 128,2! 100,-6 60,-8 26,-6!").Shiny().Tone(1, "26,8 60,18 100,16 128,2 100,8 60,8")
            .Line("34,2 118,2", 1.4f);
        add(sail, "36,12! 52,30 62,16!").Edge(0.8f);
        add(sail, "66,14! 86,34 96,14!").Edge(0.8f).Patch(stripe, Poly("70,16 84,30 88,16"));
    }

    /// <summary>
    /// The pose hang is the hub of the flight animations: take-off ends close to it, the hover
    /// circles it, and the dive and swoop start and finish on it, so she passes between them
    /// without a jump.
    /// </summary>
    private void DeclareMotions()
    {
        Celebrate(
            flourish: Stance.Body(-6, 180, -6).Bend(-8, -14).Feet(50, -70).Main(110, 1, 130).Off(-60, 0.5f).Blown(-0.6f, 0.4f),
            triumph: Stance.Body(4, 196, -2).Bend(-10, -10).Feet(36, -48).Main(150, 1, 100).Off(-40, 0.9f).Show(PoseCue.Open));
        // Keeps the library's idle poses and changes only the wind. The first value swings between
        // -0.7 and -0.3, so it never changes sign and the cloth keeps streaming one way.
        Animate(Anim.Idle, Library(Anim.Idle).Vary((pose, phase) => pose.Blown(-0.5f + 0.2f * Planar.Sin(phase), 0.2f)));

        var hang = Stance.InAir().Body(0, 182, 26).Bend(-6, -12).Lead(40, 110).Rear(-80, 80).Main(40, 0.9f, 30).Off(80, 1)
            .Show(kAloft | PoseCue.Fierce).Blown(-0.8f, 0.2f);
        // The kite opens on the second pose, 0.6 of the way from her stance to hang; the crouch
        // before it still shows the kite folded.
        Animate(Anim.Own1, Begin().WindUp(Stance.Shift(0, -46, 18).Bend(10), 3).WindUp(Pose.Blend(Stance, hang, 0.6f).Show(kAloft), 4)
            .WindUp(hang.Shift(0, 6), 5, 2));
        // Sine across and cosine up are a quarter turn apart, so the body drifts round an ellipse:
        // (0, 5) at phase 0 and (6, 0) at 90. Every term repeats after a full turn, which lets the
        // last drawing run into the first.
        Animate(Anim.Own2, new Take(hang, hang).Loop(6, 5, phase => hang.Shift(6 * Planar.Sin(phase), 5 * Planar.Cos(phase), 3 * Planar.Sin(phase))
            .Lead(40 + 10 * Planar.Sin(phase + 60), 110 - 8 * Planar.Cos(phase)).Rear(-80 + 12 * Planar.Sin(phase), 80)
            .Blown(-0.8f, 0.2f + 0.3f * Planar.Sin(phase))));

        // Off the kite: a diving cut, and a swoop with the vane held out like a wing.
        var dive = new Blow(hang.Main(150, 0.9f, 160).Rolled(-10), hang.Body(20, 190, 40).Main(-30, 1.05f, -40).Off(70, 1).Rolled(-24),
            hang.Body(16, 192, 34).Main(-60, 0.95f, -70).Off(80, 1).Rolled(-16));
        // Edit sets the cue on the take's poses, so the kite also stays open in those that Attack
        // puts between the ones built here.
        Animate(Anim.Own3, new Take(hang, hang).Attack(dive).Edit(pose => pose.Show(kAloft)));
        var wing = hang.Body(30, 186, 50).Lead(60, 120).Rear(-120, 150).Main(4, 1.08f, 0).Off(80, 1).Rolled(-30).Blown(-1.2f, 0.1f);
        // She draws back by 20 before the strike, then holds the wing pose while KiteSwoop in
        // GyratheMoves supplies the forward speed.
        Animate(Anim.Own4, new Take(hang, hang).WindUp(hang.Shift(-20, 10, -10).Main(120, 0.8f, 150), 4, 2)
            .Strike(wing, Striker.Weapon, SmearShape.Streak, held: 12).Recover(hang, 6).Edit(pose => pose.Show(kAloft)));
        // Played on touchdown. No pose here shows kAloft, so the kite is folded again once she
        // lands.
        Animate(Anim.Own5, Begin().WindUp(Stance.Shift(0, -40, 16).Bend(8), 4).Recover(Stance.Shift(0, -14, 6), 4).Settle());
    }

    private void DeclareProps()
    {
        AddProp("Vane", 4, true, (p, t) =>
        {
            // One whole turn as t goes from 0 to 1, so the spin repeats without a jerk.
            p.Roll = -360 * t;
            p.Haze(Disc(0, 0, 62));
            // The cast is needed because Turned belongs to Contour, and a string is not converted
            // for a member call. The blades stand at 0, 120 and 240.
            for (var blade = 0; blade < 3; blade++)
                p.Add(steel, ((Contour)"6,6! 30,22 58,18 72,0! 50,4 26,0!").Turned(120 * blade)).Shiny();
            p.Add(sail, Disc(0, 0, 16)).Trim(brass, Disc(0, 0, 7));
        }, ticks: 2);
        AddProp("Gust", 5, true, (p, t) =>
        {
            p.Haze(Ribbon("0,0 -20,120 10,240", 40, 90, 30));
            for (var k = 0; k < 3; k++)
            {
                // Bands start 60 apart and each climbs 60 over the loop, so a band ends where the
                // next one began. With k at 1 and t at 0.5 the rise is 90, and the band's first
                // point lies at y 110.
                var rise = 60 * k + 60 * t;
                // The rise can be fractional, and a culture that writes decimals with a comma
                // would garble the list of points; invariant formatting prevents that.
                p.Energy(Ribbon(FormattableString.Invariant($"-60,{20 + rise} -10,{60 + rise} 50,{40 + rise} 70,{90 + rise}"), 3, 9, 3)).Edge(0.5f);
            }
        }, ticks: 3);
    }
}
