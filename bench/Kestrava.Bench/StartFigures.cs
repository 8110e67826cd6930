namespace Kestrava.Bench;

/// <summary>The start alone: from the process's start to the sign-in screen's first frame, with the content built.</summary>
public sealed class StartFigures(StartDetail? detail = null) : Journey
{
    // Its times are the game's alone, with no referee starting beside it.
    public override bool JudgesFightsAgain => false;

    public override void Play(Playtest game)
    {
        game.WaitUntil(() => Playtest.Pressable("Agree") is not null, 60, "the sign-in screen");
        FightFigures.PrintStart();
        if (detail is not null)
            Console.Error.WriteLine(detail.Describe());
    }
}
