/*
 * Runs the steps of a fight frame that come before the actors update: FightUpdatePreActorUpdate
 * feeds inputs, warns of coming deaths, marks the dead on both teams and then looks for a
 * knock-out. The order matters, since listeners to the warning act before life is tested again,
 * and the knock-out test needs both teams' deaths settled. A knock-out is decided only while
 * winState is still open, and it leads into the fight's outro.
 */
using System.Diagnostics.CodeAnalysis;

namespace Kestrava.Game.Fights.Matches.Control;

// The pass before the actors step: inputs, deaths and knock-outs.
public sealed partial class FightController
{
    private const int kDeathFlashes = 3;
    private const float kDeathTintSeconds = 0.5f;

    private static readonly Color kBeyondRevivalTint = new(0.12f, 0.12f, 0.12f);

    /// <summary>
    /// Life below 1 counts as none, so 0.4 is out; an actor already dead is excluded, which keeps
    /// one death from being counted on later frames.
    /// </summary>
    private static bool IsOutOfLife([NotNullWhen(true)] Actor? actor) => actor != null && !actor.IsDead() && actor.GetLife() < 1;

    private static bool CannotDie(Actor actor) =>
        actor.GetSVH().GetFlagValue(ActorTags.finalStandFlag) || actor.IsTimeStopped;

    private static bool IsKnockedOut(Team team) => team.GetCombinedLife() < 1 && team.IsTeamDead();

    private static void WarnOfDeath(Actor point)
    {
        if (!IsOutOfLife(point) || CannotDie(point))
            return;

        Actor.Publish(TriggerEvent.PreAboutToDie, point);
        Actor.Publish(TriggerEvent.AboutToDie, point);
    }

    private static void AnnounceDeath(Actor point)
    {
        Hud?.Flash(kDeathFlashes);
        Announce(CHARACTER_DEATH_SPARK_HASH);
        Actor.Publish(TriggerEvent.EnemyKilled, point.GetSVH().GetEnemyAsActor());
        Actor.Publish(TriggerEvent.ActorDied, point);

        var renderer = point.GetRenderer();
        Color tint = renderer.GetTargetColorTint();
        // The multiplication would scale alpha as well, so the old alpha is put back: opaque white
        // becomes (0.5, 0.5, 0.5, 1).
        var dimmed = point.GetSVH().GetFlagValue(ActorTags.preventReviveFlag) ? kBeyondRevivalTint : (tint * 0.5f).WithAlpha(tint.A);
        renderer.SetTargetColorTint(dimmed, kDeathTintSeconds, true);
    }

    /// <summary>
    /// Packs bench positions 1 and 2 into one number: 0 for neither, 1 or 2 for that one alone, 3
    /// when both can come in.
    /// </summary>
    private static void UpdateTagOutSlot(Team team)
    {
        if (team.GetPointActor() is { } point)
            point[Slot.CAN_TAG_OUT] = (Fixed)((team.CanTagInActor(1) ? 1 : 0) + (team.CanTagInActor(2) ? 2 : 0));
    }

    private void FightUpdatePreActorUpdate()
    {
        // Taken before deaths are resolved, so that the knock-out is judged on the fighters who
        // held the point when the pass began.
        var (p1Point, p2Point) = (P1Point, P2Point);
        ReadReplayFrame();
        FeedInputs();
        WarnOfDeath(p1Point);
        WarnOfDeath(p2Point);
        ResolveDeaths(p1Team, p2Team);
        ResolveDeaths(p2Team, p1Team);
        UpdateTagOutSlot(p1Team);
        UpdateTagOutSlot(p2Team);
        CheckForKnockOut(p1Point, p2Point);
    }

    private void ResolveDeaths(Team team, Team opponents)
    {
        for (var position = 0; position < Team.kMaxTeamSize; position++)
        {
            var actor = team.GetActor(position);
            if (!IsOutOfLife(actor))
                continue;

            if (CannotDie(actor))
            {
                actor[Slot.LIFEBAR] = Fixed.One;
                actor[Slot.RED_LIFE] = Fixed.One;
                continue;
            }

            actor.SetDead();
            StatsOf(team.playerNumber).deathCount++;
            // The hits counted on the victim are the other side's combo, hence the opponents'
            // number.
            SetMaxCombo(actor.GetComboHitCount(), opponents.playerNumber);
            if (position == 0)
                AnnounceDeath(actor);
        }
    }

    private void CheckForKnockOut(Actor p1Point, Actor p2Point)
    {
        var (p1Out, p2Out) = (IsKnockedOut(p1Team), IsKnockedOut(p2Team));
        if (!(p1Out || p2Out) || winState != WinState.NO_WINNER_YET)
            return;

        SetFightState(FightState.KO_SLOWDOWN);
        if (p1Out)
            AwardKnockOut(WinState.P2_WIN_KO, p2FightStats, p2Point, p1Point);

        // Second, so that a double knock-out goes to player 1.
        if (p2Out)
            AwardKnockOut(WinState.P1_WIN_KO, p1FightStats, p1Point, p2Point);

        lastInProgressFrameNumber = simulatedFrameCounter;
        p1Team.ClearModifiers(removePermanent: true);
        p2Team.ClearModifiers(removePermanent: true);
        p1FightStats.secondsRemaining = p2FightStats.secondsRemaining = GetSecondsRemaining();
        RecordTeamHealth();
        RecordMazeFightStats(p1TeamKO: false, updateP2Team: true);
        StartFightOutro();
    }

    /// <summary>
    /// On a double knock-out this runs twice, and the second call overwrites winState and both
    /// wonFight flags.
    /// </summary>
    private void AwardKnockOut(WinState result, FightStats winnerStats, Actor winner, Actor loser)
    {
        winState = result;
        p1FightStats.wonFight = winnerStats == p1FightStats;
        p2FightStats.wonFight = winnerStats == p2FightStats;

        // With no last attacker the comparison is not true, so only the winner's own state can
        // make this a super finish.
        var attacker = loser.GetSVH().GetLastAttackerAsActor();
        if (!winner.CurrentStateHasTag(ActorTags.superTag) && attacker?.CurrentStateHasTag(ActorTags.superTag) != true)
            return;

        winnerStats.finishedWithBlockbuster = true;
        Hud?.ShowSuperDeath(loser);
    }
}
