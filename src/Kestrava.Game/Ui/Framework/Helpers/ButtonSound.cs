namespace Kestrava.Game.Ui.Framework.Helpers;

/// <summary>Sounds when the button at or below its object is clicked or, without a button, when the toggle there goes on.</summary>
public sealed class ButtonSound : ToggleSound
{
    [Authored] public bool blockSound;

    public void SetSoundOnClick(UIAudioSound sound) => soundOnClick = sound;

    public void SetSoundClipOverride(AudioClip? clip) => soundClipOverride = clip;

    protected override void Start()
    {
        if (GetComponentInChildren<Button>() is { } button)
            button.Clicked.Add(Play);
        else
            base.Start();
    }

    protected override void Play()
    {
        if (!blockSound)
            base.Play();
    }
}
