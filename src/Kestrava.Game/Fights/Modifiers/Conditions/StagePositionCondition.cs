/*
 * Turns a percentage into an X position between the stage ends and checks on which side of it the
 * actor stands, mirrored for player 2 when localSide is set.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests on which side of a point of the stage the actor stands.</summary>
public sealed class StagePositionCondition : ActorCondition
{
    public enum CheckType { CLOSER_THAN, FARTHER_THAN }

    public const int kLeftStageEnd = -2000;
    public const int kRightStageEnd = 2000;

    [Authored] public CheckType checkType;
    [Authored] public Fixed stageDistancePercent;

    /// <summary>Measures from the end at which the actor's side starts.</summary>
    [Authored] public bool localSide;

    protected override string Sentence =>
        $"{ActorName} actor is {(checkType == CheckType.FARTHER_THAN ? "FARTHER" : "CLOSER")} than " +
        $"{(localSide ? "their local " : " the ")}{stageDistancePercent}% stage point.";

    /// <summary>
    /// A missing actor is left to the base; a player number other than 1 or 2 gives false at once.
    /// </summary>
    public override bool Evaluate(object? context) => ActorOf(context)?.GetPlayerNumber() is null or 1 or 2 && base.Evaluate(context);

    protected override bool Test(Actor actor)
    {
        // 0 percent gives -2000, 25 gives -1000 and 50 gives 0.
        var mark = Fixed.Lerp((Fixed)kLeftStageEnd, (Fixed)kRightStageEnd, stageDistancePercent / (Fixed)100);
        var x = localSide && actor.GetPlayerNumber() == 2 ? -actor[Slot.X_POSITION] : actor[Slot.X_POSITION];
        // Both checks include the mark itself.
        return checkType == CheckType.CLOSER_THAN ? x <= mark : x >= mark;
    }
}
