namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Covers the view and opens a gacha on the opening screen in its tutorial form. It ends at once; the opening follows.</summary>
public sealed class OpenGachaSequentialAction : SequentialAction
{
    private const string kOpeningState = "ReelReveal";

    [Authored] public GachaData? reelData;

    public override string ToString() => "Open gacha " + reelData;

    public override void ExecuteAction()
    {
        if (reelData != null)
            StartRoutine(Open(reelData));
        FinishAction();
    }

    // Runs on this object: a sequence that ends and goes before the cover is complete opens nothing.
    private static IEnumerator Open(GachaData gacha)
    {
        GachaOpenScreen.EnterTutorialMode();
        var cover = Transitions.Exists() ? Transitions.I.TransitionOut(TransType.Default, Transitions.kDefaultDuration) : null;
        yield return cover;
        Managers.GameState.SetState(kOpeningState, new GachaOpenScreenContext { gachaData = gacha }, force: true);
    }
}
