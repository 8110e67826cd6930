using System.Numerics;

namespace Kestrava.Assets.Puppets;

public abstract partial class FighterLook
{
    protected static readonly LimbBones[] Arms = [Bone.LeadArm, Bone.RearArm], Legs = [Bone.LeadLeg, Bone.RearLeg];

    private const PoseCue kEyesShut = PoseCue.Hurt | PoseCue.Out;

    protected LimbBones MainArm => Body.MainArm;
    protected LimbBones OffArm => Body.OffArm;

    /// <summary>Declares a band with its colour (0xRRGGBB) in each colour set; one colour serves for all.</summary>
    protected Dye Dyed(string name, params uint[] colors) => Declare(name, colors, unlit: false);

    /// <summary>Declares a band that stage lights and cast shadows leave alone: eyes, flames, lamps.</summary>
    protected Dye Luminous(string name, params uint[] colors) => Declare(name, colors, unlit: true);

    /// <summary>Adds a piece. Of pieces at one depth, the later lies on top.</summary>
    protected PuppetPiece Add(Bone bone, Dye dye, Contour shape)
    {
        pieces.Add(new(bone, dye, shape));
        return pieces[^1];
    }

    /// <summary>
    /// A bone with the same coordinates as its parent, on which whatever is drawn from root to tip lags and flutters.
    /// <paramref name="limpness"/> runs from 0.2 for an ear to 1 for a scarf.
    /// </summary>
    protected Bone Sway(Bone parent, Vector2 root, Vector2 tip, float limpness, float depth = Bone.kBehind)
    {
        sways.Add(new(parent, root, tip, limpness, depth));
        return sways[^1];
    }

    /// <summary>A rope or string between points of two bones.</summary>
    protected PuppetPiece Cord(Dye dye, float width, Bone from, Vector2 fromPoint, Bone to, Vector2 toPoint, float sag = 0)
    {
        var xs = Enumerable.Range(0, 26).Select(i => i * 4f).ToArray();
        Contour strip = new([.. xs.Select(x => new Vector2(x, width / 2)), .. xs.Select(x => new Vector2(100 - x, -width / 2))]);
        return Add(new SlungBone(from, fromPoint, to, toPoint, sag, to.Depth - 0.5f), dye, strip).Edge(0.6f);
    }

    /// <summary>A whole arm or leg as one piece, by its widths at the root, upper muscle, joint, lower muscle and end.</summary>
    protected PuppetPiece Limb(LimbBones limb, Dye dye, float root, float upper, float joint, float lower, float end)
    {
        var (first, second) = Arms.Contains(limb) ? (Body.UpperArm, Body.Forearm) : (Body.Thigh, Body.Shin);
        return Add(limb.Upper, dye, Contour.Taper(first, root, upper, (upper + joint) / 2, joint))
            .And(Contour.Taper(second, joint, lower, (lower + end) / 2, end), limb.Lower)
            .Dim(limb == Bone.LeadArm || limb == Bone.LeadLeg ? 0.2f : 0);
    }

    /// <summary>A fist sized to the physique's palm, which opens on cue unless it is <paramref name="holding"/> something.</summary>
    protected void Hand(LimbBones arm, Dye dye, bool holding = false)
    {
        Contour Sized(Contour shape) => shape.Scaled(Body.Palm / 12);
        var fist = Add(arm.End, dye, Sized("-3,8 8,13 21,13 27,6 27,-7 20,-13 6,-12 -3,-8"));
        foreach (var crease in new[] { "17,3 27,2", "17,-4 27,-5", "5,6 14,6 18,12" })
            fist.Patch(Dye.Ink, Sized(Contour.Ribbon(crease, 1, 1.8f, 1.8f)));
        if (holding)
            return;
        fist.Unless(PoseCue.Open);
        var open = Add(arm.End, dye, Sized("-3,7 8,11 18,9 20,0 17,-10 6,-11 -3,-7")).When(PoseCue.Open);
        foreach (var finger in new[] { "6,7 11,16 17,21", "15,6 27,10 35,11", "16,0 29,0 37,-2", "14,-6 24,-11 31,-14" })
            open.And(Sized(Contour.Ribbon(finger, 8.5f, 7.5f, 6)));
    }

    /// <summary>A shoe standing on the floor, with a sole; <paramref name="toe"/> is how high its tip is.</summary>
    protected PuppetPiece Shoe(LimbBones leg, Dye dye, Dye sole, float length, float width, float toe = 8)
    {
        float half = width / 2, floor = -Body.Ankle, heel = -half - 3, tip = floor + toe + 4;
        Contour shape = FormattableString.Invariant(
            $"{-half},8! 0,12 {half},8! {half + 8},{floor / 5} {length - 8},{tip} {length},{floor}! {heel},{floor}! {heel},{floor / 2}");
        return Add(leg.End, dye, shape).Trim(sole, Contour.Slab(-width, floor - 5, length + 10, floor + 5));
    }

    /// <summary>An eye on the head that narrows when fierce and shuts when hurt. With no iris it is all one colour, like a lamp.</summary>
    protected void Eye(float x, float y, float width, float height, Dye white, Dye? iris = null, float slant = 12, float depth = 52)
    {
        Contour Fit(Contour shape) => shape.Scaled(width / 20, height / 20).Turned(-slant).At(x, y);
        void Open(Contour shape, PoseCue when, PoseCue unless)
        {
            var eye = Add(Bone.Head, white, Fit(shape)).Flat().Edge(0.85f).Z(depth).When(when).Unless(unless);
            if (iris != null)
                eye.Trim(iris, Fit(Contour.Oval(3, 0, 5.5f, 10))).Patch(Dye.Ink, Fit(Contour.Oval(4, 0, 2.6f, 6)));
            eye.Tone(1, Fit(Contour.Oval(0, 2, 2.5f, 2.5f)));
        }

        Open("-11,5! 0,10 10,-2! 5,-9 -5,-8", PoseCue.None, kEyesShut | PoseCue.Fierce);
        Open("-12,9! 11,-4! 3,-8 -7,-5", PoseCue.Fierce, kEyesShut);
        var lid = iris == null ? white : Dye.Ink;
        Add(Bone.Head, lid, Fit(Contour.Poly("-10,9 10,-2 -10,-9 -1,-1"))).Flat().Edge(0.5f).Z(depth).When(PoseCue.Hurt).Unless(PoseCue.Out);
        Add(Bone.Head, Dye.Ink, Fit(Contour.Ribbon("-10,0 0,-6 10,-1", 1, 4, 1))).Flat().Edge(0.5f).Z(depth).When(PoseCue.Out);
    }

    private Dye Declare(string name, uint[] colors, bool unlit)
    {
        dyes.Add(new(name, (byte)dyes.Count, colors, unlit));
        return dyes[^1];
    }
}
