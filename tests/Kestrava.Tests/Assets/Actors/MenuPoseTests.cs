using Kestrava.Assets.Roster.Assists;
using static Kestrava.Game.Fights.Actors.Scripting.PoseRequest;

namespace Kestrava.Tests.Assets.Actors;

/// <summary>
/// A fighter or an assist alone on a menu, made as the menus make it, taken through what the evolution celebration asks of it.
/// The celebration has no way to skip a step, so each request must be cleared, and the fighter's showcase move must strike; the
/// reveal of a new fighter waits for its pose likewise.
/// </summary>
public sealed class MenuPoseTests : DuelFixture
{
    private const int kLongestWait = 400;

    private static readonly Dictionary<string, (AssistScript Script, byte[] Record)> assists = [];

    private readonly Dictionary<Actor, ActorScript> assistScripts = [];
    private readonly List<string> seen = [];

    public static TheoryData<string> Assists => [.. Kestrava.Assets.Roster.Assists.Assists.All.Select(assist => assist.Name)];

    [Theory, MemberData(nameof(Names))]
    public void AFighterAnswersEveryStepOfTheCelebration(string name)
    {
        manager.CleanUpAllActors();
        var fighter = OnAMenu(Enter(name, 1, 0, 0), isFighter: true);
        (fighter[Slot.ROUND_OVER], fighter[Slot.REQUEST_POSE]) = ((Fixed)(-1), (Fixed)kPoseAwaitIntro);
        Step(fighter, 10);
        fighter[Slot.REQUEST_POSE] = (Fixed)kPosePlaying;
        Assert.True(Cleared(fighter), $"{name} never ended its intro: {Seen()}");

        var showcase = FighterDefinitions.Named(name).Data.evoCelebration_HitAction!.id;
        fighter.SetAllowMovement(false);
        fighter[Slot.SPECIAL_ID] = (Fixed)showcase;
        // The press comes on the very step after the request reads cleared, as the celebration gives it.
        Step(fighter, 1, ZInputLibrary.Special);
        var struck = false;
        for (var i = 0; i < kLongestWait && !struck; i++)
        {
            Step(fighter, 1);
            struck = fighter.frameCanHit;
        }
        Assert.True(struck, $"{name}'s special {showcase} never reached a frame that hits: {Seen()}");

        // The win is asked for while the move may still be under way.
        (fighter[Slot.ROUND_OVER], fighter[Slot.REQUEST_POSE]) = (Fixed.One, (Fixed)kPoseWin);
        Assert.True(Cleared(fighter), $"{name} never ended its win pose: {Seen()}");

        // The reveal of a new fighter asks with the round over too.
        fighter[Slot.REQUEST_POSE] = (Fixed)kPoseReveal;
        Assert.True(Cleared(fighter), $"{name} never ended its reveal: {Seen()}");
    }

    // The relic reveal asks a fighter made a moment ago, with the round over and nothing asked before.
    [Theory, MemberData(nameof(Names))]
    public void AFreshFighterEndsTheRevealPose(string name)
    {
        manager.CleanUpAllActors();
        var fighter = OnAMenu(Enter(name, 1, 0, 0), isFighter: true);
        (fighter[Slot.ROUND_OVER], fighter[Slot.REQUEST_POSE]) = (Fixed.One, (Fixed)kPoseReveal);
        Assert.True(Cleared(fighter), $"{name} never ended its reveal: {Seen()}");
    }

    [Theory, MemberData(nameof(Assists))]
    public void AnAssistClearsItsIntroAndEachLaterWinPose(string name)
    {
        manager.CleanUpAllActors();
        var assist = OnAMenu(MakeAssist(name), isFighter: false);
        (assist[Slot.ROUND_OVER], assist[Slot.REQUEST_POSE]) = ((Fixed)(-1), (Fixed)kPoseAwaitIntro);
        (assist[Slot.ASSIST_OK], assist[Slot.DEFAULT_FACING_DIRECTION]) = (Fixed.One, Fixed.One);
        Step(assist, 10);
        foreach (var (round, pose) in new[] { (-1, kPosePlaying), (-1, kPoseWin), (1, kPoseWin) })
        {
            (assist[Slot.ROUND_OVER], assist[Slot.REQUEST_POSE]) = ((Fixed)round, (Fixed)pose);
            Assert.True(Cleared(assist), $"{name} never cleared the pose {pose}: {Seen()}");
        }
    }

    // What the menus do to an actor that they show, then what the celebration does once it has it.
    private static Actor OnAMenu(Actor actor, bool isFighter)
    {
        if (isFighter) actor[Slot.IS_POINT_CHARACTER] = Fixed.One;
        (actor[Slot.PLAYER_NUMBER], actor[Slot.STOPPED_BY_WALLS]) = (Fixed.One, Fixed.Zero);
        actor.svh.SetFlagValue(ActorTags.inFrontendFlag, true);
        actor.SetFloorHeight(0);
        actor.SetAllowMovement(true);
        actor[Slot.DIRECTION_TO_ENEMY] = Fixed.One;
        return actor;
    }

    private Actor MakeAssist(string name)
    {
        var source = Kestrava.Assets.Roster.Assists.Assists.Named(name);
        if (!assists.TryGetValue(name, out var entry))
        {
            var script = source.Script();
            entry = assists[name] = (script, ActorRecordWriter.Write(script.Source));
        }
        var data = new ActorData();
        data.ReadFromFile(source.DataName, new BinaryReader(new MemoryStream(entry.Record)), 0);
        data.sfxLoaded = true;
        var actor = ActorFactory.CreateActorFromData(data);
        actor.stats = new CharacterStats();
        assistScripts[actor] = entry.Script;
        return actor;
    }

    private bool Cleared(Actor actor)
    {
        for (var i = 0; i < kLongestWait && actor[Slot.REQUEST_POSE] != Fixed.Zero; i++) Step(actor, 1);
        return actor[Slot.REQUEST_POSE] == Fixed.Zero;
    }

    private void Step(Actor actor, int ticks, ZInput? input = null)
    {
        for (var i = 0; i < ticks; i++)
        {
            manager.SetInputsForFrame(i == 0 ? input ?? ZInputLibrary.Neutral : ZInputLibrary.Neutral, ZInputLibrary.Neutral);
            manager.UpdateActors();
            var state = assistScripts.TryGetValue(actor, out var script) ? script.States[actor.currentState!.index].Name : StateOf(actor);
            if (seen.LastOrDefault() != state) seen.Add(state);
        }
    }

    private string Seen() => string.Join(' ', seen);
}
