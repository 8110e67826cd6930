/*
 * Hooks Play to the toggle found at Start; ButtonSound builds on it by overriding both Start and
 * Play, so its own Play also answers a toggle.
 */
namespace Kestrava.Game.Ui.Framework.Helpers;

/// <summary>Sounds when the toggle at or below its object goes on.</summary>
public class ToggleSound : Behaviour
{
    [Authored] public UIAudioSound soundOnClick = UIAudioSound.Button;
    [Authored] public AudioClip? soundClipOverride;

    protected override void Start() => GetComponentInChildren<Toggle>()?.Changed.Add(isOn =>
    {
        if (isOn)
            Play();
    });

    protected virtual void Play()
    {
        // The override wins over the clip looked up for soundOnClick; with neither, nothing
        // sounds.
        if ((soundClipOverride ?? Managers.Get<KVAudioSettings>().GetAudioClipForUI(soundOnClick)) is { } soundToPlay)
            Managers.Get<IAudioManager>().PlaySound(soundToPlay, false);
    }
}
