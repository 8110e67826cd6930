namespace Kestrava.Game.Ui.Framework.Effects;

/// <summary>Rebuilds the graphics below it while its clip player plays, for clips that write fields behind their backs.</summary>
public sealed class UIAlphaAnimFix : Behaviour
{
    private ClipPlayer? anim;
    private Graphic[] graphics = [];

    protected override void Start() => (anim, graphics) = (GetComponent<ClipPlayer>(), GetComponentsInChildren<Graphic>());

    protected override void Update()
    {
        if (anim == null || !anim.IsPlaying)
            return;
        foreach (var graphic in graphics)
            graphic.SetVerticesDirty();
    }
}
