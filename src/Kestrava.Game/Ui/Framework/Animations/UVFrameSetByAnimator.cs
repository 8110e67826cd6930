/*
 * Shifts a renderer's texture to the frame that matches an animator's current state and a float
 * parameter. Wake hashes the parameter and state names; Update reads the parameter, and when its
 * value has changed, GetCurrentUVOffset finds the state's entry and picks a frame by the rule of
 * SpriteFrameSetBySlider. The offset is applied through UVFramesAnimation.Shift, so the shared
 * material stays as it is.
 */
namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Picks a texture offset by an animator's state and one of its float parameters.</summary>
public sealed class UVFrameSetByAnimator : Behaviour
{
    [Authored] public Animator animator = null!;
    [Authored] public List<AnimatorDrivenUVAnim> anims = [];
    [Authored] public string parameterName = "";
    [Authored] public int animatorLayer;

    private float lastSeenPercent;
    private int parameterId;

    /// <summary>
    /// The id is 0 until Wake has run, and the name serves until then.
    /// </summary>
    public float GetAnimatorPercent() => parameterId != 0 ? animator.GetFloat(parameterId) : animator.GetFloat(parameterName);

    public Vector2 GetCurrentUVOffset(float percent)
    {
        var state = animator.CurrentState(animatorLayer).Hash;
        // Searched from the end, so the last entry for a state wins; an entry without frames is
        // passed over.
        for (var i = anims.Count - 1; i >= 0; i--)
        {
            // The remainder lets the parameter run on past 1: 1.6 counts as 0.6 and picks index 2
            // of four frames, while exactly 1 starts again at 0.
            if (anims[i].stateNameShortHash == state && anims[i].frames is { Count: > 0 } frames)
                return frames[SpriteFrameSetBySlider.FrameAt(percent % 1, frames.Count)];
        }
        return Vector2.Zero;
    }

    public void SetMaterialUVOffset(Vector2 offset) => UVFramesAnimation.Shift(GetComponent<Renderer>(), offset);

    public bool HasAnimState(string name) => GetAnim(name) != null;

    public AnimatorDrivenUVAnim? GetAnim(string name) => anims.Find(anim => anim.stateName == name);

    public List<AnimatorDrivenUVAnim> GetAnims() => anims;

    public int GetAnimationLayer() => animatorLayer;

    protected override void Wake()
    {
        parameterId = Animator.Hash(parameterName);
        anims.ForEach(static anim => anim.stateNameShortHash = Animator.Hash(anim.stateName));
    }

    protected override void OnEnable() => lastSeenPercent = -1;

    protected override void Update()
    {
        var percent = GetAnimatorPercent();
        if (percent != lastSeenPercent)
            SetMaterialUVOffset(GetCurrentUVOffset(lastSeenPercent = percent));
    }

    /// <summary>The texture offsets of one animator state.</summary>
    public sealed class AnimatorDrivenUVAnim
    {
        [Authored] public string stateName = "";
        [Authored] public List<Vector2> frames = [];

        public int stateNameShortHash;
    }
}
