namespace Kestrava.Game.Art.Audio;

/// <summary>Plays the level-up stingers in turn, so that rewards claimed one after another climb in pitch.</summary>
public sealed class ClaimSoundPlayer : Behaviour
{
    private int currentClaimSoundIndex;

    public void PlayClaimSound()
    {
        var settings = Managers.Get<KVAudioSettings>();
        Managers.Get<IAudioManager>().PlaySound(settings.GetLevelUpSoundForIndex(currentClaimSoundIndex), false);

        currentClaimSoundIndex++;
        if (settings.characterLevelUpStingers is { Length: > 0 } stingers) currentClaimSoundIndex %= stingers.Length;
    }

    protected override void OnDisable() => currentClaimSoundIndex = 0;
}
