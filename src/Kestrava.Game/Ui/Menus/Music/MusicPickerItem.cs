namespace Kestrava.Game.Ui.Menus.Music;

/// <summary>A row of the music picker: a track's name, and a toggle that plays it.</summary>
public sealed class MusicPickerItem : Behaviour
{
    [Authored] public LocalizedText musicNameText = null!;
    [Authored] public Toggle? toggle;
    [Authored] public string musicTrackGuid = "";

    private static KVAudioSettings Settings => Managers.Get<KVAudioSettings>();

    public void Populate(MusicTrackData? track)
    {
        if (track == null)
            return;
        musicTrackGuid = track.GetGuid();
        musicNameText.SetTranslation(track.nameLocKey);
        if (toggle == null)
            return;
        // Switched before it listens, so that filling a row never plays music.
        toggle.IsOn = musicTrackGuid == Settings.GetCurrentMusicTrackGuid();
        toggle.Changed.Add(Vui_ToggleClicked);
    }

    public void AssignToggleGroup(ToggleGroup group) => toggle?.Group = group;

    public void Vui_ToggleClicked(bool on)
    {
        if (!on || musicTrackGuid == Settings.GetCurrentMusicTrackGuid())
            return;
        var music = Managers.Get<MusicManager>();
        music.Clear();
        music.PlayMusicTrack(Settings.GetMusicTrack(musicTrackGuid) ?? Settings.GetMusicTrackDatas().FirstOrDefault());
    }
}
