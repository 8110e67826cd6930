namespace Kestrava.Game.Ui.Menus.Music;

/// <summary>The popup in which the player chooses the music of the menus, which plays at once.</summary>
public sealed partial class MusicPicker : FramedPopup
{
    private const string kNoTracksError = "There are no music tracks to pick from";

    [Authored] public ToggleGroup musicToggleGroup = null!;
    [Authored] public MusicPickerItem musicItemPrototype = null!;

    public MusicPickerItem[] musicPickerItems = [];

    public override void Show()
    {
        base.Show();
        var tracks = Managers.Get<KVAudioSettings>().GetMusicTrackDatas();
        // Tracks that let their samples go for a fight are made again while the player looks, so that picking one plays at once.
        if (tracks is { Length: > 0 })
            _ = MusicManager.MakeTracksAhead(tracks);
        if (musicPickerItems.Length > 0)
            return;

        if (tracks is not { Length: > 0 })
        {
            Log.Error(kNoTracksError);
            Hide();
            return;
        }
        BuildRows(tracks);
    }

    private void BuildRows(MusicTrackData[] tracks)
    {
        // Every copy is made before any row is filled, so that none carries another's handler.
        var parent = musicItemPrototype.Transform.Parent;
        musicPickerItems = [.. tracks.Select((_, i) => i == 0 ? musicItemPrototype : Instantiate(musicItemPrototype, parent))];
        foreach (var (item, track) in musicPickerItems.Zip(tracks))
            item.Populate(track);
        foreach (var item in musicPickerItems)
            item.AssignToggleGroup(musicToggleGroup);
    }
}
