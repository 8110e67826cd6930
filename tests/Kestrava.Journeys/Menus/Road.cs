/*
 * Replays a script from /tmp/steps, one step per line, against the running game, and ends in a
 * failed assertion even when each step went through.
 */
namespace Kestrava.Journeys.Menus;

public sealed class Road : Journey
{
    public override void Play(Playtest game)
    {
        var n = 0;
        // A failure is printed only the first time its message appears, cut to seven lines.
        game.Expect(""); var seen = new HashSet<string>(); Log.Written += e => { if (e.IsFailure && seen.Add(e.Message)) Console.WriteLine(string.Join("\n", e.ToString().Split("\n").Take(7))); };
        foreach (var step in File.ReadAllLines("/tmp/steps"))
        {
            if (float.TryParse(step, out var s)) game.Watch(s);
            else if (step == "shot") game.Screenshot("r" + n++);
            else if (step == "win") { game.WaitUntil(() => FightController.Exists() && FightController.I.GetFightState() == FightState.IN_PROGRESS); FightController.I.SetAutoplay(true, false); game.Watch(6).Screenshot("r" + n++).WaitUntil(() => FightController.I.GetWinState() != WinState.NO_WINNER_YET, 400); }
            else if (step == "esc") game.Stroke(Key.Escape);
            else if (step[0] == '@') game.Click(new(int.Parse(step[1..].Split(',')[0]), 720 - int.Parse(step.Split(',')[1])));
            else if (step[0] == (char)63) { for (var i = 0; i < 8; i++) { game.Watch(1); if (step[1..].Split("|").FirstOrDefault(l => Playtest.Pressable(l) != null) is { } l) { Console.WriteLine("pressed " + l); game.Press(l); } } }
            else game.Press(step, 6);
        }
        Assert.Fail("end");
    }
}
