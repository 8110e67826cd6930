/*
 * Runs texture-offset animations on a renderer through the routine that FramePlayer starts and
 * stops. When a run ends, the default offset is shown and currentAnim is cleared, after which
 * Update starts the fallback animation if one is named. The offset goes into the renderer's own
 * properties, so others that share the material are not affected.
 */
namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Steps a textured mesh through named lists of texture offsets.</summary>
public sealed class UVFramesAnimation : FramePlayer<UVFramesAnimation.FrameAnim>
{
    [Authored] public string fallbackAnim = NamedFrames.kIdle;
    [Authored] public Vector2 defaultUVOffset;

    public void SetUVOffset(Vector2 offset) => Shift(GetComponent<Renderer>(), offset);

    public List<FrameAnim> GetAnims() => frameAnims;

    public FrameAnim? GetAnimWithName(string name) => frameAnims.Find(anim => anim.name == name);

    public bool HasAnimWithName(string name) => GetAnimWithName(name) != null;

    /// <summary>Offsets one renderer's texture and leaves its shared material alone.</summary>
    internal static void Shift(Renderer? target, Vector2 offset) =>
        target?.Properties.SetVector(ShaderId.MainTextureTransform, new Vector4(target.SharedMaterial.MainTextureScale, offset.X, offset.Y));

    protected override void ShowDefault() => SetUVOffset(defaultUVOffset);

    protected override IEnumerator Run(FrameAnim anim)
    {
        var wait = Wait.Seconds(anim.frameTime);
        // A looping animation without frames would never reach the yield and would hang here;
        // PlayAnimation refuses it beforehand. Four frames at 0.2 seconds take about 0.8 seconds a
        // pass.
        do
        {
            for (var index = 0; index < anim.GetFrameCount(); index++)
            {
                SetUVOffset(anim.GetUVOffsetForFrame(index));
                yield return wait;
            }
        }
        while (anim.loop);
        ShowDefault();
        currentAnim = null;
    }

    protected override void OnEnable()
    {
        if (initialAnim.Length == 0)
            ShowDefault();
        else
            PlayAnimation(initialAnim);
    }

    protected override void Update()
    {
        // StopAnimation leaves currentAnim set, so a frozen frame is not replaced by the fallback.
        if (fallbackAnim.Length > 0 && currentAnim is null)
            PlayAnimation(fallbackAnim);
    }

    /// <summary>The texture offsets of one animation.</summary>
    public sealed class FrameAnim : NamedFrames
    {
        [Authored] public List<Vector2> uvOffsetFrames = [];

        public override int GetFrameCount() => uvOffsetFrames.Count;

        /// <summary>
        /// An index out of range is clamped: 5 in a list of three gives the frame at 2.
        /// </summary>
        public Vector2 GetUVOffsetForFrame(int index) =>
            uvOffsetFrames.Count == 0 ? Vector2.Zero : uvOffsetFrames[Math.Clamp(index, 0, uvOffsetFrames.Count - 1)];
    }
}
