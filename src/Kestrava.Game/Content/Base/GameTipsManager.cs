namespace Kestrava.Game.Content.Base;

/// <summary>Deals out the tips in shuffled rounds, so that each is seen once before any repeats.</summary>
public sealed class GameTipsManager : Behaviour
{
    [Authored] public List<GameTipData> tips = [];

    private int tipIndex;

    public GameTipData? GetNextTip()
    {
        if (tips.Count == 0)
            return null;
        if (tipIndex >= tips.Count)
            StartRound();
        return tips[tipIndex++];
    }

    public void RandomizeTips() => Randomizer.GetInstance().ShuffleCollection(tips);

    protected override void Start() => StartRound();

    private void StartRound()
    {
        RandomizeTips();
        tipIndex = 0;
    }
}
