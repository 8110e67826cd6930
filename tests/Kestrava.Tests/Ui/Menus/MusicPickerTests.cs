/*
 * Runs the music picker against two tracks and a real music manager, with a silent audio manager
 * behind it. The constructor fills the audio settings and registers the managers before any picker
 * exists; each test then lays out its own picker and shows it. The choice passes from a row's
 * toggle to the music manager and the settings, so the tests read the result from both ends.
 */
using System.Reflection;
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Menus;

public sealed class MusicPickerTests : CoreFixture
{
    private readonly MusicTrackData harbour = Track("harbour");
    private readonly MusicTrackData lantern = Track("lantern");
    private readonly KVAudioSettings audio = new();
    private readonly MusicManager music;

    public MusicPickerTests()
    {
        _ = Localizer.IC;
        audio.musicTrackDatas = [harbour, lantern];
        Managers.Set(audio);
        Managers.Set(new DebugSettings());
        Managers.Set(Create<CoroutineManager>());
        Managers.Set(DispatchProxy.Create<IAudioManager, PopupTests.Silence>());
        music = Create<MusicManager>();
        Managers.Set(music);
    }

    [Fact]
    public void TheRowsAreBuiltOnceAndTheFirstTrackIsChosenWithoutAStoredChoice()
    {
        var picker = Picker();
        picker.Show();
        var rows = picker.musicPickerItems;
        picker.Show();

        // The same collection after a second Show, and still two children in the group below, mean
        // that reopening neither rebuilds nor doubles the rows.
        Assert.Same(rows, picker.musicPickerItems);
        Assert.Equal(["harbour", "lantern"], rows.Select(row => row.musicTrackGuid));
        Assert.Equal([true, false], rows.Select(row => row.toggle!.IsOn));
        Assert.Equal(2, picker.musicToggleGroup.Transform.Children.Count);
    }

    [Fact]
    public void ChoosingAnotherTrackPlaysAndRemembersItAndTheChosenOneIsLeftAlone()
    {
        var picker = Picker();
        picker.Show();
        int changes = 0;
        music.MusicTrackChanged += _ => changes++;

        // Harbour is already the chosen track, so clicking its row again must raise no change,
        // which could restart the music.
        picker.musicPickerItems[0].Vui_ToggleClicked(true);
        Assert.Equal(0, changes);

        // Set through the toggle instead of the click handler, so this also covers the wiring
        // between them and the group that switches the first row off.
        picker.musicPickerItems[1].toggle!.IsOn = true;
        Assert.Equal("lantern", audio.GetCurrentMusicTrackGuid());
        Assert.False(picker.musicPickerItems[0].toggle!.IsOn);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void WithoutTracksThePickerSaysSoAndCloses()
    {
        // The picker reads the tracks when it is shown, so emptying the list after the constructor
        // is enough.
        audio.musicTrackDatas = [];
        var picker = Picker();

        picker.Show();

        Assert.Contains(errors, error => error.Contains("There are no music tracks to pick from"));
        Assert.Empty(picker.musicPickerItems);
    }

    private static MusicPicker Picker() => EngineObject.Instantiate(MusicPicker.Layout());

    private static MusicTrackData Track(string guid) =>
        new() { guid = guid, nameLocKey = guid, loopClip = new AudioClip([1, 2, 3], channels: 1, frequency: 8000) { Name = guid } };
}
