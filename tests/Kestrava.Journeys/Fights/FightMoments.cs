using System.Text.RegularExpressions;
using Kestrava.Game.Fights.Modifiers;

namespace Kestrava.Journeys.Fights;

/// <summary>
/// A newcomer's first story fight, shown at its great moments: the intro, a combo while both sides carry modifiers, the pause
/// screen listing them, a blockbuster, a tag, and a loss on time. Fought again, it is won by a blockbuster's knock-out, levels up
/// and is watched as a replay, left midway and then watched again to its end after the journey moves it off its recording.
/// </summary>
public sealed class FightMoments : Journey
{
    // It sets fighters' life and the timer by code.
    public override bool MovesFightsByCode => true;

    private const int kSecondsLeftAtTimeOut = 3;
    private const int kComboHits = 4;
    private const int kFightsToLevelUp = 4;
    private const float kLevelUpShowsWithin = 20;
    private const float kLongestReplay = 150;

    private static FightController Fight => FightController.I;
    private static Profile Player => Managers.Get<Profile>();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        game.Press("Replays").WaitForScreen("ReplaySelect").WaitForText("No replays yet. Your recent fights will appear here.").Watch(1)
            .Screenshot("replay-list-empty").Stroke(Key.Escape).WaitForScreen("Splash").Watch(1);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2)
            .Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        game.Press(() => Playtest.Pressables.Where(control => control.GetComponent<MapNodeGraphics>() is { } node && node.portraits.Exists(IsShown))
            .MinBy(node => Playtest.CentreOf(node).X)).ReadScene().Watch(3).Press("Fight");

        game.WaitUntil(() => FightController.Exists() && Playtest.Shows("Fight!"), 60).Watch(0.25f).Screenshot("fight-intro");
        game.WaitUntil(() => Fight.GetFightState() == FightState.IN_PROGRESS);
        ComboWithModifiers(game).Screenshot("fight-combo");
        Pause(game).Screenshot("fight-pause");
        game.Press("Resume").Watch(0.5f);
        Heal(Fight.GetEnemyTeam());
        Blockbuster(game).Screenshot("fight-blockbuster");
        game.WaitUntil(() => !Fight.IsInSuperflash() && Fight.GetFightState() == FightState.IN_PROGRESS, 20);
        Heal(Fight.GetEnemyTeam());
        Tag(game).Screenshot("fight-tag");

        LoseOnTime(game).Screenshot("fight-time-out");
        game.WaitForText("Defeat", 30).Watch(4).WaitForText("Tip:").Screenshot("results-lost");
        game.Press("Fight again").WaitForFight();

        FinishWithABlockbuster(game).Screenshot("fight-super-death");
        game.WaitUntil(() => Fight.GetFightState() == FightState.KO_SLOWDOWN, 20).Watch(0.6f).Screenshot("fight-knock-out");
        Assert.True(Fight.GetWinState() == WinState.P1_WIN_KO, "Three fighters lost to one.");
        game.WaitForText("Victory!").Watch(5).Screenshot("results-won");
        LeaveResults(game, "results-player-level-up");

        // The next fights' experience takes the fighters to their second level.
        for (var fight = 1; !WinTheNextFight(game); fight++)
        {
            Assert.True(fight < kFightsToLevelUp, $"{kFightsToLevelUp} won fights brought no fighter a level.");
            LeaveResults(game, null);
        }
        game.Watch(0.3f).Screenshot("results-level-up");
        LeaveResults(game, null);

        WatchAReplay(game);
        Practise(game);
    }

    /// <summary>Wins the open fight nearest the map's middle, and tells whether a fighter then gains a level.</summary>
    private static bool WinTheNextFight(Playtest game)
    {
        game.Press(() => Playtest.Pressables.Where(control => control.GetComponent<MapNodeGraphics>() is { } node && node.portraits.Exists(IsShown))
            .MinBy(node => Math.Abs(Playtest.CentreOf(node).X - 720))).ReadScene().Watch(3).Press("Fight");
        game.WaitForFight().WinOnAutoplay().WaitForText("Victory!", 60);
        for (var frame = 0; frame * game.Host.FrameSeconds < kLevelUpShowsWithin; frame++)
        {
            if (Playtest.Shows("Level up"))
                return true;
            game.Step();
        }
        return false;
    }

    /// <summary>Goes through the results' pages back to the map, with a screenshot of the page that shows a new player level.</summary>
    private static void LeaveResults(Playtest game, string? levelScreenshot)
    {
        for (var page = 0; page < 8 && FightController.Exists(); page++)
        {
            if (levelScreenshot is { } name && Scenes.FindAll<FightResultsPopupLevelUpPanel>().Any(panel => panel.IsActiveAndEnabled))
                (levelScreenshot, _) = (null, game.Screenshot(name));
            (Playtest.Pressable("Continue") is null ? game : game.Press("Continue")).Watch(4);
        }
        game.WaitForScreen("ChapterMap");
    }

    private static bool IsShown(CharacterPortrait portrait) => portrait.IsActiveAndEnabled;

    // Both point fighters carry a timed modifier, so that both sides show an icon, while the player strings hits together.
    private static Playtest ComboWithModifiers(Playtest game)
    {
        var (ours, theirs) = (Fight.GetPlayerTeam().GetPointActor()!, Fight.GetEnemyTeam().GetPointActor()!);
        Modifier.ApplyModifierTo(new HasteModifier { duration = (Fixed)30 }, ours, ours);
        Modifier.ApplyModifierTo(new SlowModifier { duration = (Fixed)30 }, theirs, ours);
        for (var press = 0; press < 300 && theirs.comboHitCount < kComboHits; press++)
            game.Stroke(KeyBindings.For(press % 8 == 0 ? KeyAction.Forward : KeyAction.Attack).Key).Step(4);
        Assert.True(theirs.comboHitCount >= kComboHits, "No combo of four hits.");
        return game.Step(2);
    }

    // While both sides carry their modifiers, the pause screen lists them under each point fighter.
    private static Playtest Pause(Playtest game)
    {
        game.Stroke(Key.Escape).WaitForText("Paused").Watch(1);
        Assert.True(Playtest.Shows("Haste") && Playtest.Shows("Slow"), "The pause screen does not list both sides' modifiers.");
        return game;
    }

    // The enemy gets its life back after each show, so that the fight lasts until it is lost on time.
    private static void Heal(Team team)
    {
        foreach (var actor in team.GetActors())
            actor[Slot.LIFEBAR] = actor[Slot.MAX_LIFEBAR];
    }

    private static Playtest Blockbuster(Playtest game)
    {
        var fighter = Fight.GetPlayerTeam().GetPointActor()!;
        var card = fighter.GetGearTrackers().Find(tracker => tracker.GetGearType() == GearType.Blockbuster);
        Assert.True(card is not null, "The point fighter has no blockbuster.");
        card.superbar = card.maxSuperbar;
        var key = KeyBindings.For(KeyAction.Card1 + card.index).Key;
        for (var press = 0; press < 20 && !Fight.IsInSuperflash(); press++)
            game.Stroke(key).Step(10);
        Assert.True(Fight.IsInSuperflash(), "The blockbuster does not start.");
        return game.Step(20);
    }

    // The enemy's bench is down and its point fighter all but, so the player's blockbuster ends the fight with the knocked-out
    // fighter's portrait thrown across the screen.
    private static Playtest FinishWithABlockbuster(Playtest game)
    {
        var enemies = Fight.GetEnemyTeam();
        foreach (var actor in enemies.GetActors().Where(actor => actor != enemies.GetPointActor()))
        {
            actor[Slot.LIFEBAR] = Fixed.Zero;
            actor.SetDead();
        }
        enemies.GetPointActor()![Slot.LIFEBAR] = Fixed.One;
        Blockbuster(game);
        game.WaitUntil(() => HUD.I.superDeathGO.ActiveSelf, 20, what: "the knocked-out team's portrait").Step(12);
        return game;
    }

    private static Playtest Tag(Playtest game)
    {
        var team = Fight.GetPlayerTeam();
        var before = team.GetPointActor();
        game.WaitUntil(() => Fight.CanDoTagIn(team.playerNumber), 20).Stroke(KeyBindings.For(KeyAction.Tag1).Key);
        game.WaitUntil(() => team.GetPointActor() != before, 10);
        return game.Watch(0.5f);
    }

    // The clock is moved on to its last seconds. A story fight that runs out of time is lost.
    private static Playtest LoseOnTime(Playtest game)
    {
        Fight.gameTimeFrameCounter += (int)(Fight.GetSecondsRemaining() - kSecondsLeftAtTimeOut) * TimestepManager.kEffectiveFps;
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 20);
        Assert.Equal(WinState.P2_WIN_TIMEOUT, Fight.GetWinState());
        return game.Watch(1);
    }

    private static void WatchAReplay(Playtest game)
    {
        game.Press("Home").WaitForScreen("Splash").Watch(1).Press("Replays").WaitForScreen("ReplaySelect").Watch(2);
        game.WaitForText("Star a replay").Click(Display.Size / 2).Watch(1).Screenshot("replay-list");
        StartTheNewestReplay(game).Screenshot("replay");
        var length = ReplayUI.I.GetProgressText();
        Assert.True(Regex.IsMatch(length, @"^\d+:\d\d / \d+:\d\d$"), $"The replay reads {length}, not its time.");
        // Its clock is written only as its second changes, and still reads the frame that the replay stands at.
        Assert.Equal(ReplayUI.FormatTime(Fight.GetSimulatedFrameNumber()), ReplayUI.I.currentTime.Value);
        game.Stroke(Key.Escape).WaitForText("Watching a replay").Watch(1).Screenshot("replay-pause");
        Assert.False(Playtest.Shows("Controls"), "A replay's pause lists the fight's controls.");
        game.Press("Leave").WaitForText("Stop watching?").Press("Leave");

        // The leaving is the viewer's, not the recording's: a frame stepped while the screen fades, as the clock may step one,
        // must not be taken for the recording parting from its checksums.
        game.WaitUntil(() => !FightController.Exists() || Fight.GetFightState() >= FightState.FADING_OUT);
        if (FightController.Exists())
            Fight.SimulateOneFightFrame();
        Assert.False(FightController.Exists() && Fight.HasReplayDiverged, $"Leaving the replay parted it at frame {Fight.ReplayDivergedAtFrame}.");
        BackToTheListAndOut(game);
        WatchAPartingReplay(game);
    }

    private static Playtest StartTheNewestReplay(Playtest game) =>
        game.Press("Watch").WaitUntil(() => FightController.Exists() && Fight.IsReplay() && Fight.GetFightState() == FightState.IN_PROGRESS, 60)
            .Watch(3);

    // A replay whose fight goes otherwise than its recording (here moved by code, as a recording of an older game would) says
    // so on its bar, plays on to its end, and leaves the player on the list, which Escape leaves.
    private static void WatchAPartingReplay(Playtest game)
    {
        game.Press("Replays").WaitForScreen("ReplaySelect").Watch(2);
        StartTheNewestReplay(game);
        var parting = Fight.GetSimulatedFrameNumber() + 1;
        game.Expect("DOES NOT MATCH CURRENT CHECKSUM").Expect("CHECKSUM DEBUG INFO:").Expect($"{parting} - ");
        // A point of life taken, not life given back: the recorded fight's enemy may not have been hit yet this early (how early
        // autoplay began in it depends on how soon the fight was ready), and healing a fighter at full life changes nothing.
        var enemy = Fight.GetEnemyTeam().GetPointActor()!;
        enemy[Slot.LIFEBAR] -= Fixed.One;
        game.WaitUntil(() => ReplayUI.I.IsError(), 5, what: "the replay bar's error").Watch(1).Screenshot("replay-parted");
        Assert.Equal(parting, Fight.ReplayDivergedAtFrame);
        for (var deadline = Time.UnscaledNow + kLongestReplay; FightController.Exists() || !Managers.GameState.IsCurrent("ReplaySelect"); game.Watch(1))
        {
            Assert.True(Time.UnscaledNow < deadline, "The parted replay never ended.");
            if (Playtest.Pressable("Continue") is not null)
                game.Press("Continue");
        }
        BackToTheListAndOut(game);
    }

    // Back on the list, whose return is covered by the fight's loading screen a while, Escape goes back to the hub.
    private static void BackToTheListAndOut(Playtest game)
    {
        game.WaitForScreen("ReplaySelect", 60).WaitUntil(() => !Managers.Get<LoadingUI>().IsShowingAnyLoading(), what: "the list uncovered");
        game.Stroke(Key.Escape).WaitForScreen("Splash");
    }

    // A card taken sideways scrolls the bench; it is lifted straight up first, as a player does, and then carried.
    private static void LiftOutOfTheBench(Playtest game, Vector2 from, Vector2 to)
    {
        InputFeed.MovePointer(from);
        InputFeed.Press(MouseButton.Left);
        game.Step();
        foreach (var place in (Vector2[])[from + new Vector2(0, 30), from + new Vector2(0, 90), Vector2.Lerp(from, to, 0.5f), to])
        {
            InputFeed.MovePointer(place);
            game.Step(2);
        }
        InputFeed.Release(MouseButton.Left);
        game.Watch(1);
    }

    // An owned fighter dragged over practice's first fighter fights in its place, and the player's own team stays as it was.
    private static void Practise(Playtest game)
    {
        var ownTeam = Player.GetTeamIds();
        game.Press("Practice").WaitForScreen("TeamSelect").Watch(2).Screenshot("practice-team");
        var first = Scenes.FindAll<CardSlotTeamSelect>()
            .Where(slot => slot.slotMode == TeamSelectSlotMode.Fighter && TeamSelectScreen.IsTeamIndex(slot.GetIndex()) && slot.GetCard() is not null)
            .MinBy(slot => slot.GetIndex())!;
        var owned = Player.collection.characterCollection.Select(fighter => fighter.GetBackendId()).ToHashSet();
        var bench = Scenes.FindAll<DragCardTeamSelect>().First(card =>
            card.IsActiveAndEnabled && !card.GetInTeamArea() && owned.Contains(card.GetCharacterCard()?.GetCharacter()?.GetBackendId() ?? ""));
        var chosen = bench.GetCharacterCard()!.GetCharacter()!.GetBackendId();
        LiftOutOfTheBench(game, Playtest.CentreOf(bench), Playtest.CentreOf(first));
        Assert.Contains(chosen, TeamSelectScreen.I.GetTeamCharacters().Select(fighter => fighter?.GetBackendId()));
        game.Press("Fight!").WaitForFight().Watch(2).Screenshot("practice");
        Assert.Equal(chosen, Fight.GetPlayerTeam().GetPointActor()?.GetCharacter()?.GetBackendId());
        // Leaving practice loses nothing, and the question says so.
        game.Stroke(Key.Escape).Watch(1).Press("Leave").WaitForText("Practice costs no energy and counts for nothing, so you lose nothing by leaving.")
            .Press("Leave").WaitForScreen("Splash", 60);
        Assert.Equal(ownTeam, Player.GetTeamIds());
    }
}
