using Kestrava.Tests.Core;
using Kestrava.Rollback;
using Kestrava.Tests.Fights.Modifiers;
using Kestrava.Tests.Rollback;

namespace Kestrava.Tests.Pvp;

/// <summary>
/// Two players fight one fight to a knock-out, with modifiers on both fighters, each on a rollback session of their own, over
/// a bad link. There is one simulation in the process, so each side keeps its own state and swaps it in to step: every
/// rollback is a real load of the fight.
/// </summary>
public sealed class RollbackFightTests : ModifierFixture
{
    private const int kFrames = 2500;
    private const int kStepMilliseconds = 14;
    private const int kReachEvery = 50, kBleedAt = 400, kRollbackFrames = 8;
    private static readonly ZButton[] kMoves = [ZButton.TAP_1F, ZButton.SWIPE_2F, ZButton.SWIPE_U_1F, ZButton.TOUCH_2F];

    private readonly BleedModifier bleed = Template<BleedModifier>(3, m => m.stacksOnProc = 2);

    // A versus fight plays by its own rules.
    public RollbackFightTests()
    {
        Managers.Set(new DebugSettings { forcePvpRules = true });
        Managers.Set(Create<MatchManager>());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 5)]
    public void BothSidesOfABadLinkEndTheFightOnTheStateOfAPlainRun(int firstDelay, int secondDelay)
    {
        Give(Template<EnrageModifier>(-1, m => m.stacksOnProc = 3));
        Modifier.ApplyModifierTo(Template<BarrierModifier>(-1, m => m.stacksOnProc = 2), Right, Left);
        var start = SaveFight();

        var (plain, bledFrames) = Plain(start, firstDelay, secondDelay);
        Assert.True(Math.Min(Left.GetLife(), Right.GetLife()) < 1, $"The plain run ends on {Left.GetLife()} to {Right.GetLife()}, not a knock-out.");
        Assert.InRange(bledFrames, 100, 300);

        var link = new SimulatedLink(seed: firstDelay + 7);
        Side[] sides = [new(this, 1, firstDelay, link, start), new(this, 2, secondDelay, link, start)];
        for (var step = 0; step < 3 * kFrames && sides.Any(side => side.Session.LastConfirmedFrame < kFrames); step++)
        {
            link.Advance(kStepMilliseconds);
            Array.ForEach(sides, side => side.Step());
        }

        Assert.All(sides, side =>
        {
            Assert.True(side.Session.LastConfirmedFrame >= kFrames, $"Player {side.Player} confirmed only {side.Session.LastConfirmedFrame} frames.");
            Assert.True(side.Loads > 0, $"Player {side.Player} never rolled back.");
            Assert.Equal(plain, side.History[kFrames]);
            side.Session.Dispose();
        });
    }

    // A load keeps the fighters' objects and their pictures' meshes, so the HUD rebinds to what it showed already. A load that
    // undoes a tag and a knock-out must still show the fighter back on the point, with the life of the save, and draw it.
    [Fact]
    public void TheHudAndThePicturesShowTheLoadedStateAfterALoadUndidATagAndAKnockOut()
    {
        Managers.Set(Kestrava.Assets.Definitions.Tuning.DefaultArtSettings.Make());
        Managers.Set(Create<Localizer>());
        FormTeams();
        var mate = Teammate();
        var hud = EngineObject.Instantiate(HUD.Layout());
        typeof(HUD).GetField("currentFightController", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(hud, fight);
        var order = fight.p1Team.characterOrder;
        Left[Slot.LIFEBAR] = Left[Slot.MAX_LIFEBAR] * (Fixed)3 / (Fixed)4;
        mate[Slot.LIFEBAR] = Left[Slot.MAX_LIFEBAR] / (Fixed)4;
        var state = Save();
        hud.RefreshTeamIcons(TeamType.PLAYER);
        var (pointBar, mateBar) = (hud.playerIcons[0].lifebar.lifebar.Value, hud.playerIcons[1].lifebar.lifebar.Value);
        Assert.True(pointBar > mateBar, $"The point's bar shows {pointBar}, its teammate's {mateBar}.");

        // The point is knocked out and its teammate tags in.
        Left[Slot.LIFEBAR] = Fixed.Zero;
        order.Reverse();
        hud.RefreshTeamIcons(TeamType.PLAYER);
        Assert.InRange(hud.playerIcons[0].lifebar.lifebar.Value, 0.01f, pointBar - 0.1f);
        Assert.Equal(0f, hud.playerIcons[1].lifebar.lifebar.Value);

        Load(state);
        if (fight.p1Team.GetCharacter(0)!.actor != Left)
            order.Reverse();
        hud.RefreshTeamIcons(TeamType.PLAYER);
        Assert.Equal((pointBar, mateBar), (hud.playerIcons[0].lifebar.lifebar.Value, hud.playerIcons[1].lifebar.lifebar.Value));
        Assert.Same(Left, fight.p1Team.GetCharacter(0)!.actor);
        Assert.True(hud.playerIcons[0].IsInteractable(), "The icon of the point is bound to no fighter of the local player.");

        // A knock-out on the point without a tag, which a load undoes: the same fighters in the same places, another life.
        Left[Slot.LIFEBAR] = Fixed.Zero;
        hud.RefreshTeamIcons(TeamType.PLAYER);
        // Empty but for the base that the point's bar keeps.
        Assert.InRange(hud.playerIcons[0].lifebar.lifebar.Value, 0f, pointBar / 10);
        Load(state);
        hud.RefreshTeamIcons(TeamType.PLAYER);
        Assert.Equal((pointBar, mateBar), (hud.playerIcons[0].lifebar.lifebar.Value, hud.playerIcons[1].lifebar.lifebar.Value));
        // Each fighter still draws from one picture and one shadow, neither lost nor doubled by the load.
        Assert.All(new[] { Left, mate }, fighter =>
            Assert.Equal(2, fighter.SceneObject.GetComponentsInChildren<ActorMesh>().Count(mesh => mesh.SceneObject.ActiveSelf)));
    }

    // A load reads each actor that the state still holds back into the object that it had, and remakes the others. Between
    // the save and the load a shot goes and others come, one modifier runs out and another is applied; and a state of one
    // run is loaded over the actors of another, which took the same ids for other shots, as on a peer that predicted wrong.
    [Fact]
    public void ALoadOverActorsThatCameAndWentSavesAndPlaysOnAsTheFirstRunDid()
    {
        Give(Template<EnrageModifier>(2, m => m.stacksOnProc = 3));
        LoadFight(SaveFight());
        var frame = 0;
        for (; frame < 300 && manager.GetActors().Count <= 2; frame++)
            Simulate(InputOf(1, frame), InputOf(2, frame));
        var shot = manager.GetActors()[^1];
        var (saved, savedAt, fighters) = (SaveFight(), frame, (Left, Right));

        var (first, counts) = PlayOn(savedAt, kBleedAt + 60);
        Assert.DoesNotContain(shot, manager.GetActors());
        Assert.True(counts.Distinct().Count() > 2, $"The actors only ever numbered {string.Join(", ", counts.Distinct())}.");
        Assert.DoesNotContain(Left.modifiers, modifier => modifier is EnrageModifier);
        Assert.Contains(Right.modifiers, modifier => modifier is BleedModifier);

        LoadFight(saved);
        Assert.Equal(fighters, (Left, Right));
        Assert.Equal(saved, SaveFight());
        AssertAlike(first, PlayOn(savedAt, kBleedAt + 60).States);

        // Eight frames predicted wrong from each eighth state of the first run, which takes the same ids for other shots,
        // then that state loaded over them and played on right.
        for (var at = 0; at + kRollbackFrames < first.Count; at += kRollbackFrames)
        {
            LoadFight(first[at]);
            PlayOn(savedAt + at + 1, savedAt + at + 1 + kRollbackFrames, shift: 5);
            LoadFight(first[at]);
            Assert.Equal(first[at], SaveFight());
            AssertAlike(first[(at + 1)..(at + 1 + kRollbackFrames)], PlayOn(savedAt + at + 1, savedAt + at + 1 + kRollbackFrames).States);
        }

        Assert.Empty(errors);
    }

    // A load reads each modifier that its state still holds back into the object already on the fighter. Over a fight that
    // puts modifiers of many classes on both fighters, every few frames a saved state is loaded into the fight after it ran on
    // with other inputs, and must play on as the fight that never rolled back did, to the end.
    [Fact]
    public void EveryStateLoadedIntoAFightThatRanOnPlaysOnAsTheFightThatNeverRolledBack()
    {
        const int kSpan = 600, kEvery = 3;
        Modifier[] templates =
        [
            Template<EnrageModifier>(2, m => m.stacksOnProc = 2), Template<ArmorModifier>(3), Template<HasteModifier>(1.5f),
            Template<SlowModifier>(2), Template<RegenModifier>(3), Template<BarrierModifier>(-1, m => m.stacksOnProc = 2),
            Template<ThornsModifier>(2), Template<EvasionModifier>(1), Template<CrippleModifier>(2.5f), Template<StunModifier>(0.3f),
            Template<UnflinchingModifier>(2), Template<PrecisionModifier>(2), Template<MiasmaModifier>(2), Template<DoomModifier>(4),
            Template<GuardBreakModifier>(2), Template<InversePolarityModifier>(1), Template<FinalStandModifier>(-1),
        ];
        var schedule = new Dictionary<int, (Modifier Template, bool OnLeft)>();
        for (var i = 0; i < templates.Length; i++)
            schedule[30 + 29 * i] = (templates[i], i % 2 == 0);

        var (plain, seen) = (new List<byte[]>(), new HashSet<Type>());
        for (var frame = 0; frame < kSpan; frame++)
        {
            Step(frame, 0);
            plain.Add(SaveFight());
            seen.UnionWith(Left.modifiers.Concat(Right.modifiers).Select(modifier => modifier.GetType()));
        }
        Assert.True(seen.Count >= 15, $"Only {string.Join(", ", seen.Select(type => type.Name))} came on.");

        var kept = 0;
        for (var at = 0; at + 2 * kRollbackFrames < kSpan; at += kEvery)
        {
            LoadFight(plain[at]);
            for (var frame = at + 1; frame <= at + kRollbackFrames; frame++)
                Step(frame, shift: 5);
            var live = Left.modifiers.Concat(Right.modifiers).ToList();
            LoadFight(plain[at]);
            kept += Left.modifiers.Concat(Right.modifiers).Count(live.Contains);
            Assert.True(plain[at].SequenceEqual(SaveFight()), $"The state of frame {at} differs once loaded.");
            for (var frame = at + 1; frame <= at + 2 * kRollbackFrames; frame++)
            {
                Step(frame, 0);
                Assert.True(plain[frame].SequenceEqual(SaveFight()), $"Loaded at frame {at}, the state differs at frame {frame}.");
            }
        }

        Assert.True(kept > 100, $"Only {kept} modifiers were kept through the loads.");
        Assert.Empty(errors);

        void Step(int frame, int shift)
        {
            Simulate(InputOf(1, frame + shift), InputOf(2, frame + shift));
            if (schedule.TryGetValue(frame, out var given))
                Modifier.ApplyModifierTo(given.Template, given.OnLeft ? Left : Right, given.OnLeft ? Right : Left);
        }
    }

    // A rollback saves through the state writer and loads through the state reader, which take some records whole: a load
    // must read each state to its last byte and make it again (the bytes themselves are held to what they were above).
    [Fact]
    public void TheStateReaderReadsBackWhatTheStateWriterSavedToTheByte()
    {
        Give(Template<EnrageModifier>(-1, m => m.stacksOnProc = 3));
        Modifier.ApplyModifierTo(Template<BarrierModifier>(-1, m => m.stacksOnProc = 2), Right, Left);
        var (buffer, motionsSeen, modifiersSeen) = (new byte[FightController.kSaveStateBufferSize], false, false);
        for (var frame = 0; frame < kBleedAt + 200; frame++)
        {
            Simulate(InputOf(1, frame), InputOf(2, frame));
            motionsSeen |= Left.motionsEntered.Any(entered => entered) || Right.motionsEntered.Any(entered => entered);
            modifiersSeen |= Right.modifiers.Any(modifier => modifier is BleedModifier);
            if (frame % 25 != 0)
                continue;

            var streamed = Save();
            var writer = new StateWriter(buffer);
            Actor.SaveStateStatic(writer);
            Modifier.SaveStateStatic(writer);
            manager.SaveState(writer);
            Assert.Equal(streamed, buffer[..(int)writer.BaseStream.Position]);

            var reader = new StateReader(buffer);
            Actor.LoadStateStatic(reader);
            Modifier.LoadStateStatic(reader);
            manager.LoadState(reader);
            Assert.Equal(streamed.Length, reader.BaseStream.Position);
            Assert.Equal(streamed, Save());
        }

        Assert.True(motionsSeen && modifiersSeen, "The fight never entered a motion or bled.");
        Assert.Empty(errors);
    }

    // The fight's states, with their modifiers, motions, hits and throws, keep the bytes that they had: saved now and then,
    // and saved on every frame as a rollback saves, where a save writes again only what came in since the last.
    [Theory]
    [InlineData(25)]
    [InlineData(1)]
    public void AFightSavesTheBytesThatItAlwaysSaved(int savedEvery)
    {
        // The super flashes' turn is the process's own, and other fights move it.
        manager.ResetNextSuperflashIndexCounter();
        Give(Template<EnrageModifier>(-1, m => m.stacksOnProc = 3));
        Modifier.ApplyModifierTo(Template<BarrierModifier>(-1, m => m.stacksOnProc = 2), Right, Left);
        List<string> digests = [];
        for (var frame = 0; frame < kBleedAt + 200; frame++)
        {
            Simulate(InputOf(1, frame), InputOf(2, frame));
            if (frame % savedEvery != 0)
                continue;
            var saved = SaveFight();
            if (frame % 25 == 0)
                digests.Add($"{frame} {SavedBytes.Digest(saved)}");
        }

        Assert.Equal("", SavedBytes.Differences(kFightSaved, digests));
        Assert.Empty(errors);
    }

    // A save writes the name of each modifier's, condition's and fighter's character and prestige ability's class before its
    // state: once a fight has saved them, its later saves look none of them up again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFightsLaterSavesLookUpNoClassName(bool withAbilities)
    {
        Give(Template<EnrageModifier>(-1, m => m.stacksOnProc = 3));
        Modifier.ApplyModifierTo(Template<BarrierModifier>(-1, m => m.stacksOnProc = 2), Right, Left);
        if (withAbilities)
        {
            var character = (CharacterAbility)EngineObject.Instantiate(SceneObject.Draft("Grumbar").AddComponent<CharacterAbilityGrumbar>());
            character.Init(Left);
            var prestige = (PrestigeAbility)EngineObject.Instantiate(SceneObject.Draft("Mimicore").AddComponent<PrestigeAbilityMimicore>());
            prestige.Init(Right, 1);
            (Left.characterAbilityInstance, Right.prestigeAbilityInstance) = (character, prestige);
        }

        Simulate(InputOf(1, 0), InputOf(2, 0));
        var first = SaveFight();
        var before = ClassNames.LookupsOnThisThread;
        Simulate(InputOf(1, 1), InputOf(2, 1));
        var second = SaveFight();

        Assert.Equal(before, ClassNames.LookupsOnThisThread);
        Assert.Equal(first.Length, second.Length);
        Assert.Equal(withAbilities, System.Text.Encoding.UTF8.GetString(second).Contains(nameof(CharacterAbilityGrumbar)));
        Assert.Equal(withAbilities, System.Text.Encoding.UTF8.GetString(second).Contains(nameof(PrestigeAbilityMimicore)));
        Assert.Empty(errors);
    }

    // A save names every actor's definition and the definitions of its palette effects, on every frame: once a fight has saved
    // a name, its later saves write the bytes that it gave and encode no string again, and those bytes are the ones they were.
    // (A modifier's id is written as a string: modifiers come and go, and one kept for each would be made with it.)
    [Fact]
    public void AFightsLaterSavesEncodeNoName()
    {
        Simulate(InputOf(1, 0), InputOf(2, 0));
        var first = SaveFight();
        var before = StateWriter.StringsEncodedOnThisThread;
        Simulate(InputOf(1, 1), InputOf(2, 1));
        var second = SaveFight();

        Assert.Equal(before, StateWriter.StringsEncodedOnThisThread);
        Assert.Equal(first.Length, second.Length);
        var saved = System.Text.Encoding.UTF8.GetString(second);
        Assert.All(new[] { Left, Right }, fighter => Assert.Contains(fighter.GetActorData().GetRootData().dataName, saved));
        Assert.Empty(errors);
    }

    // Each frame's input takes one slot of a fighter's input history: a save that follows a frame looks up the button of that
    // slot alone, where it looked up the whole history, and one that follows a load looks up none.
    [Fact]
    public void AFightsLaterSavesLookUpOnlyTheNewInputsButtons()
    {
        Simulate(InputOf(1, 0), InputOf(2, 0));
        var first = SaveFight();
        var before = (Left.ButtonsLookedUpBySaves, Right.ButtonsLookedUpBySaves);
        Simulate(InputOf(1, 1), InputOf(2, 1));
        var second = SaveFight();

        Assert.Equal((before.Item1 + 1, before.Item2 + 1), (Left.ButtonsLookedUpBySaves, Right.ButtonsLookedUpBySaves));
        LoadFight(first);
        Assert.Equal(first, SaveFight());
        Assert.Equal((before.Item1 + 1, before.Item2 + 1), (Left.ButtonsLookedUpBySaves, Right.ButtonsLookedUpBySaves));
        Simulate(InputOf(1, 1), InputOf(2, 1));
        Assert.Equal(second, SaveFight());
        Assert.Empty(errors);
    }

    // A fight's frames ask for the actors' boxes many times each: they are in the fight's numbers from the moment they are read.
    [Fact]
    public void AFightsFramesTurnNoBoxIntoFixedPointNumbers()
    {
        var before = FixedBounds.ConvertedOnThisThread;
        for (var frame = 0; frame < 60; frame++)
            Simulate(InputOf(1, frame), InputOf(2, frame));

        Assert.Equal(before, FixedBounds.ConvertedOnThisThread);
        Assert.Empty(errors);
    }

    private const string kFightSaved = """
        0 3024:53AB6F08CE39593C
        25 2982:16F9C0B18B29EEDB
        50 2982:8695A04F10F2E37B
        75 2955:7104C74D47A8FFBA
        100 2982:0AF58B66192345F2
        125 2982:C710ADFC5D49FA0E
        150 2982:1A467D9783BB8525
        175 2982:4E09FD446EDA0A90
        200 2982:334D7A7CEF9B8F77
        225 2982:B2CBDF214846B412
        250 2982:AD98FB5F6A5CC1A0
        275 2982:6DA8B10A0FECB381
        300 2982:7949F2CE31AFF52F
        325 2982:4DF8B5DFE7F98717
        350 2982:D9F8F0BD79BF6495
        375 2955:4C510BF1B9E2C03D
        400 3115:4C4EA3DA34DAB6FD
        425 3115:1986C93B75C250BE
        450 5621:CA56165DB0189B71
        475 3088:3E92DD31950AB330
        500 3115:7822A481C8128BE5
        525 3129:C091A96B9BE1726A
        550 4396:F8312DC0621BDA15
        575 3129:D8878B40BFDB5547
        """;

    private static void AssertAlike(List<byte[]> expected, List<byte[]> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
            Assert.True(expected[i].SequenceEqual(actual[i]), $"The state differs {i + 1} frames after the load.");
    }

    private (List<byte[]> States, List<int> ActorCounts) PlayOn(int from, int to, int shift = 0)
    {
        var (states, counts) = (new List<byte[]>(), new List<int>());
        for (var frame = from; frame < to; frame++)
        {
            Simulate(InputOf(1, frame + shift), InputOf(2, frame + shift));
            states.Add(SaveFight());
            counts.Add(manager.GetActors().Count);
        }
        return (states, counts);
    }

    // A fighter who is throw-invincible flashes over-bright, which the record keeps as white. What the rules read of the
    // tint (a knock-out dims it by half) must be the same on reloaded frames as on a first run, while the flash still shows.
    [Fact]
    public void AFlashThatIsReloadedOnEveryFrameReadsAsOneThatIsNot()
    {
        Managers.Set(Create<SyncFightManager>());
        Managers.Set(new ArtSettings());
        fight.gameType = GameType.SyncPvp;
        var start = SaveFight();
        var (read, drawn) = Flashing(start, reload: false);
        Assert.Contains(drawn, tint => tint.R > 1);
        Assert.Contains(drawn, tint => tint == Color.White);
        Assert.Equal(read, Flashing(start, reload: true).Read);
    }

    private (List<Color> Read, List<Color> Drawn) Flashing(byte[] start, bool reload)
    {
        LoadFight(start);
        Left.throwInvincibleTimer = 4 * (Actor.kTimeBetweenThrowInvincibleFlashes + 1);
        var (read, drawn) = (new List<Color>(), new List<Color>());
        for (var frame = 0; frame < 40; frame++)
        {
            if (reload)
                LoadFight(SaveFight());
            Simulate((byte)ZButton.NONE, (byte)ZButton.NONE);
            read.Add(Left.GetRenderer().GetTargetColorTint());
            drawn.Add(Left.GetRenderer().GetDrawnTargetColorTint());
        }
        return (read, drawn);
    }

    private (byte[] End, int BledFrames) Plain(byte[] start, int firstDelay, int secondDelay)
    {
        LoadFight(start);
        var bled = 0;
        for (var frame = 0; frame < kFrames; frame++)
        {
            Simulate(InputOf(1, frame - firstDelay), InputOf(2, frame - secondDelay));
            bled += Right.modifiers.Any(modifier => modifier is BleedModifier) ? 1 : 0;
        }
        return (SaveFight(), bled);
    }

    // Frames before a side's input delay has run out carry no input of its own: the session gives zeros for them.
    // The developer's action log holds what the point fighters did, and a rollback takes back what the frames after the loaded
    // state logged, so a fight that rolled back logs what the fight that never rolled back logged.
    [Fact]
    public void TheActionLogFollowsARollback()
    {
        var start = SaveFight();
        var plain = Logged("plain", () => Run(90, shift: 0));
        var rolled = Logged("rolled", () =>
        {
            var logState = StateBytes.Written(FightLogger.SaveState);
            Run(40, shift: 5);
            LoadFight(start);
            FightLogger.LoadState(StateBytes.Over(logState));
            Run(90, shift: 0);
        });

        Assert.Contains("CURRENT_STATE_NUMBER", plain);
        Assert.Contains("moved by", plain);
        Assert.StartsWith(plain, rolled);

        string Logged(string name, Action run)
        {
            LoadFight(start);
            FightLogger.SetupFightLog(name);
            try
            {
                run();
            }
            finally
            {
                FightLogger.CleanUp();
            }
            return File.ReadAllText(FightReplayUtil.GetLogPathForReplay(name));
        }

        void Run(int frames, int shift)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                Simulate(InputOf(1, frame + shift), InputOf(2, frame + shift));
                FightLogger.WriteLog();
            }
        }
    }

    private static byte InputOf(int player, int frame) =>
        frame < 0 ? (byte)0 : frame % (9 + 4 * player) >= 2 ? (byte)ZButton.NONE : (byte)kMoves[frame / (9 + 4 * player) % kMoves.Length];

    // One frame of the fight: the clock, its modifiers, both fighters, and what the fight itself does at set frames.
    private void Simulate(byte first, byte second)
    {
        Tick();
        if (fight.simulatedFrameCounter % kReachEvery == 0)
            Right.ImmediateSetPosition(Left.GetPosition() + new Fixed3(8, 0, 0));
        if (fight.simulatedFrameCounter == kBleedAt)
            Modifier.ApplyModifierTo(bleed, Right, Left);
        Frame(ZInputLibrary.GetZInputForType((ZButton)first), ZInputLibrary.GetZInputForType((ZButton)second));
    }

    // What the fight's own state holds of what this fight runs, in its order: the randomizers, the shared slots, both sides
    // (a throw reads how far the point's superbar moved since the side last looked), the actors, and the states' passing tags.
    private byte[] SaveFight() => StateBytes.Written(writer =>
    {
        writer.Write(fight.simulatedFrameCounter);
        FightController.GetFightRandomizer().SaveState(writer);
        FightController.GetAIRandomizer().SaveState(writer);
        SlotValueHolder.SaveStaticState(writer);
        fight.p1Team.SaveState(writer);
        fight.p2Team.SaveState(writer);
        var actors = Save();
        writer.Write(actors.Length);
        writer.Write(actors);
        ActorState.SaveStateStatic(writer);
    });

    private void LoadFight(byte[] state)
    {
        var reader = Reader(state);
        fight.simulatedFrameCounter = reader.ReadInt32();
        FightController.GetFightRandomizer().LoadState(reader);
        FightController.GetAIRandomizer().LoadState(reader);
        SlotValueHolder.LoadStaticState(reader);
        fight.p1Team.LoadState(reader);
        fight.p2Team.LoadState(reader);
        Load(reader.ReadBytes(reader.ReadInt32()));
        ActorState.LoadStateStatic(reader);
    }

    private sealed class Side : ISessionGame
    {
        private readonly RollbackFightTests fight;
        private byte[] present;

        public Side(RollbackFightTests fight, int player, int delay, SimulatedLink link, byte[] start)
        {
            (this.fight, Player, present) = (fight, player, start);
            Session = new PeerSession(this, inputSize: 1, link.Ends[player - 1], () => link.Now);
            Session.AddPlayer(player, isLocal: true, out var handle);
            Session.AddPlayer(3 - player, isLocal: false, out _);
            Session.SetFrameDelay(handle, delay);
        }

        public int Player { get; }
        public PeerSession Session { get; }
        public Dictionary<int, byte[]> History { get; } = [];
        public int Loads { get; private set; }

        public void Step()
        {
            Session.Idle();
            if (Session.AddLocalInput(Player, [InputOf(Player, Session.CurrentFrame)]) == SessionResult.Ok)
                AdvanceFrame();
        }

        public void AdvanceFrame()
        {
            Span<byte> inputs = stackalloc byte[2];
            Assert.Equal(SessionResult.Ok, Session.SynchronizeInput(inputs));
            fight.LoadFight(present);
            fight.Simulate(inputs[0], inputs[1]);
            History[Session.CurrentFrame + 1] = present = fight.SaveFight();
            Session.AdvanceFrame();
        }

        public SavedState SaveGameState(int frame) =>
            new(present, present.Length, (int)ChecksumUtil.GenerateFletcher32Checksum(present, present.Length));

        public void LoadGameState(SavedState saved) => (present, Loads) = (saved.Buffer, Loads + 1);

        public bool CompareGameStates(SavedState first, SavedState second) => true;

        public void FreeBuffer(byte[] buffer) { }

        public void OnEvent(SessionEvent happened) { }
    }
}
