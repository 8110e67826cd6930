/*
 * Puts the whole roster through the same duels, then checks a few single fighters and shared
 * rules. Theories take their names from the fixture's Names, so a fighter added to the roster is
 * covered without a change here. The usual path is Begin, then unlock flags or slots, then inputs
 * until a named state, then assertions on damage, combo and drops. Begin builds new actors, so
 * flags and slots must be set again after each call.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;
using Roster = Kestrava.Assets.Roster.Fighters;

namespace Kestrava.Tests.Assets.Actors;

public sealed class FighterScriptTests : DuelFixture
{
    /// <summary>
    /// Tapping every 14 ticks gives three hits up to Light3 while locked and five with the Finisher
    /// once unlocked. After 200 quiet ticks the combo count must be back at 0 and both fighters
    /// idle. The last part repeats the taps against a held Touch2F: the right fighter never enters
    /// HitHigh, no combo is counted, and 1 to 30 points get through.
    /// </summary>
    [Theory, MemberData(nameof(Names))]
    public void TapsChainIntoAFinisherOnceUnlockedAndOnlyChipABlock(string name)
    {
        foreach (var (unlocked, hits) in new[] { (false, 3), (true, 5) })
        {
            Begin(name, name);
            Left.svh.SetFlagValue(ActorTags.advancedComboUnlockFlag, unlocked);
            Tick(Tap1F);
            Assert.Equal("Light1", StateOf(Left));
            RunUntil(Left, unlocked ? "Finisher" : "Light3", Tap1F, every: 14);
            Run(200);
            Assert.Equal((hits, 0, 0), (LongestCombo, Drops, Right.GetComboHitCount()));
            Assert.Equal(("Idle", "Idle"), (StateOf(Left), StateOf(Right)));
            Assert.True(Left[Slot.SUPERBAR] > Right[Slot.SUPERBAR] && Right[Slot.SUPERBAR] > Fixed.Zero);
        }

        Begin(name);
        RightHolds = Touch2F;
        RunUntil(Left, "Light3", Tap1F, every: 14);
        Run(80);
        Assert.DoesNotContain("HitHigh", Visited(Right));
        Assert.Equal(("Block", 0), (StateOf(Right), LongestCombo));
        Assert.InRange(Damage, 1, 30);
    }

    /// <summary>
    /// One state has to carry all the tags of a skill; tags spread over several states do not
    /// count. A state without a tag list is treated as not matching.
    /// </summary>
    [Theory, MemberData(nameof(Names))]
    public void EverySkillThatTheFightReportCountsHasAStateThatCarriesItsTags(string name)
    {
        var states = Roster.Named(name).Script().Source.States;
        var missing = PlayEndStats.kSkills.Where(skill =>
            !states.Any(state => skill.tagNames.All(tag => state.Tags?.Contains(Hash.StringToHash(tag)) == true))).Select(skill => skill.skillValue);
        Assert.Empty(missing);
    }

    [Theory, MemberData(nameof(Names))]
    public void DashChainLauncherAirChainAndSpecialAreOneCombo(string name)
    {
        var source = Roster.Named(name);
        // The chain must hold for fast, middling and slow tapping, as the number is the gap in
        // ticks between inputs.
        foreach (var rhythm in new[] { 5, 12, 19 })
        {
            Begin(name, "Hornwell", distance: 900);
            Unlock(Left, ActorTags.advancedJuggleUnlockFlag);
            Tick(SwipeRight1F);
            RunUntil(Left, "DashAttack");
            RunUntil(Left, "Light2", Tap1F, rhythm);
            RunUntil(Left, "Launcher", SwipeUp1F, rhythm);
            RunUntil(Left, "AirFinisher", Tap1F, rhythm);
            Play(source.Cards.First(card => card.Type == GearType.SpecialMove && card.Id == source.ShowcaseSpecialId));
            Run(250);
            // A long combo is not enough: Drops would show that the right fighter got free between
            // two hits.
            Assert.True(LongestCombo >= 9 && Drops == 0,
                $"{LongestCombo} hits, tapping every {rhythm}: {string.Join(' ', Visited(Right))}");
            Assert.Equal(("Idle", "Idle"), (StateOf(Left), StateOf(Right)));
        }
    }

    /// <summary>
    /// Plays each card in a fresh duel and collects the failures, so that one run reports all the
    /// faulty cards and not just the first.
    /// </summary>
    [Theory, MemberData(nameof(Names))]
    public void EveryCardDoesItsDamageAndEnds(string name)
    {
        List<string> faults = [];
        foreach (var card in Roster.Named(name).Cards)
        {
            // Traps are tried from 400. Cards whose range reaches at least MID are tried both near
            // and far, at 230 and 700, and the rest from 280.
            int[] distances = card.Kind == MoveKind.Trap ? [400] : card.Range.max >= GearData.AIDistance.MID ? [230, 700] : [280];
            foreach (var distance in distances)
            {
                Begin(name, distance: distance);
                Play(card);
                // The left fighter taps once at tick 8 whatever the card. Against a counter the
                // right fighter taps at tick 5, which gives it an attack to answer.
                for (var tick = 0; tick < 700; tick++)
                    Tick(tick == 8 ? Tap1F : null, card.Kind == MoveKind.Counter && tick == 5 ? Tap1F : null);

                // A card of 100 damage passes with 97 to 125, which leaves room for rounding and
                // for a critical hit's 120.
                var isWhole = Damage >= card.Damage - 3 && Damage <= card.Damage * 1.25f; // Critical hits add a fifth.
                // Two remaining actors means that projectiles and other extras have ended;
                // children that receive input are left out of the count.
                if (!isWhole || Drops > 0 || StateOf(Left) != "Idle" || manager.GetActors().Count(actor => !actor.IsInputReceivingChild()) != 2)
                    faults.Add($"{card.Name} from {distance}: {Damage} of {card.Damage}, {Drops} drops, {string.Join(' ', Visited(Left))}");
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
        Assert.Empty(errors);
    }

    /// <summary>
    /// Three duels: a throw goes through a held block, a throw answered with the same swipe ends in
    /// ThrowTech for both with no damage, and a charge with the upgrade flag knocks a blocking
    /// fighter down.
    /// </summary>
    [Theory, MemberData(nameof(Names))]
    public void ThrowsAndUpgradedChargesBeatABlockAndThrowsCanBeBroken(string name)
    {
        Begin(name, distance: 248);
        RightHolds = Touch2F;
        Tick(Swipe2F);
        RunUntil(Right, "Knockdown");
        Assert.InRange(Damage, 40, 80);

        Begin(name, distance: 248);
        Tick(Swipe2F);
        // The answer has to wait for Thrown, since the break is an input made while already
        // caught.
        RunUntil(Right, "Thrown");
        Tick(right: Swipe2F);
        Run(3);
        Assert.Equal(("ThrowTech", "ThrowTech", 0), (StateOf(Left), StateOf(Right), Damage));

        Begin(name, distance: 450);
        RightHolds = Touch2F;
        Unlock(Left, ActorTags.chargeUpgradeFlag);
        RunUntil(Left, "ChargeHold", Touch1F);
        RunUntil(Right, "Knockdown");
    }

    // Two of a fighter pressed together share no more than half of one body's depth: a body that leans forward keeps the other off.
    [Theory, MemberData(nameof(Names))]
    public void TwoFightersPressedTogetherKeepMostOfTheirBodiesApart(string name)
    {
        // Takes the extremes over all idle drawings, so the furthest lean of the animation sets
        // the limit.
        var idle = Roster.Named(name).Look.Drawings(Anim.Idle).SelectMany(drawing => drawing.HurtBoxes).ToList();
        var (front, depth) = (idle.Max(box => box.Right), idle.Max(box => box.Right) - idle.Min(box => box.Left));
        Begin(name, name, distance: 0);
        Run(30);
        // The factor 16 brings positions to the scale of the hurt boxes. With a front edge at 30
        // and a back edge at -20 the depth is 50, so the fighters must stand at least 2 * 30 - 50
        // / 2 = 35 apart.
        var apart = (float)(Right.GetPosition().x - Left.GetPosition().x) * 16;
        Assert.InRange(2 * front - apart, float.MinValue, depth / 2f);
    }

    /// <summary>
    /// Ties the AI's range table to the real move. If the table says 400, a charge from 350 must
    /// land and one from 400 must not, so changing either the move's reach or the table alone can
    /// break this.
    /// </summary>
    [Theory, MemberData(nameof(Names))]
    public void AReleasedChargeLandsFromAsFarAsTheAiExpectsAndNoFurther(string name)
    {
        var reach = (int)AIEnemyDefault.GetChargeAttackRange(Hash.StringToHash(name));
        foreach (var (distance, lands) in new[] { (reach - 50, true), (reach, false) })
        {
            Begin(name, distance: distance);
            RunUntil(Left, "ChargeHold", Touch1F);
            Run(60);
            // The comparison binds tighter than ==, so this reads as lands == (Damage > 0).
            Assert.True(lands == Damage > 0, $"From {distance}: {Damage} damage, {string.Join(' ', Visited(Left))}");
        }
    }

    /// <summary>
    /// Each row gives ROUND_OVER, the request and the expected state. With ROUND_OVER at 1 the slot
    /// reads 2 after 40 ticks, whether 1 or -1 was asked; otherwise it still holds the request. In
    /// each case it is zero 160 ticks later.
    /// </summary>
    [Theory, MemberData(nameof(Names))]
    public void EveryPoseRequestIsAnswered(string name)
    {
        Begin(name);
        foreach (var (round, request, state) in new[] { (-1, 2, "Intro"), (0, 4, "Reveal"), (1, 1, "Win"), (1, -1, "Lose") })
        {
            (Left[Slot.ROUND_OVER], Left[Slot.REQUEST_POSE]) = ((Fixed)round, (Fixed)request);
            Run(40);
            Assert.Equal((state, round == 1 ? 2 : request), (StateOf(Left), (int)Left[Slot.REQUEST_POSE]));
            Run(160);
            Assert.Equal(Fixed.Zero, Left[Slot.REQUEST_POSE]);
        }
    }

    [Fact]
    public void TheFallenCallATeammateAndRiseWhenRevived()
    {
        Begin("Hornwell");
        (Right[Slot.LIFEBAR], Right[Slot.ASSIST_OK]) = (Fixed.One, Fixed.One);
        // The right fighter has one point of life left, so a single tap is enough.
        Tick(Tap1F);
        RunUntil(Right, "Corpse");
        Assert.Equal(Fixed.One, Right[Slot.REQUEST_CHARACTER_CHANGE]);

        (Right[Slot.IS_POINT_CHARACTER], Right[Slot.LIFEBAR]) = (Fixed.Zero, (Fixed)kLife);
        // Getting up needs both writes above: life is restored and the fighter is no longer the
        // point character, so it goes to the bench and not back into the fight.
        RunUntil(Right, "Bench");
        Assert.True(Right.CurrentStateHasTag(ActorTags.offscreenIdleTag));
    }

    [Fact]
    public void ATagBringsTheTeammateInKicking()
    {
        Begin("Hornwell");
        var mate = Enter("Tressa", 1, 1, 0);
        // Enter links no enemy, and the teammate needs one for its kick.
        mate.svh.SetEnemySVH(Right.svh);
        Left[Slot.CAN_TAG_OUT] = Fixed.One;
        Run(3, Tag2);
        Tick(Tag1);
        // The actors only ask for the change. The test then does the swap itself by exchanging the
        // point flags and handing over the left fighter's position.
        Assert.Equal(("Bench", 1), (StateOf(mate), (int)Left[Slot.REQUEST_CHARACTER_CHANGE]));

        (Left[Slot.IS_POINT_CHARACTER], mate[Slot.IS_POINT_CHARACTER], mate[Slot.POINT_CHAR_X]) =
            (Fixed.Zero, Fixed.One, Left[Slot.ABS_X_POSITION]);
        RunUntil(mate, "Idle");
        Assert.Equal("Bench", StateOf(Left));
        Assert.True(Damage > 0 && mate.GetPosition().x < Right.GetPosition().x);
    }

    [Fact]
    public void ABurstEscapesAComboAndAStunHoldsUntilItEnds()
    {
        Begin("Tressa");
        Tick(right: Tap1F);
        RunUntil(Left, "HitHigh");
        Play(SharedCards.All.Single(card => card.Kind == MoveKind.Burst));
        // HitHighEnd in the list would mean that the hit had run its course before the burst
        // began, and so nothing was escaped.
        Assert.DoesNotContain("HitHighEnd", Visited(Left));
        RunUntil(Right, "Knockdown");

        Begin("Tressa");
        // The length must be set before the fake hit. At 80 of the 90 ticks the fighter still
        // staggers, with no damage and no combo counted.
        Right[Slot.STUN_LENGTH] = (Fixed)90;
        Right.DoFakeHit();
        Run(80);
        Assert.Equal(("Stagger", 0, 0), (StateOf(Right), Damage, LongestCombo));
        RunUntil(Right, "Idle");
    }

    [Fact]
    public void SablequillShootsHerDartsInOrderAndReloadsWhenEmpty()
    {
        Begin("Sablequill", distance: 900);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        (Left[Slot.LIGHT_R], Left[Slot.LIGHT_B], Left[Slot.USER_FIRST]) = ((Fixed)654321, (Fixed)6, (Fixed)6);
        // LIGHT_R holds one dart per decimal digit and the last digit is shot first: 654321
        // becomes 65432, and the count in LIGHT_B drops from 6 to 5.
        Tick(CA1);
        Run(60);
        Assert.Equal((65432, 5, 20), ((int)Left[Slot.LIGHT_R], (int)Left[Slot.LIGHT_B], Damage));

        // Pressing on uses up the remaining darts, and the reload fills all six places with 6.
        RunUntil(Left, "Reload", CA1);
        Run(60);
        Assert.Equal((666666, 6), ((int)Left[Slot.LIGHT_R], (int)Left[Slot.LIGHT_B]));
    }

    [Fact]
    public void EverySparkEndsAndShowsAnEffectThatExists()
    {
        manager.hitsparkData = new ActorData();
        manager.hitsparkData.ReadFromFile("sparks",
            new BinaryReader(new MemoryStream(ActorRecordWriter.Write(SparkActor.Script().Compile()))), 0);
        manager.hitsparkData.sfxLoaded = true;
        var effects = SparkArt.Effects().ConvertAll(effect => Hash.StringToHash(effect.Name));
        // The extra value 77 is held to the same rules as the named kinds: it must show an effect
        // that exists, and it must end.
        foreach (var type in Enum.GetValues<SparkKind>().Append((SparkKind)77))
        {
            var spark = ActorFactory.CreateActorFromData(manager.hitsparkData);
            // The kind goes in before CheckMotions and the first step, so the spark already has it
            // when it starts. Sparks are stepped directly here, without the manager.
            spark[Slot.USER_FIRST] = (Fixed)(int)type;
            spark.CheckMotions(null);
            spark.Step(true);
            Assert.Equal(type != SparkKind.SoundOnly, effects.Contains(spark.svh.GetHashValue(Slot.FX32_SPRITE_NAME)));
            for (var tick = 0; tick < 30 && !spark.hasEnded; tick++) spark.Step(true);
            Assert.True(spark.hasEnded, $"{type} lives on.");
        }
    }

    [Fact]
    public void AMistakeNamesTheActorAndTheState()
    {
        var script = new ActorScript("Dummy", null);
        // Wait leads to a state that was never declared. This comes to light at Compile, and the
        // message has to name both the actor and the state.
        script.State("Wait").Show(null, 2).Then("Nowhere");
        Assert.Contains("Dummy, state Wait", Assert.Throws<ContentException>(script.Compile).Message);
        Assert.Throws<ContentException>(() => Vars.Gap.Set(0));
    }
}
