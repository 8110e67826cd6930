/*
 * Detects the hit or change that takes life across a percent mark, by comparing present life with
 * the last recorded lifebar. With onlyActivateOnce, a saved flag lets just the first crossing
 * through.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests whether the actor's life has just dropped below a percent.</summary>
public sealed class LifebarThresholdCondition : ActorCondition
{
    [Authored] public float value;
    [Authored] public bool onlyActivateOnce;

    public bool activatedAlready;

    protected override string Sentence => $"{ActorName} actor lifebar just dropped below {value}%";

    public override bool Evaluate(object? context)
    {
        var holds = base.Evaluate(context);
        // Without an actor the flag stays untouched, so the one activation is not used up.
        if (!onlyActivateOnce || ActorOf(context) == null)
            return holds;

        var isFirst = holds && !activatedAlready;
        activatedAlready |= holds;
        return isFirst;
    }

    public override void SaveState(StateWriter writer) => writer.Write(activatedAlready);
    public override void LoadState(StateReader reader) => activatedAlready = reader.ReadBoolean();

    public override bool CompareStates(BinaryReader readerA, BinaryReader readerB) =>
        new StateSync(readerA, readerB).Flag(activatedAlready, "LifebarThresholdCondition already activated does not match! {0} vs. {1}") != null;

    /// <summary>
    /// With value 30, a fall from 35 to 28 holds; once the last lifebar is 28 too, it no longer
    /// does.
    /// </summary>
    protected override bool Test(Actor actor) =>
        LifePercent(actor) < value && value <= Actor.GetLifebarPercent(actor.GetLastLifebar(), actor.GetMaxLife());
}
