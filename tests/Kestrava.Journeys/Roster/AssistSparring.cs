using Kestrava.Assets.Roster.Assists;

namespace Kestrava.Journeys.Roster;

/// <summary>
/// A guest watches an offline three-on-three that the AI plays on both sides, each fighter carrying another assist, with the fight
/// saved and reloaded on every frame. Whenever a side's point has an assist at hand, its card is filled and played; once that assist
/// has come in, done its move and gone, the side tags its next fighter in. The journey fails unless every assist has been called in
/// and has left on both sides, the abilities on their cards have fired, the fight ends by itself, and every frame keeps its checksum through a reload.
/// </summary>
public sealed class AssistSparring : Journey
{
    private const int kFps = TimestepManager.kEffectiveFps;
    private const int kLongestFightSeconds = 420;
    private const int kFramesBetweenCalls = 90;
    private const int kFramesBetweenTags = 150;

    // Each assist's card with an ability on it.
    private static readonly (string Assist, string Card)[] cards = [("Tindra", "Beacon"), ("Hushcoil", "Moonless"), ("Gloamfin", "Lastferry")];

    private static readonly byte[] state = new byte[FightController.kSaveStateBufferSize];

    private readonly HashSet<string> seen = [];
    private readonly Dictionary<string, string[]> stateNames = Assists.All.ToDictionary(assist => assist.DataName,
        assist => assist.Script().States.Select(state => state.Name).ToArray());
    private readonly int[] nextCall = new int[3], nextTag = new int[3];
    private readonly List<string> expected = [];

    private static FightController Controller => FightController.I;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        foreach (var side in new[] { 1, 2 })
            foreach (var (assist, _) in cards)
                expected.AddRange([$"{assist} came in for {side}", $"{assist} left {side}"]);
        expected.AddRange(["Tindra's colours", "Hushcoil's fuse", "Gloamfin's long haul"]);

        string[] fighters = ["Tressa", "Sablequill", "Hornwell"];
        SparringSetup.Start("Assists", seed: 7, Team(fighters, cards), Team([.. fighters.Reverse()], [.. cards.Reverse()]));
        game.WaitForFight();
        Controller.SetAutoplay(true, saveValue: false);
        while (Controller.GetWinState() == WinState.NO_WINNER_YET)
        {
            Assert.True(Controller.GetSimulatedFrameNumber() < kLongestFightSeconds * kFps, $"The fight did not end; missing: {Missing}");
            game.Step();
            SaveAndReload();
            if (!expected.All(seen.Contains))
                foreach (var side in new[] { 1, 2 }) Drive(game, side);
        }

        Console.WriteLine($"Assists seen: {string.Join("; ", seen.Order())}");
        Assert.True(expected.All(seen.Contains), $"Missing: {Missing}");
        SparringSetup.Leave(game);
    }

    private string Missing => string.Join("; ", expected.Where(thing => !seen.Contains(thing)));

    private static List<CharacterGenerator> Team(string[] fighters, (string Assist, string Card)[] assists) =>
    [
        .. fighters.Zip(assists, (fighter, assist) =>
        {
            var entrant = SparringSetup.Entrant(FighterDefinitions.Named(fighter).CompetitiveVariant, []);
            var card = Assists.Named(assist.Assist).Cards.First(move => move.Name.EndsWith("_" + assist.Card, StringComparison.Ordinal));
            entrant.assistMoveGenerator = new AssistMoveGenerator { enabled = true, assistMoveData = card };
            return entrant;
        }),
    ];

    private static void SaveAndReload()
    {
        Controller.SaveGameState(state, out _, out var before);
        Controller.LoadGameState(state);
        Controller.SaveGameState(state, out _, out var after);
        Assert.True(before == after, $"Frame {Controller.GetSimulatedFrameNumber()} has another checksum after a reload.");
    }

    private void Drive(Playtest game, int side)
    {
        if (Controller.GetTeam(side)?.GetPointActor() is not { isDead: false } point || point.assistActor is not { } assist) return;

        var name = NameOf(assist);
        var now = Controller.GetSimulatedFrameNumber();
        var current = StateOf(assist);
        if (current == AssistScript.kArrive && seen.Add($"{name} came in for {side}") && side == 1)
        {
            game.Step(14);
            game.Screenshot($"assist-{name.ToLowerInvariant()}");
        }

        if (current == "Gone" && seen.Contains($"{name} came in for {side}")) seen.Add($"{name} left {side}");
        NoteAbilities(point, assist, name);

        if (seen.Contains($"{name} left {side}") && (name != "Gloamfin" || seen.Contains("Gloamfin's long haul")))
        {
            TagOut(side, now);
            return;
        }

        if (current != "Ready" || now < nextCall[side]) return;
        var card = point.GetGearTrackerAt(Character.kAssistGearIndex)!;
        card.UpdateSuperbar(card.GetMaxSuperbar());
        Controller.QueueGear(side, Character.kAssistGearIndex);
        nextCall[side] = now + kFramesBetweenCalls;
    }

    // The abilities on the cards (Gloamfin is called until his has been seen, since the foe must stand well away when he lands): Tindra's colours the foe by its element (a competitive fighter's is neutral), Hushcoil's keeps his
    // card charged while his mine waits, and Gloamfin's slows the foe when a dive lands far from his fighter.
    private void NoteAbilities(Actor point, Actor assist, string name)
    {
        var foe = point.GetSVH().GetEnemyAsActor();
        var state = StateOf(assist);
        if (name == "Tindra" && state is "Thrust" or "Flare" && foe?.HasModifierOfClass(typeof(GuardBreakModifier), false) == true)
            seen.Add("Tindra's colours");
        if (name == "Hushcoil" && assist.GetChildren().Any()
            && point.GetGearTrackerAt(Character.kAssistGearIndex) is { } card && card.CanUse())
            seen.Add("Hushcoil's fuse");
        if (name == "Gloamfin" && state is "Dive" or "Touchdown" && foe?.HasModifierOfClass(typeof(SlowModifier), false) == true)
            seen.Add("Gloamfin's long haul");
    }

    // Brings in the teammate whose assist has not come in yet, if there is one.
    private void TagOut(int side, int now)
    {
        if (now < nextTag[side] || Controller.GetTeam(side) is not { } team) return;
        var second = team.GetActor(2) is { isDead: false, assistActor: { } assist } && !seen.Contains($"{NameOf(assist)} left {side}");
        Controller.GetController(side)?.SetStickyInput(second ? ZInputLibrary.Tag2 : ZInputLibrary.Tag1);
        nextTag[side] = now + kFramesBetweenTags;
    }

    private static string NameOf(Actor assist) => Assists.Named(assist.actorData.dataName).Name;

    private string StateOf(Actor actor) =>
        actor.currentState is { } current && stateNames.TryGetValue(actor.actorData.dataName, out var names) && current.index < names.Length
            ? names[current.index]
            : "";
}


