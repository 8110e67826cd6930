/*
 * Plays an actor's sounds and passes on the events they raise. HandleSoundEvent looks a hash up in
 * the leader's sound map and calls PlaySoundEffect, which fills in a channel, plays the sound and
 * gives any resulting events to HandleSoundEvents. That calls HandleSoundEvent on the related
 * actors, so one sound can set off a chain. A hash of 0 means no event.
 */
namespace Kestrava.Game.Fights.Actors;

// Sound events, and the events that a sound sets off on related actors.
public sealed partial class Actor
{
    /// <summary>
    /// Negative means that no channel is assigned; PlaySoundEffect then takes one at the first
    /// sound and keeps it.
    /// </summary>
    public int sfxChannel = -1;

    /// <summary>Dispatches follow-up events, unless the actor has been reused since the sound that asked for them began.</summary>
    public static void HandleSoundEvents(
        Actor? actor, ActorData? verifyActorData, uint meEvent, uint parentEvent, uint enemyEvent, uint pointEvent, uint childEvent)
    {
        // A reused actor is recognised by its changed data, so the caller must pass the data the
        // actor had when the sound began.
        if (actor == null || actor.hasEnded || actor.actorData != verifyActorData)
            return;

        if (meEvent != 0)
            actor.HandleSoundEvent(meEvent);
        if (parentEvent != 0)
            actor.Parent?.HandleSoundEvent(parentEvent);
        if (enemyEvent != 0)
            actor.Enemy?.HandleSoundEvent(enemyEvent);
        if (pointEvent != 0)
            actor.svh.GetPointAsActor()?.HandleSoundEvent(pointEvent);
        if (childEvent == 0)
            return;

        // Goes by Leader and not by the children list, so it also reaches actors spawned further
        // down the line.
        foreach (var other in Manager.GetActors())
            if (!other.hasEnded && other != actor && other.Leader == actor)
                other.HandleSoundEvent(childEvent);
    }

    public void SetSfxChannel(int channel) => sfxChannel = channel;
    public bool IsPlayingVO() => SoundEffect.IsPlayingVO(sfxChannel);

    public void HandleSoundEvent(uint soundEventHash)
    {
        // An unknown hash, a missing leader or a prewarm passes silently.
        if (!IsPrewarm() && Leader?.actorData is { } data && data.sfxMap.TryGetValue(soundEventHash, out var sfx))
            PlaySoundEffect(sfx, data.sfxList);
    }

    public void PlaySoundEffect(SoundEffect sfx, List<AudioClip?>? sfxList)
    {
        if (sfxChannel < 0)
            sfxChannel = SoundEffect.GetNextLocalChannel();

        var play = new SoundEffect.PlayParams(sfxChannel) { callingActor = this, sfxList = sfxList };
        // Passed by ref so that the events the sound asks for can be read from play afterwards.
        sfx.Play(ref play);
        if (play.HasEvents())
            HandleSoundEvents(this, actorData, play.meEvent, play.parentEvent, play.enemyEvent, play.pointEvent, play.childEvent);
    }
}
