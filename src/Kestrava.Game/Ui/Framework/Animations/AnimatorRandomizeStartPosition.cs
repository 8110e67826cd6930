namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Starts an animator's state at one of several points, so that copies do not move in step.</summary>
public sealed class AnimatorRandomizeStartPosition : Behaviour
{
    [Authored] public Animator animator = null!;
    [Authored] public string stateName = "";
    [Authored] public int layerIndex;
    [Authored] public bool randomizeOnEnable;
    [Authored] public List<float> normalizedStartPositions = [];

    public void PlayAtRandomStart(float? overrideStartPos = null)
    {
        var drawn = normalizedStartPositions.ElementAtOrDefault(Dice.Range(0, normalizedStartPositions.Count));
        animator.Play(stateName, layerIndex, overrideStartPos is { } given ? Maths.Clamp01(given) : drawn);
    }

    protected override void OnEnable()
    {
        if (randomizeOnEnable)
            PlayAtRandomStart();
    }
}
