namespace Kestrava.Game.Ui.Store.Progress;

/// <summary>One row of a checklist of rewards: a heading, a tick once the rewards are earned, and the rewards.</summary>
public abstract class RewardsChecklistItem : Behaviour
{
    [Authored] public LocalizedText headerText = null!;
    [Authored] public SceneObject checkmark = null!;

    public abstract void Populate(string header, bool completed, List<Loot> loots);

    public abstract void Clear();
}
