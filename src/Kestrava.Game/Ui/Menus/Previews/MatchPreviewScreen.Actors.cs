/*
 * Keeps the fighters on the preview in step with both teams, and drops them in from above.
 * RefreshActorLayout keeps the actors of fighters who stay, returns the rest to the pool and asks
 * SpawnActor for newcomers, whose actors arrive in a callback and are placed by Receive.
 * playerActors and enemyActors are indexed by team slot, and a null marks a slot without an actor.
 * The team sizes must be right before actors are placed, since GetActorPosition picks its
 * placements by them. DoActorDropSequence waits for actorsOnTheirWay to reach zero, then lets the
 * fighters fall pair by pair.
 */
namespace Kestrava.Game.Ui.Menus.Previews;

public sealed partial class MatchPreviewScreen
{
    private const int kMaxTeamSize = 3;
    private const int kWarmUpFrames = 120;

    private static readonly Color kShadowTint = new(0.1f, 0.1f, 0.1f, 1);

    /// <summary>The height in the world from which fighters drop in.</summary>
    [Authored] public float dropFromAboveMarker;
    [Authored] public float delayBetweenActorDrops = 0.5f;
    [Authored] public float[] threeActorsPlacements = [];
    [Authored] public float[] twoActorsPlacements = [];
    [Authored] public float oneActorPlacement;

    private readonly List<Actor?> playerActors = [];
    private readonly List<Actor?> enemyActors = [];
    private int playerTeamSize = 1;
    private int enemyTeamSize = 1;
    private int actorsOnTheirWay;
    private Routine? actorDropRoutine;

    private IEnumerable<Actor> AllActors => enemyActors.Concat(playerActors).OfType<Actor>();

    private static bool IsDefeated(Actor actor) => actor[Slot.LIFEBAR] <= Fixed.Zero;
    private static string DataNameOf(Actor actor) => actor.actorData.dataName;

    private static void ShowActors(IEnumerable<Actor?> actors, bool visible, float fadeSeconds = 0)
    {
        foreach (var actor in actors.OfType<Actor>())
        {
            actor.SetObjectActive(visible);
            actor.GetRenderer().SetAlphaOverride(visible ? 1 : 0, fadeSeconds);
        }
    }

    private static void RefreshDeadTinting(IEnumerable<Actor?> actors)
    {
        foreach (var renderer in actors.OfType<Actor>().Where(IsDefeated).Select(actor => actor.GetRenderer()))
        {
            // The target tint is read, not the one on show, because SetPlayerTeamTint may still be
            // gliding to white. White becomes 0.5 grey; alpha is kept.
            var tint = renderer.GetTargetColorTint();
            renderer.SetTargetColorTint(new(tint.R / 2, tint.G / 2, tint.B / 2, tint.A), kGlideSeconds, true);
        }
    }

    private List<Actor?> ActorsOf(TeamType side) => side == TeamType.PLAYER ? playerActors : enemyActors;

    // Starting a fight returns every actor to the pool, from where the fight's own are taken.
    private void ForgetActorsOnceFighting()
    {
        if (!Matches.fightInProgress)
            return;
        playerActors.Clear();
        enemyActors.Clear();
    }

    private void SetPlayerTeamTint(Color tint, float duration) =>
        playerActors.ForEach(actor => actor?.GetRenderer().SetTargetColorTint(tint, duration, true));

    // Team select's cards stand where the player's fighters do, and are smaller: shadows behind them would stick out.
    private void FadePlayerTeam(bool visible, float seconds = kGlideSeconds) =>
        playerActors.ForEach(actor => actor?.GetRenderer().SetAlphaOverride(visible ? 1 : 0, seconds));

    /// <summary>A fighter who stays in the team keeps their actor; only newcomers are loaded.</summary>
    private void RefreshActorLayout(IReadOnlyList<Character?> newCharacters, TeamType teamType)
    {
        var actors = ActorsOf(teamType);
        var before = actors.ToList();
        actors.Clear();
        // Going from fighters A, B to B, C, slot 0 takes B's actor, slot 1 stays null, and A's
        // actor is returned below. The Contains test stops one actor from filling two slots when a
        // fighter is listed twice.
        foreach (var fighter in newCharacters)
            actors.Add(before.Find(actor => fighter != null && actor?.character == fighter && !actors.Contains(actor)));
        foreach (var leaver in before.Except(actors))
            ActorFactory.ReturnActorToPool(leaver, true);
        if (teamType == TeamType.PLAYER)
        {
            SetPlayerTeamTint(Color.White, kGlideSeconds);
            FadePlayerTeam(true);
        }
        foreach (var (index, fighter) in newCharacters.Index())
        {
            if (actors[index] is not { } actor)
            {
                SpawnActor(fighter, teamType, index);
                continue;
            }
            fighter?.actor = actor;
            // A fighter's place depends on slot and team size, so a change of either lifts and
            // drops the actor again.
            if (before.IndexOf(actor) != index || before.Count != actors.Count)
                DropActor(teamType, index);
        }
        if (gameType == GameType.Maze)
            RefreshDeadTinting(actors);
        MirrorColors.Dress([.. playerActors.OfType<Actor>()], enemyActors.OfType<Actor>());
        StartActorDropSequence();
    }

    private Vector3 GetActorPosition(TeamType teamType, int index)
    {
        int size = teamType == TeamType.PLAYER ? playerTeamSize : enemyTeamSize;
        if (size is < 1 or > kMaxTeamSize)
            Log.Error($"Invalid team size: {size}");
        // Placements are distances from the middle, negated for the player's side. Only the world
        // X is kept, so fighters stand on the line where Y and Z are 0. A size out of range has
        // been logged and gets placement 0.
        float placement = size switch { 1 => oneActorPlacement, 2 => twoActorsPlacements[index], 3 => threeActorsPlacements[index], _ => 0 };
        var place = Vector3.Transform(new(teamType == TeamType.PLAYER ? -placement : placement, 0, 0), Transform.LocalToWorld);
        return new(place.X, 0, 0);
    }

    private void SpawnActor(Character? character, TeamType teamType, int index)
    {
        if (character == null || character.isRandom)
            return;
        if (DataLoader.IsAlwaysLoadedArtMemoryAtLimit())
            RefreshLoadedActorArt();
        // Noted now and compared in the callback, so that an actor asked for by an earlier showing
        // of the screen isn't put into this one.
        int showing = screenInstanceId;
        var definition = character.GetBaseData();
        actorsOnTheirWay++;
        ActorFactory.CreateActorForUI(character, GetActorPosition(teamType, index), definition.matchPreviewScreenScale, kWarmUpFrames, actor =>
        {
            // Counted down before the checks, even for a failed load, or the drop sequence would
            // go on waiting.
            actorsOnTheirWay--;
            if (actor == null)
                return;
            if (States.IsCurrent(kMatchPreview) && showing == screenInstanceId && index < ActorsOf(teamType).Count)
                Receive(actor, definition, teamType, index);
            else
                ActorFactory.ReturnActorToPool(actor, true);
        }, teamType == TeamType.PLAYER ? 1 : 2);
    }

    private void Receive(Actor actor, BaseCharacterData definition, TeamType teamType, int index)
    {
        var actors = ActorsOf(teamType);
        // Two quick changes of the team can ask for the same slot twice; an actor already there
        // goes back to the pool before it is replaced.
        ActorFactory.ReturnActorToPool(actors[index], true);
        actors[index] = actor;
        int facing = teamType == TeamType.PLAYER ? 1 : -1;
        actor.SetFacingDirection((FacingDirection)facing);
        actor[Slot.DIRECTION_TO_ENEMY] = (Fixed)facing;
        if (definition.matchPreviewLayerAffinity != ActorLayer.NONE)
            actor.GetRenderer().SetOverrideDisplayLayer(definition.matchPreviewLayerAffinity);
        Lift(actor, teamType, index);
        if (teamType == TeamType.ENEMY)
            actor[Slot.PLAYER_NUMBER] = (Fixed)2;
    }

    private void DropActor(TeamType teamType, int index)
    {
        if (ActorsOf(teamType).ElementAtOrDefault(index) is not { } actor)
            return;
        Lift(actor, teamType, index);
        StartActorDropSequence();
    }

    private void Lift(Actor actor, TeamType teamType, int index)
    {
        // A defeated fighter is put straight on the ground; others wait at the drop height until
        // the sequence allows them to move.
        actor.QueuePositionSet(new Fixed3(GetActorPosition(teamType, index) with { Y = IsDefeated(actor) ? 0 : dropFromAboveMarker }));
        actor.ApplyPositionChanges();
    }

    private void StartActorDropSequence()
    {
        // A restart makes one run cover the changes so far, instead of two runs releasing the same
        // actors. On an inactive screen the old run ends and none begins.
        StopActorDropSequence();
        if (IsActiveAndEnabled)
            actorDropRoutine = StartRoutine(DoActorDropSequence());
    }

    private void StopActorDropSequence()
    {
        if (actorDropRoutine != null)
            StopRoutine(actorDropRoutine);
        actorDropRoutine = null;
    }

    // Waits for the actors that were asked for rather than for full slots: an absent, random or unloadable fighter never gets one.
    private IEnumerator DoActorDropSequence()
    {
        // At least one frame passes even with nothing to load, so both teams refreshed in one
        // frame fall together.
        do
            yield return null;
        while (actorsOnTheirWay > 0);
        int slots = Math.Max(playerActors.Count, enemyActors.Count);
        for (int slot = 0; slot < slots; slot++)
        {
            Actor?[] pair = [playerActors.ElementAtOrDefault(slot), enemyActors.ElementAtOrDefault(slot)];
            foreach (var actor in pair)
                actor?.SetAllowMovement(true);
            // With three airborne pairs and a delay of 0.5, they are released at about 0, 0.5 and
            // 1 second. A pair already on the ground costs no time, and there is no wait after the
            // last one.
            if (slot < slots - 1 && pair.Any(actor => actor?.IsOnGround() == false))
                yield return Wait.Seconds(delayBetweenActorDrops);
        }
        actorDropRoutine = null;
    }

    private void RefreshLoadedActorArt()
    {
        DataLoader.ClearActorArtMemory();
        foreach (var actor in AllActors)
            DataLoader.LoadAlwaysLoadedArtForActor(DataNameOf(actor));
    }

    private void RefreshLoadedActorArtIfAnyIsUnloaded()
    {
        // Art missing for a single actor reloads it for all of them; with no actors, All is true
        // and nothing is reloaded.
        if (!AllActors.Select(DataNameOf).All(DataLoader.IsAlwaysLoadedArtLoadedForActor))
            RefreshLoadedActorArt();
    }
}
