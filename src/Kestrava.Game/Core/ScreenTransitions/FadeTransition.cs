namespace Kestrava.Game.Core.ScreenTransitions;

/// <summary>Covers the view by making the image beside it opaque.</summary>
public sealed class FadeTransition : Transition
{
    private Image FaderImage => field ??= RequireComponent<Image>();

    public void SetFade(float alpha) => FaderImage.SetAlpha(alpha);

    public override void SetT(float t) => SetFade(t);

    public override float GetT() => FaderImage.Color.A;
}
