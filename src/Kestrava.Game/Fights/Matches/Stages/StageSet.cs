namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>Gives a fight one of several stages, in turn or at random.</summary>
public sealed class StageSet : Asset
{
    [Authored] public bool sequential;
    [Authored] public List<Stage> stages = [];

    private int index;

    public List<Stage> GetStages() => stages;
    public Stage GetStage() => sequential ? GetSequentialStage() : GetRandomStage();
    public Stage GetRandomStage() => stages[Dice.Range(0, stages.Count)];

    public Stage GetSequentialStage()
    {
        var stage = stages[index];
        index = (index + 1) % stages.Count;
        return stage;
    }
}
