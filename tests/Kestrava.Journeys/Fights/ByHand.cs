using Kestrava.Assets.Definitions.Collectibles;

namespace Kestrava.Journeys.Fights;

/// <summary>
/// Two practice fights played by hand through real input events, the first with the keyboard alone and the second with the
/// mouse alone: each chains, dashes, launches, sweeps, charges, blocks, throws, tags a teammate in and wins.
/// </summary>
public sealed class ByHand : Journey
{
    private const int kTries = 30;
    private const int kStrongLevel = 30, kWeakLevel = 20;
    private const float kLongestFight = 400;
    private const int kBodyFrames = 70, kFreshAfterImageFrames = 8;
    private const float kAfterImageGap = 2;
    private static readonly string[] kTeam = ["Sablequill", "Hornwell", "Tressa"];
    private static readonly Vector2 kMiddle = new(640, 420);
    // Screen positions count from the bottom left.
    private static readonly Vector2 kSwipe = new(0, 140);
    // A swipe to the right is the forward dash whichever way the fighter faces.
    private static readonly Vector2 kForward = new(140, 0);

    // The tags of the states that the moves lead to: a chain's second blow, a forward dash, a launcher, a sweep, a charged blow let go.
    private static readonly string[] kWatchedTags = ["Light2", "DashFwd", "Launcher", "Trip", "ChargeExit", "Blocking", "Throw", "TagIn"];

    private readonly HashSet<string> seen = [];

    // The states that the point fighter went through during the last try, for the message when a move never comes.
    private readonly List<string> passedThrough = [];

    // Steps the frames of a held key or button; while moves are checked, it watches them too, since a block lasts only while held.
    private static Action<Playtest, int> holding = (game, frames) => game.Step(frames);
    private readonly Dictionary<SuperShadow, int> afterImagesCastAt = [];

    private static FightController Fight => FightController.I;

    private static Actor? Point => Fight.GetPlayerTeam().GetPointActor();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        PlayWith(game, "keyboard", Keyboard(), game => game.Stroke(Key(KeyAction.Card4)).Step(2).Stroke(Key(KeyAction.Card5)));
        PlayWith(game, "mouse", Mouse(), game => Array.ForEach(["4", "5"], card => PressIfShown(game, card)));
    }

    private static Dictionary<string, Action<Playtest>> Keyboard() => new()
    {
        ["Light2"] = game => Stroke(game, KeyAction.Attack, KeyAction.Attack, KeyAction.Attack),
        ["DashFwd"] = game => Stroke(game, KeyAction.Forward),
        ["Launcher"] = game => Stroke(game, KeyAction.Up),
        ["Trip"] = game => Stroke(game, KeyAction.Down),
        ["ChargeExit"] = game => Hold(game, Key(KeyAction.Charge), frames: 70),
        ["Blocking"] = game => Hold(game, Key(KeyAction.Block), frames: 30),
        ["Throw"] = game => Stroke(game, KeyAction.Throw),
        ["TagIn"] = game => Stroke(game, KeyAction.Tag1),
    };

    private static Dictionary<string, Action<Playtest>> Mouse() => new()
    {
        ["Light2"] = game => game.Click(kMiddle).Step(5).Click(kMiddle).Step(5).Click(kMiddle),
        ["DashFwd"] = game => Swipe(game, kMiddle, kMiddle + kForward),
        ["Launcher"] = game => Swipe(game, kMiddle, kMiddle + kSwipe),
        ["Trip"] = game => Swipe(game, kMiddle + kSwipe, kMiddle),
        ["ChargeExit"] = game => Hold(game, MouseButton.Left, frames: 70),
        ["Blocking"] = game => Hold(game, MouseButton.Right, frames: 30),
        ["Throw"] = game => Swipe(game, kMiddle, kMiddle + kForward, MouseButton.Right),
        ["TagIn"] = game => game.Press(() => Playtest.Pressables.Where(control => control.Name == "Portrait").MinBy(control => Playtest.CentreOf(control).X)),
    };

    // Like a drag, but watched on every frame: a dash that starts close to the enemy turns into a dash attack a tick later, while
    // the button is still down.
    private static void Swipe(Playtest game, Vector2 from, Vector2 to, MouseButton button = MouseButton.Left, int frames = 4)
    {
        InputFeed.MovePointer(from);
        InputFeed.Press(button);
        holding(game, 1);
        for (var i = 1; i <= frames; i++)
        {
            InputFeed.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            holding(game, 1);
        }
        InputFeed.Release(button);
        holding(game, 1);
    }

    /// <param name="blockbusters">Lets the blockbusters go, when they are charged.</param>
    private void PlayWith(Playtest game, string hands, Dictionary<string, Action<Playtest>> moves, Action<Playtest> blockbusters)
    {
        var practice = SplashScreen.I.practiceModeFight;
        practice.SetDifficulty(1);
        practice.playerCharacterGenerators = [.. kTeam.Select(name => Entrant(name, kStrongLevel))];
        practice.enemyCharacterGenerators = [.. kTeam.Select(name => Entrant(name, kWeakLevel))];
        game.Press("Practice").WaitForScreen("TeamSelect").Watch(2).Press("Fight");
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, 90);
        Fight.SetAutoplay(false, saveValue: false);
        // Made on the spot, both teams still hold their free skill nodes, and with them their own abilities.
        var made = (practice.playerCharacters ?? []).Concat(practice.enemyCharacters ?? []).OfType<Character>().ToList();
        Assert.True(made.Count == 2 * kTeam.Length && made.All(fighter => fighter.IsCharacterAbilityUnlocked() && fighter.IsAdvancedComboUnlocked()),
            $"Of the {made.Count} practice fighters only {made.Count(fighter => fighter.IsCharacterAbilityUnlocked())} have their own ability.");

        holding = Look;
        foreach (var (tag, move) in moves)
        {
            seen.Clear();
            for (var attempt = 0; !seen.Contains(tag); attempt++)
            {
                Assert.True(attempt < kTries, $"With the {hands} alone no {tag} came, only {string.Join(", ", seen)}; in the last try the fighter went through " +
                    $"{string.Join(", ", passedThrough)} and is in state {Point?.currentState?.name}, the pointer over {Pointers.Current.Hovered?.Name} with {Pointers.Selected?.Name} selected.");
                Assert.True(Fight.GetWinState() == WinState.NO_WINNER_YET, $"With the {hands} alone the fight ended before a {tag}.");
                passedThrough.Clear();
                Approach(game, moves["DashFwd"]);
                WaitForIdle(game);
                move(game);
                Look(game, frames: 30);
            }
            Console.WriteLine($"With the {hands} alone: {tag}.");
        }

        game.Screenshot($"by-hand-{hands}");
        Win(game, hands, moves, blockbusters);
    }

    // Dashes in until the enemy is within reach, since most moves want a target.
    private static void Approach(Playtest game, Action<Playtest> dash)
    {
        for (var i = 0; i < 4 && Gap() > 5; i++)
            dash(game);

        static float Gap() => Fight.GetEnemyTeam().GetPointActor() is { } enemy && Point is { } own
            ? MathF.Abs((float)(enemy.GetPosition().x - own.GetPosition().x)) : 0;
    }

    // A move pressed while the last one recovers, or while the fighter reels from a blow, is lost.
    private static void WaitForIdle(Playtest game)
    {
        for (var i = 0; i < 120 && Point is { } point && point.currentState?.HasTag("Idle", point) != true; i++)
            game.Step();
    }

    private void Win(Playtest game, string hands, Dictionary<string, Action<Playtest>> moves, Action<Playtest> blockbusters)
    {
        string[] rotation = ["Light2", "DashFwd", "Light2", "Launcher", "Light2", "Trip", "Throw"];
        var (sparkShown, flashShown, afterImageShown, bodyShown) = (false, false, false, false);
        var (frames, framesSinceKnockOut) = (0, 0);
        for (var (turn, deadline) = (0, Time.UnscaledNow + kLongestFight); Fight.GetWinState() == WinState.NO_WINNER_YET; turn++)
        {
            Assert.True(Time.UnscaledNow < deadline, $"With the {hands} alone the fight was not won.");
            moves[rotation[turn % rotation.Length]](game);
            if (turn % rotation.Length == 0) blockbusters(game);
            for (var i = 0; i < 4; i++, game.Step())
            {
                if (!sparkShown && Managers.Get<ActorManager>().GetActors().Exists(actor => actor.IsHitspark() && !actor.isDead))
                    (sparkShown, _) = (true, game.Screenshot($"by-hand-{hands}-spark"));
                if (!flashShown && Fight.IsInSuperflash())
                    (flashShown, _) = (true, game.Screenshot($"by-hand-{hands}-super-flash"));

                // A body dims over half a second.
                if (!afterImageShown && AfterImageStandsApart(++frames))
                    (afterImageShown, _) = (true, game.Screenshot($"by-hand-{hands}-after-image"));
                if (!bodyShown && Fight.GetEnemyTeam().GetActors().Exists(actor => actor?.isDead == true) && ++framesSinceKnockOut == kBodyFrames)
                    (bodyShown, _) = (true, game.Screenshot($"by-hand-{hands}-knocked-out"));
            }
        }
        Console.WriteLine($"With the {hands} alone: hit sparks {(sparkShown ? "" : "not ")}seen, a super flash {(flashShown ? "" : "not ")}seen, " +
            $"after-images {(afterImageShown ? "" : "not ")}seen, a knocked-out body {(bodyShown ? "" : "not ")}seen.");

        Assert.True(Fight.GetWinState() is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT, $"With the {hands} alone the fight was lost.");
        Console.WriteLine($"With the {hands} alone: won, {Fight.GetPlayerTeam().GetCombinedLifePercent():0}% life left.");
        for (var deadline = Time.UnscaledNow + 60; FightController.Exists(); game.Watch(1))
        {
            Assert.True(Time.UnscaledNow < deadline, "The fight's results never close.");
            if (Playtest.Pressable("Continue") is not null) game.Press("Continue");
        }
        game.WaitForScreen("Splash").Watch(2);
    }

    // An after-image is cast every 28 drawn frames of a blockbuster, and shows only once its fighter has moved away from it.
    private bool AfterImageStandsApart(int frame)
    {
        var images = Scenes.FindAll<SuperShadow>().Where(image => !image.HasEnded()).ToHashSet();
        foreach (var gone in afterImagesCastAt.Keys.Where(image => !images.Contains(image)).ToList())
            afterImagesCastAt.Remove(gone);

        Actor?[] points = [Point, Fight.GetEnemyTeam().GetPointActor()];
        return images.Any(image =>
        {
            afterImagesCastAt.TryAdd(image, frame);
            return frame - afterImagesCastAt[image] <= kFreshAfterImageFrames && points.All(point =>
                point == null || Vector3.Distance(image.Transform.Position, point.Transform.Position) > kAfterImageGap);
        });
    }

    private void Look(Playtest game, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            if (Point?.currentState?.name is { } state && (passedThrough.Count == 0 || passedThrough[^1] != state))
                passedThrough.Add(state);
            foreach (var actor in Fight.GetPlayerTeam().GetActors())
                seen.UnionWith(kWatchedTags.Where(tag => actor.currentState?.HasTag(tag, actor) == true));
        }
    }

    private static void PressIfShown(Playtest game, string label)
    {
        if (Playtest.Pressable(label) is { } control) game.Click(Playtest.CentreOf(control));
    }

    private static Key Key(KeyAction action) => KeyBindings.For(action).Key;

    // Strokes the keys seven frames apart, watched on every frame as a swipe is.
    private static void Stroke(Playtest game, params KeyAction[] actions)
    {
        foreach (var action in actions)
        {
            InputFeed.Stroke(Key(action));
            holding(game, 7);
        }
    }

    private static void Hold(Playtest game, Key key, int frames)
    {
        InputFeed.Press(key);
        holding(game, frames);
        InputFeed.Release(key);
        game.Step();
    }

    private static void Hold(Playtest game, MouseButton button, int frames)
    {
        InputFeed.MovePointer(kMiddle);
        InputFeed.Press(button);
        holding(game, frames);
        InputFeed.Release(button);
        game.Step();
    }

    private static CharacterGenerator Entrant(string name, int level)
    {
        var variant = FighterDefinitions.Named(name).Variants[0];
        GearData[] cards = [.. variant.baseCharacter.specialMoves.DistinctBy(card => card.id).Take(3), .. variant.baseCharacter.blockbusters.Take(2)];
        return new()
        {
            characterData = variant, levelRange = new(level), gearGenerators = [.. cards.Select(card => new GearGenerator { gearData = card })],
        };
    }
}
