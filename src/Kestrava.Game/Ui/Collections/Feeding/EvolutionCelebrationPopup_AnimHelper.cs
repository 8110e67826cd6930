namespace Kestrava.Game.Ui.Collections.Feeding;

/// <summary>Two values that the celebration's clips move and the celebration reads: how far the scene has faded in, and how white it is.</summary>
public sealed class EvolutionCelebrationPopup_AnimHelper : Behaviour
{
    [Authored] public float fadeInAlpha = 0.01f;
    [Authored] public float whiteOutAlpha;
}
