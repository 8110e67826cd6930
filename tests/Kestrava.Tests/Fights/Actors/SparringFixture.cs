/*
 * Sets up a small but complete fight that derived tests can play frame by frame. The constructor
 * registers the managers, writes the scripted fighter to bytes and reads it back as ActorData, and
 * then Begin puts two actors made from that data on the field. Begin clears the old actors first,
 * so a test can call it again for a new round. Frame and Frames advance the fight, while Fighter
 * describes the moves as a graph of states that mostly fall back to idle.
 */
using Kestrava.Tests.Core;
using static Kestrava.Game.Fights.Actors.Scripting.SlotOpChain;

namespace Kestrava.Tests.Fights.Actors;

/// <summary>Two tiny scripted fighters face to face, who can jab, throw, shoot and block.</summary>
public abstract class SparringFixture : CoreFixture
{
    protected const int kLife = 100, kJabDamage = 10, kThrowDamage = 30, kPause = 3;

    protected readonly ActorManager manager;
    protected readonly ActorData data = new();

    protected SparringFixture()
    {
        Managers.Set(manager = Create<ActorManager>());
        Managers.Set(Create<TimestepManager>());
        Managers.Set(new GameSettings());

        // Under the sparks' name a load finds the data without any file.
        data.ReadFromFile(ActorManager.kHitsparkDataName, new BinaryReader(new MemoryStream(ActorRecordWriter.Write(Fighter()))), 0);
        manager.hitsparkData = data;
        Begin();
    }

    /// <summary>
    /// Both fighters are looked up by creation order on every use, so these properties stay right
    /// after Begin has replaced the actors.
    /// </summary>
    protected Actor Left => manager.GetActors()[0];
    protected Actor Right => manager.GetActors()[1];

    protected void Begin()
    {
        // The fixed seed makes each round draw the same random numbers, so results can be
        // repeated.
        Randomizer.SetupInstance<KVRandomizer>(FightController.GetFightRandomizer().GetIdentifier(), seed: 1);
        manager.CleanUpAllActors();
        Actor.ClearAllAbilityInstances(reserveHitsparkId: true);
        for (var player = 1; player <= 2; player++)
        {
            var actor = ActorFactory.CreateActorFromData(data);
            actor.stats = new CharacterStats();
            actor.InitializeTeamInfo(0, player);
            actor.ImmediateSetPosition(new Fixed3(player == 1 ? -4 : 4, 0, 0));
        }

        // The links need both actors to exist, so they are made after the loop and before the
        // first frame runs.
        Left.svh.SetEnemySVH(Right.svh);
        Right.svh.SetEnemySVH(Left.svh);
        Frame();
    }

    protected void Frames(int count, ZInput? right = null)
    {
        for (var i = 0; i < count; i++)
            Frame(null, right);
    }

    protected void Frame(ZInput? left = null, ZInput? right = null)
    {
        manager.SetInputsForFrame(left ?? ZInputLibrary.Neutral, right ?? ZInputLibrary.Neutral);
        manager.UpdateActors();
        Pushes.Resolve(Left, Right);
        // Hits are looked for last, on the positions left by movement and pushing. Each ordered
        // pair is checked, so two actors can hit each other in one frame; two fighters and a shot
        // make six checks.
        var actors = manager.GetSortedActors();
        for (var victim = 0; victim < actors.Count; victim++)
            for (var attacker = 0; attacker < actors.Count; attacker++)
                if (attacker != victim)
                    actors[attacker].HasHit(actors[victim], out _, out _, out _, out _, HitCheckType.HITS_AND_THROWS);
    }

    private static ActorSource Fighter()
    {
        var one = Fixed.One;
        var body = new BoxSource(-48, 0, 48, 320);
        var standing = new FrameSource { HurtBoxes = { body }, ExtentBoxes = { body } };
        var reaching = new FrameSource { HurtBoxes = { body }, ExtentBoxes = { body }, AttackBoxes = { new(40, 180, 200, 280) } };
        var grabHit = new HitSource { Type = HitType.HIT_GRAB, HitPause = 0, OnGroundHit = HitInfo.HitAction.DO_GRAB };
        var shot = new ActorSource
        {
            Defaults = { [Slot.X_SCALE] = one, [Slot.Y_SCALE] = one, [Slot.IS_PROJECTILE] = one, [Slot.X_VELOCITY] = (Fixed)8 },
            States = { new() { Steps = { new() { Frame = reaching, Repeats = 6, Hit = Jab() }, new() { EndSprite = true } } } },
        };

        // Entering idle sets BLOCKING_TYPE back to 0, which undoes the 3 that block sets.
        var idle = State("Idle", new HolderSource { ResetComboMeter = true, Ops = { SlotOp.Set(Slot.BLOCKING_TYPE, 0) } });
        var jab = State("Attack", new() { Repeats = 2 }, new() { Frame = reaching, Repeats = 2, Hit = Jab() }, new() { EndHit = true });
        var shoot = State("Attack", new() { Projectiles = { new(shot) } }, new() { Repeats = 4 });
        var block = State("Blocking", new HolderSource { Ops = { SlotOp.Set(Slot.BLOCKING_TYPE, 3) } });
        // The Hurt step and four repeats make five frames, as many as the HitStun of the jab.
        var hitstun = State("Hitstun", Hurt(Slot.LAST_HIT_DAMAGE), new() { Repeats = 4 });
        var blockstun = State("Blockstun", Hurt(Slot.LAST_HIT_CHIP_DAMAGE), new() { Repeats = 2 });
        var grab = State("Throw", new() { Frame = reaching, Hit = grabHit }, new() { EndHit = true });
        var thrown = State("Thrown", new HolderSource());
        // The slam places its victim, then adds the damage, then finalizes and sets the frame
        // number to -1. It is reached from grab once HAS_THROW_VICTIM is 1; a grab that catches
        // nobody runs on to idle.
        var slam = State("Throw",
            new() { Ops = { SlotOp.Set(Slot.THROW_FRAME_NUM, 1), SlotOp.Set(Slot.THROW_X_OFFSET, 128) } },
            new() { Ops = { SlotOp.Set(Slot.THROW_ADD_DAMAGE, kThrowDamage) } },
            new() { Ops = { SlotOp.Set(Slot.THROW_FINALIZE, 1), SlotOp.Set(Slot.THROW_FRAME_NUM, -1) } });

        // The thrown state is left out, so it gets neither the fallback to idle nor the reactions
        // to hits and blocks. Its one transition waits for IS_BEING_THROWN to become 0.
        List<StateSource> states = [idle, jab, shoot, block, hitstun, blockstun, grab, slam];
        foreach (var state in states)
        {
            state.Next = idle;
            // This assignment replaces the whole list, so the transitions specific to a state have
            // to be added after the loop.
            state.Transitions = [When(Slot.GOT_HIT_THIS_FRAME, 1, hitstun), When(Slot.BLOCKED_THIS_FRAME, 1, blockstun)];
        }

        idle.Transitions.AddRange([On(ZButton.TAP_1F, jab), On(ZButton.SWIPE_U_1F, shoot)]);
        idle.Transitions.AddRange([On(ZButton.SWIPE_2F, grab), On(ZButton.TOUCH_2F, block)]);
        // Block leads back to itself while the button is held; once it is released the state runs
        // out into idle.
        block.Transitions.Add(On(ZButton.TOUCH_2F, block));
        grab.Transitions.Add(When(Slot.HAS_THROW_VICTIM, 1, slam));
        thrown.Transitions.Add(When(Slot.IS_BEING_THROWN, 0, idle));

        var fighter = new ActorSource { States = [.. states, thrown], ThrownState = thrown, Projectiles = { shot }, DefaultBounds = body };
        Slot[] switchedOn = [Slot.X_SCALE, Slot.Y_SCALE, Slot.STOPPED_BY_GROUND, Slot.PHYSICS_TYPE, Slot.WEIGHT, Slot.FLOOR_FRICTION];
        foreach (var slot in switchedOn)
            fighter.Defaults[slot] = one;
        fighter.Defaults[Slot.LIFEBAR] = (Fixed)kLife;
        return fighter;

        StateSource State(string tag, params List<HolderSource> steps)
        {
            // Steps that name no frame share the standing one, so a fighter keeps its hurt and
            // extent boxes during steps that only run operations.
            steps.ForEach(step => step.Frame ??= standing);
            return new StateSource(tag) { Tags = [Hash.StringToHash(tag)], Steps = steps };
        }
    }

    private static HitSource Jab() => new()
    {
        Damage = kJabDamage, HitPause = kPause, HitStun = 5, Type = HitType.HIT_MID, GroundOps = { SlotOp.Set(Slot.X_VELOCITY, -3) },
    };

    /// <summary>
    /// The reaction state itself takes the damage off the life: with 100 in LIFEBAR and 10 in the
    /// damage slot, 90 remains.
    /// </summary>
    private static HolderSource Hurt(Slot damage) =>
        new() { ApplyHitSlotOps = true, IncrementCombo = true, Ops = { SlotOp.Compute(Slot.LIFEBAR, Operation.SUB, Slot.LIFEBAR, damage) } };

    private static TransitionSource When(Slot slot, int value, StateSource target) =>
        new(new MotionSource { Condition = { SlotOp.Test(slot, Operation.EQUAL_TO, value) } }, target);

    private static TransitionSource On(ZButton button, StateSource target) =>
        new(new MotionSource { Buttons = { [button] = ZButtonState.PRESSED } }, target);
}
