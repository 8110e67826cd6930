/*
 * Gives AI code its difficulty, its measurements and its waits. Init stores the provider and takes
 * the fight's difficulty, from which SetDifficulty derives the two normalised values. The actor
 * getters look up the team at each call, so an actor held across frames may no longer be the point
 * fighter. Random draws go through Source, which is the provider's own randomizer or else the
 * fight's shared one.
 */
namespace Kestrava.Game.Fights.Ai.Runtime;

/// <summary>What every AI object has: its difficulty, its view of the fight, and ways to wait.</summary>
public abstract class AILib
{
    /// <summary>
    /// Upper bounds in stage units, each including its own value; INFINITE also caps the distance
    /// from ProjectActor.
    /// </summary>
    public const float VERY_CLOSE = 15.5f, CLOSE = 31.25f, MID = 62.5f, FAR = 93.75f, INFINITE = 62500;

    private const int kDefaultDifficulty = 2;
    private const int kTeamSize = 3;
    private const int kLookAheadFrames = 4;
    private const float kGroundedBelow = 0.3f;
    private const float kCornerDepth = 21.8f;

    public AIInputProvider? aiInputProvider;
    public int difficulty = kDefaultDifficulty;
    public float normalizedDifficulty;
    public float inverseNormalizedDifficulty = 1;

    /// <summary>The normalised difficulty, 0 to 1, in short.</summary>
    protected float Skill => normalizedDifficulty;

    /// <summary>One less <see cref="Skill"/>.</summary>
    protected float Slack => inverseNormalizedDifficulty;

    protected int PlayerNumber => aiInputProvider?.playerNumber ?? 2;
    protected Randomizer Source => aiInputProvider?.ownRandomizer ?? FightController.GetAIRandomizer();

    /// <summary>How far ahead of the enemy the own fighter will stand in a few frames.</summary>
    protected float Distance
    {
        get
        {
            ProjectEnemy(kLookAheadFrames, out var xDiff, out _, out _);
            return xDiff;
        }
    }

    public virtual void Init(AIInputProvider provider)
    {
        aiInputProvider = provider;
        SetDifficulty(GetFightDifficulty());
    }

    public virtual void SetDifficulty(int diff)
    {
        difficulty = diff;
        // Difficulty 1 or less gives 0, 2 gives 0.25 and 5 gives 1. There is no upper limit: 6
        // gives 1.25 and an inverse of -0.25, so code that needs 0 to 1 has to clamp.
        normalizedDifficulty = Math.Max(0, diff - 1) * 0.25f;
        inverseNormalizedDifficulty = 1 - normalizedDifficulty;
    }

    public int GetDifficulty() => difficulty;

    public static int GetFightDifficulty() => FightController.Exists() ? FightController.I.fight?.difficulty ?? kDefaultDifficulty : kDefaultDifficulty;

    /// <summary>Indexes 0 to 2 are the player's team from its point fighter on, 3 to 5 the other team.</summary>
    public static Actor? GetActor(int playerNumber, int index)
    {
        if (index is < 0 or >= 2 * kTeamSize || !FightController.Exists())
            return null;
        var team = index < kTeamSize ? FightController.I.GetTeam(playerNumber) : FightController.I.GetOtherTeam(playerNumber);
        return team?.GetActor(index % kTeamSize);
    }

    public Actor? GetActor(int index) => GetActor(PlayerNumber, index);
    public Actor? GetPt() => GetActor(0);
    public Actor? GetA1() => GetActor(1);
    public Actor? GetA2() => GetActor(2);
    public Actor? GetE() => GetActor(3);
    public Actor? GetEA1() => GetActor(4);
    public Actor? GetEA2() => GetActor(5);

    public static bool IsInKnockdown(Actor? actor) => actor.HasFlag(ActorTags.inKnockdownFlag);

    /// <summary>The distance is measured along the projected actor's facing, so it is 0 when that actor faces away.</summary>
    public static void ProjectActor(Actor? reference, Actor? projected, int frames, out float xDiff, out float yDiff, out bool isGrounded)
    {
        (xDiff, yDiff, isGrounded) = (0, 0, true);
        // With either actor missing the results stay 0, 0 and grounded, just as for two actors on
        // the same spot; check presence first where that matters.
        if (!reference.IsPresent() || !projected.IsPresent())
            return;
        var (from, to) = (PositionIn(projected, frames), PositionIn(reference, frames));
        // With the projected actor at 100 facing -1 and the reference at 70, both still, this is
        // 30; facing 1 it would be -30 and is clamped to 0.
        xDiff = Maths.Clamp((to.X - from.X) * projected.ReadsWhole(Slot.FACING_DIRECTION), 0, INFINITE);
        (yDiff, isGrounded) = (from.Y - to.Y, from.Y <= kGroundedBelow);
    }

    /// <summary>
    /// Unlike in ProjectActor, xDiff keeps its sign and ignores facing: actor1 at 40 and actor2 at
    /// 70 give -30. yDiff runs the other way, positive when actor2 is higher, and isGrounded is
    /// about actor1.
    /// </summary>
    public static void ProjectActorPositionDifference(Actor? actor1, Actor? actor2, int frames, out float xDiff, out float yDiff, out bool isGrounded)
    {
        (xDiff, yDiff, isGrounded) = (0, 0, true);
        if (!actor1.IsPresent() || !actor2.IsPresent())
            return;
        var (first, second) = (PositionIn(actor1, frames), PositionIn(actor2, frames));
        (xDiff, yDiff, isGrounded) = (first.X - second.X, second.Y - first.Y, first.Y <= kGroundedBelow);
    }

    public void ProjectEnemy(int frames, out float xDiff, out float yDiff, out bool enemyGrounded) =>
        ProjectActor(GetPt(), GetE(), frames, out xDiff, out yDiff, out enemyGrounded);

    public bool BackedIntoCorner()
    {
        var (pt, e) = (GetPt(), GetE());
        if (!pt.IsPresent() || !e.IsPresent())
            return false;
        var width = (float)Managers.Get<StageManager>().GetStageSize().X;
        var (own, enemy) = (width / 2 + pt.GetVector3Position().X, width / 2 + e.GetVector3Position().X);
        // Positions now run from 0 at the left wall. On a stage 200 wide, X -85 becomes 15, which
        // is below 21.8 and counts only if the enemy stands farther from that wall; on the right
        // the limit is 178.2.
        return (own < kCornerDepth && own < enemy) || (own > enemy && own > width - kCornerDepth);
    }

    public static IEnumerator DoNothing() => Wait(1);

    /// <summary>
    /// With 0 frames or fewer it ends in its first step without yielding, which EndAtOnce relies
    /// on.
    /// </summary>
    public static IEnumerator Wait(int frames)
    {
        for (var i = 0; i < frames; i++)
            yield return null;
    }

    public IEnumerator WaitForGround()
    {
        // The fighter is looked up once, so a tag during the wait does not change who is waited
        // for. One that has ended counts as not airborne, which ends the wait.
        for (var pt = GetPt(); pt.IsAirborne();)
            yield return null;
    }

    public IEnumerator WaitForIdle()
    {
        for (var pt = GetPt(); pt.IsPresent() && !pt.Carries(ActorTags.idleTag);)
            yield return null;
    }

    public void TagTo(int changeTo)
    {
        if (!FightController.Exists())
            return;
        // Only 1 and 2 are checked against a tag button and CanTagInActor; other values go
        // straight to CallTagIn.
        if (changeTo is 1 or 2)
        {
            var button = (changeTo == 1 ? ZInputLibrary.Tag1 : ZInputLibrary.Tag2).GetButtonInputMask();
            if (aiInputProvider?.IsButtonDisabled(button) == true || !FightController.I.CanTagInActor(PlayerNumber, changeTo))
                return;
        }
        FightController.I.CallTagIn(PlayerNumber, changeTo);
    }

    public void Print(string message)
    {
        if (aiInputProvider is { debugAI: true })
            Log.Info(PlayerNumber switch { 1 => "[P1] ", 2 => "[P2] ", _ => "" } + message);
    }

    /// <summary>The HUD has no place for it, so a status is only printed.</summary>
    public void SetStatus(string status) => Print(status);

    protected float Draw() => Source.GetValue();

    protected bool Chance(float probability) => Source.EvaluateProbability(probability);

    /// <summary>A random part of <paramref name="longest"/> frames, shorter the higher the difficulty.</summary>
    protected int Hesitation(float longest) => Maths.RoundToInt(Draw() * longest * (1 - 0.75f * Maths.Clamp01(Skill)));

    protected static IEnumerator EndAtOnce() => Wait(0);

    /// <summary>
    /// Extends the current velocity in a straight line, with no regard for gravity or the stage's
    /// walls.
    /// </summary>
    private static Vector2 PositionIn(Actor actor, int frames) =>
        actor.GetVector3Position().XY() + new Vector2(actor.Reads(Slot.X_VELOCITY), actor.Reads(Slot.Y_VELOCITY)) * frames;
}
