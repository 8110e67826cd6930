/*
 * Shows one face at a time and swaps it partway through a blink. Events from the Gacha3D on the
 * same object set the state: starting the intro gives Idle, and the other three give Hold.
 * SelectFace sets the target and restarts the blink, which Update then advances through Blink
 * until it is complete. In Idle a new face is chosen each time the drawn display time runs out,
 * while Hold keeps its target.
 */
namespace Kestrava.Game.Economy.Gachas;

/// <summary>A capsule's face, which blinks from one expression to the next while idle and holds one while it opens.</summary>
public sealed class GachaUniqueCogwenFaceScreen : Behaviour
{
    private const int kNeutralFace = 0;
    private const int kAnyFace = -1;

    [Authored] public List<FaceData> faceDatas = [];
    [Authored] public int openingAnimFaceIndex;
    [Authored] public Curve faceBlinkAnimCurve = new();
    [Authored] public Transform faceParent = null!;

    private AnimState animState;
    private int currentFaceIndex;
    private int targetFaceIndex;
    private float animationPercent;
    private float stickTime;

    public enum AnimState { Idle, Hold }

    protected override void Wake()
    {
        if (GetComponent<Gacha3D>() is not { } gacha3d)
            return;

        gacha3d.onStartIntro += () => Enter(AnimState.Idle, kNeutralFace);
        gacha3d.onStopIntro += Hold;
        gacha3d.onStartOpening += Hold;
        gacha3d.onStopOpening += Hold;
    }

    protected override void OnEnable()
    {
        SelectFace(kNeutralFace);
        // Shows the neutral face at once; SelectFace alone would leave the old one up until the
        // blink passes its middle.
        ShowFace(kNeutralFace);
    }

    protected override void Update()
    {
        // The display time counts down only after the blink has finished, so a face's stay does
        // not include it.
        if (animState == AnimState.Idle && animationPercent >= 1)
        {
            stickTime -= Time.Delta;
            if (stickTime <= 0)
                SelectFace(kAnyFace);
        }

        if (animationPercent < 1)
            Blink();
    }

    private void Blink()
    {
        var length = faceBlinkAnimCurve.Duration;
        // Progress is a fraction of the curve's length: a 0.1 second frame on a 0.5 second curve
        // adds 0.2. An empty curve finishes at once, which avoids dividing by zero.
        animationPercent = length > 0 ? animationPercent + Time.Delta / length : 1;
        if (animationPercent > 0.5f && currentFaceIndex != targetFaceIndex)
            ShowFace(targetFaceIndex);
        faceParent.LocalScale = new Vector3(1, faceBlinkAnimCurve.Evaluate(length * animationPercent), 1);
    }

    private void Hold() => Enter(AnimState.Hold, openingAnimFaceIndex);

    private void Enter(AnimState state, int face)
    {
        // A repeated event must not restart the blink: when the intro stops and the opening then
        // starts, both ask for Hold and the second changes nothing.
        if (animState == state)
            return;

        SelectFace(face);
        animState = state;
    }

    private void SelectFace(int face)
    {
        if (faceDatas.Count == 0)
            return;

        // Idle alternates: any other face goes back to neutral, and only neutral leads to a random
        // draw.
        if (face == kAnyFace)
            face = currentFaceIndex != kNeutralFace ? kNeutralFace : DrawFace();
        // Keeps an authored index within the list: with 4 faces, 9 becomes 3.
        targetFaceIndex = Math.Clamp(face, 0, faceDatas.Count - 1);
        animationPercent = 0;
        stickTime = Dice.Range(faceDatas[targetFaceIndex].minShowTime, faceDatas[targetFaceIndex].maxShowTime);
    }

    /// <summary>
    /// Neutral gets a weight of 0 because it is the face being left. If nothing is drawn, neutral
    /// is used after all.
    /// </summary>
    private int DrawFace() =>
        faceDatas.GetRandomWeightedItem(data => data == faceDatas[kNeutralFace] ? 0 : data.weight) is { } drawn ? faceDatas.IndexOf(drawn) : kNeutralFace;

    private void ShowFace(int index)
    {
        currentFaceIndex = index;
        for (var i = 0; i < faceDatas.Count; i++)
            faceDatas[i].face.SetActive(i == index);
    }

    /// <summary>One expression and how long it stays.</summary>
    public sealed class FaceData
    {
        [Authored] public SceneObject face = null!;
        [Authored] public float minShowTime = 1;
        [Authored] public float maxShowTime = 2;
        [Authored] public float weight = 1;
    }
}
