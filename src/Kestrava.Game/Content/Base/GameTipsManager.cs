namespace Kestrava.Game.Content.Base;

/// <summary>Deals out the tips in shuffled rounds, so that each is seen once before any repeats.</summary>
public sealed class GameTipsManager : Behaviour
{
    [Authored] public List<GameTipData> tips = [];

    private int tipIndex;

    public GameTipData? GetNextTip()
    {
        // A list left unset deals no tips, as an empty one does.
        if (tips is not { Count: > 0 })
            return null;
        if (tipIndex >= tips.Count)
            StartRound();
        return tips[tipIndex++];
    }

    public void RandomizeTips()
    {
        if (tips != null)
            Randomizer.GetInstance().ShuffleCollection(tips);
    }

    protected override void Start() => StartRound();

    private void StartRound()
    {
        RandomizeTips();
        tipIndex = 0;
    }
}
