using System.Collections.Concurrent;
using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>
/// How one fighter looks and moves. A subclass draws its pieces and changes its motions in its constructor;
/// after that the look is only read, from any thread.
/// </summary>
public abstract partial class FighterLook
{
    private readonly List<Dye> dyes = [Dye.Clear, Dye.Fringe, Dye.Glow, Dye.Haze, Dye.Ink, Dye.White];
    private readonly List<PuppetPiece> pieces = [];
    private readonly List<SwayBone> sways = [];
    private readonly Dictionary<Anim, Take> ownTakes = [];
    private readonly OrderedDictionary<string, Prop> props = [];
    private readonly ConcurrentDictionary<(Anim, PoseCue), Drawing[]> drawings = [];
    private readonly uint[] accents;

    private static readonly float[] kMirrorTurns = [1 / 6f, 1 / 3f, 1 / 2f, 2 / 3f, 5 / 6f];

    /// <summary>A coat of a colour that no variant has must stand out this much more before it is chosen, since few animals wear one.</summary>
    private const float kTurnedCoatWeight = 0.7f;

    /// <param name="accents">The colour of smears and shots in each colour set; there are as many sets as accents.</param>
    protected FighterLook(FightStyle style, Physique body, Pose stance, uint[] accents)
    {
        (Style, Body, Stance, this.accents) = (style, body, stance, accents);
        Blows = new(stance);
        SharedProps.Declare(this);
    }

    public string Name => GetType().Name.Replace("Look", "");
    public FightStyle Style { get; }
    public Physique Body { get; }
    public Pose Stance { get; }

    /// <summary>The colour bands, by band number.</summary>
    public IReadOnlyList<Dye> Bands => dyes;

    /// <summary>The variants' colour sets, one for each accent, and after them the mirror set.</summary>
    public IReadOnlyList<ColorSet> ColorSets => field ??= WithMirrorSet();

    /// <summary>The colour set that no variant wears, for the second side of a fight where both sides field this fighter.</summary>
    public int MirrorColorSet => accents.Length;

    /// <summary>The shared props (see <see cref="SharedProps"/>) and the fighter's own, by name.</summary>
    public IReadOnlyDictionary<string, Prop> Props => props;

    /// <summary>The vocabulary of blows, fitted to this stance.</summary>
    protected BlowLibrary Blows { get; }

    /// <summary>The pose of the card and HUD portraits.</summary>
    protected Pose? PortraitPose { get; init; }

    /// <summary>
    /// How the bust is framed: how many head heights it shows, and where its middle lies from the head, in head radii. A fighter
    /// whose face is not on its <see cref="Bone.Head"/> (a rider, say) moves the view to take in both.
    /// </summary>
    protected (float HeadsHigh, Vector2 Middle) BustView { get; init; } = (3.2f, new(0.1f, -0.55f));

    /// <summary>A second face that the bust must show, as a point on a bone: a rider's, say.</summary>
    protected (Bone Bone, Vector2 At)? SecondFace { get; init; }

    /// <summary>A motion's drawings; the same objects on every call. <paramref name="cues"/> switches pieces throughout, for a mode.</summary>
    public IReadOnlyList<Drawing> Drawings(Anim anim, PoseCue cues = PoseCue.None) =>
        drawings.GetOrAdd((anim, cues), _ => Draw(ownTakes.GetValueOrDefault(anim) ?? Library(anim), cues));

    /// <summary>Renders a portrait at its usual size times <paramref name="scale"/>.</summary>
    public IndexedPicture Portrait(PortraitKind kind, float scale = 1)
    {
        var drawing = PortraitDrawing(kind);
        IndexedPicture View(int width, int height, float headsHigh, float x, float y) =>
            drawing.Render((int)(width * scale), (int)(height * scale),
            drawing.Head + new Vector2(x, y) * Body.HeadRadius, height * scale / (headsHigh * 2 * Body.HeadRadius));
        return kind switch
        {
            PortraitKind.Head => View(192, 192, 1.75f, 0.25f, 0.1f),
            PortraitKind.Bust => View(kBustWidth, kBustHeight, BustView.HeadsHigh, BustView.Middle.X, BustView.Middle.Y),
            PortraitKind.CutIn => View(1024, 384, 2.1f, -0.2f, -0.05f),
            _ => drawing.RenderFitted((int)(640 * scale), (int)(720 * scale)),
        };
    }

    /// <summary>
    /// Where each face lies in the bust, in its pixels from the bottom left, with its radius there: the head first, then any
    /// <see cref="SecondFace"/>.
    /// </summary>
    public IReadOnlyList<(Vector2 Middle, float Radius)> BustFaces()
    {
        var drawing = PortraitDrawing(PortraitKind.Bust);
        var scale = kBustHeight / (BustView.HeadsHigh * 2 * Body.HeadRadius);
        var middle = drawing.Head + BustView.Middle * Body.HeadRadius;
        var corner = new Vector2((int)(middle.X * scale) - kBustWidth / 2, (int)(middle.Y * scale) - kBustHeight / 2);
        List<Vector2> faces = [drawing.Head];
        if (SecondFace is var (bone, at))
            faces.Add(drawing.Locate(bone, at));
        return faces.ConvertAll(face => (face * scale - corner, Body.HeadRadius * scale));
    }

    private const int kBustWidth = 384, kBustHeight = 448;

    private Drawing PortraitDrawing(PortraitKind kind)
    {
        var pose = PortraitPose ?? Stance;
        return Draw(new Take(pose).WindUp(kind == PortraitKind.CutIn ? pose.Show(PoseCue.Fierce).Blown(-0.8f, 0.3f) : pose), PoseCue.None)[0];
    }

    /// <summary>Declares a prop; <paramref name="draw"/> is called for each drawing with the time, from 0 up to 1.</summary>
    protected internal void AddProp(string name, int count, bool loops, Action<PropSketch, float> draw, int ticks = 4) =>
        props[name] = new(name, count, loops, ticks, draw);

    /// <summary>A fresh copy of a shared motion, in this fighter's style or another.</summary>
    protected Take Library(Anim anim, FightStyle? style = null) => new MotionLibrary(Stance, Body, style ?? Style).Make(anim);

    /// <summary>Starts a motion from the stance.</summary>
    protected Take Begin() => new(Stance);

    /// <summary>Replaces a motion.</summary>
    protected void Animate(Anim anim, Take take) => ownTakes[anim] = take;

    /// <summary>Replaces an attack's blow, keeping its usual weight.</summary>
    protected void Animate(Anim anim, Blow blow) => ownTakes[anim] = new MotionLibrary(Stance, Body, Style).Attack(anim, blow);

    /// <summary>Gives the intro, the win, the reveal and the prestige the fighter's own flourish and final pose.</summary>
    protected void Celebrate(Pose flourish, Pose triumph)
    {
        var library = new MotionLibrary(Stance, Body, Style) { Flourish = flourish, Triumph = triumph };
        foreach (var anim in new[] { Anim.Intro, Anim.Win, Anim.Reveal, Anim.Prestige })
            Animate(anim, library.Make(anim));
    }

    // The mirror set is the first set turned round the colour wheel, with an animal's coat taken from a variant or, rather less
    // willingly, turned too: of these, the one least like any variant's set as the fighter stands in its idle pose. The turn keeps
    // the colours' harmony, and the pose weighs each colour by how much of it is seen.
    private List<ColorSet> WithMirrorSet()
    {
        List<ColorSet> sets = [.. accents.Select((accent, set) => Set(dyes.ConvertAll(dye => dye.Tones(set, accent)), accent))];
        var idle = Drawings(Anim.Idle)[0].Render();
        var worn = sets.ConvertAll(idle.ToRgba);
        var mirror = kMirrorTurns.SelectMany(_ => Enumerable.Range(-1, accents.Length + 1), (turn, coat) =>
                (Colors: Set(dyes.ConvertAll(dye => dye.TurnedTones(accents[0], turn, coat)), Dye.Turned(accents[0], turn)), Coat: coat))
            .MaxBy(candidate => worn.Min(set => IndexedPicture.MeanDifference(set, idle.ToRgba(candidate.Colors))) *
                (candidate.Coat < 0 ? kTurnedCoatWeight : 1)).Colors;
        return [.. sets, mirror];
    }

    private static ColorSet Set(List<uint[]> ramps, uint accent) =>
        new(ramps, 0xFF000000 | ColorSet.kInk, 0xFF000000 | accent, 0xFF000000 | Dye.Shadow(Dye.Shadow(accent)));

    private Drawing[] Draw(Take take, PoseCue cues) => new PuppetAnimator(Body, Stance, pieces, sways).Draw(take, cues);
}

/// <summary>The portraits: HUD head 192x192, card bust 384x448, full body 640x720 and blockbuster cut-in 1024x384.</summary>
public enum PortraitKind { Head, Bust, FullBody, CutIn }
