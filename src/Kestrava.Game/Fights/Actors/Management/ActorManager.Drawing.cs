namespace Kestrava.Game.Fights.Actors.Management;

public sealed partial class ActorManager
{
    /// <summary>One entry of the draw order: an actor's picture, or its mask when that is placed on its own.</summary>
    public readonly record struct RenderListItem(Actor actor, bool isRelativeMaskRender);

    public static readonly Fixed kSuperflashConstant = (Fixed)11 / (Fixed)20;
    public static readonly Shader kActorAtlasedShader = SpriteShaders.Actor;
    public static readonly Shader kActorAtlasedNoLightShader = SpriteShaders.ActorNoLight;

    /// <summary>How often the pictures of actors outside a fight change: the rate of the menus' other slow motions.</summary>
    internal const double kMenuPicturesPerSecond = 30;

    private readonly List<RenderListItem> renderList = [];

    private static bool IsFighting => !Managers.Exists<MatchManager>() || Managers.Get<MatchManager>().fightInProgress;
    private readonly List<SuperShadow> activeSuperShadows = new(6);
    private Action waitForProcessingToFinishAction = null!;

    /// <summary>Lights and orders the actors; runs once for each drawn frame, even when no step ran.</summary>
    public void OnUpdatesFinished()
    {
        if (GameplayPrefs.LightingEnabled && Managers.Get<StageManager>().GetWorld() is { } world)
        {
            world.ResetPointLights();
            foreach (var actor in sortedActors)
            {
                if (!actor.hasEnded) actor.AddLightsToWorld(world);
            }
        }

        SortAndRender();
        Managers.Get<DecompressionManager>().AddDecompressionCallback(waitForProcessingToFinishAction);
    }

    /// <summary>Has the graphics library prepare the fighters' drawing behind a loading screen, before any of them is drawn.</summary>
    public void RehearseDrawing()
    {
        foreach (var actor in actors)
        {
            if (actor != null && !actor.hasEnded) actor.RehearseDrawing();
        }
    }

    /// <summary>Ages the after-images and makes new ones from the pictures that were just decoded.</summary>
    public void ProcessSupershadowsAfterDecompression()
    {
        if (!GameplayPrefs.SuperShadowsEnabled || (FightController.Exists() && FightController.I.IsSlowdownFrame())) return;

        foreach (var superShadow in activeSuperShadows) superShadow.Step();
        activeSuperShadows.RemoveAll(static superShadow => superShadow.HasEnded());
        if (SuperShadow.IncrementSuperShadowFrameCounter()) CastSuperShadows();
    }

    private void CastSuperShadows()
    {
        Texture? atlas = null;
        foreach (var actor in sortedActors)
        {
            if (!CastsSuperShadow(actor)) continue;

            atlas ??= Managers.Get<Decompressor>().UpdateSuperShadowAtlas();
            var superShadow = ActorFactory.TakeSuperShadow();
            superShadow.Init(actor, atlas);
            if (!superShadow.HasEnded()) activeSuperShadows.Add(superShadow);
        }
    }

    // The sorted list still holds the actors that were pooled at the end of the last step.
    private static bool CastsSuperShadow(Actor actor) =>
        actor != null
        && !actor.hasEnded
        && (actor.GetSVH().GetValue(Slot.SUPERSHADOWS_ONOFF) != Fixed.Zero || actor.HasPrestigeAbilityActivated())
        && !actor.CurrentStateHasTag(ActorTags.blockSuperShadows);

    /// <summary>
    /// Every step fixes the actors' scale and angle, which are saved state; only a step that will be seen draws them, and none
    /// where no one watches, as in a fight played again only to judge it. Outside a fight, as on the menus that show fighters
    /// idling, their pictures change only on the shared clock's ticks, as the menus' other motions do, so that the frames
    /// between leave the screen, and the atlas of their pictures, as they were.
    /// </summary>
    private void SubmitActorsToRender()
    {
        var isFighting = IsFighting;
        var isSeen = FightController.IsWatched && Managers.Get<TimestepManager>().WillRenderAfterThisStep() && !Netplay.IsRollback()
            && (isFighting || Time.Ticked(kMenuPicturesPerSecond));
        if (isSeen && Managers.Exists<Decompressor>()) Managers.Get<Decompressor>().KeepsPlaces = !isFighting;
        for (var i = 0; i < actors.Count; i++)
        {
            var actor = actors[i];
            if (actor == null || actor.hasEnded) continue;

            actor.UpdateDrawnTransform();
            if (isSeen) actor.SubmitToRender();
        }
    }
}
