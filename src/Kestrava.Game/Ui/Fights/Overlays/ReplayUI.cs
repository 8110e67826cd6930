using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Overlays;

/// <summary>A replay's progress as time watched and time in all, whether it still agrees with its recording, and its speed.</summary>
public sealed class ReplayUI : ScriptlingSingleton<ReplayUI>
{
    private static readonly float[] kPlaybackSpeeds = [1, 1.5f, 2, 0.5f];

    [Authored] public LocalizedText fightSpeedText = null!;
    [Authored] public Text currentTime = null!, totalTime = null!;
    [Authored] public Image statusImage = null!;
    [Authored] public Sprite statusOkSprite = null!, statusErrorSprite = null!;

    private const float kTimeWidth = 56;

    private int currentPlaybackSpeedIndex;
    private int shownSeconds;

    public static ReplayUI Layout()
    {
        var ui = Chip().Named("Replay").At(Align.BottomLeft, Space.M, Space.S).Also<ReplayUI>();
        (ui.statusOkSprite, ui.statusErrorSprite) = (Icons.Film, Icons.Warning);
        return ui.Holding(
            PushButton(null, Number().With(out ui.fightSpeedText)).Named("PlaybackSpeed").Tall(48).OnPress(ui, static x => x.Vui_PlaybackSpeedPressed()),
            Icon(Icons.Film, 24, Role.Reward).As(out ui.statusImage),
            Number(TextSize.Body, FormatTime(0)).Aligned(Align.Right).Wide(kTimeWidth).As(out ui.currentTime),
            Number(TextSize.Body, "/").Tinted(Role.Muted),
            Number(TextSize.Body, FormatTime(0)).Aligned(Align.Left).Wide(kTimeWidth).As(out ui.totalTime));
    }

    /// <summary>Frames of the fight as minutes and seconds, as the fight's own clock reads.</summary>
    public static string FormatTime(int frames)
    {
        var seconds = Math.Max(frames, 0) / TimestepManager.kEffectiveFps;
        return FormattableString.Invariant($"{seconds / 60}:{seconds % 60:00}");
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        UpdatePlaybackSpeed();
    }

    public void Hide() => SceneObject.SetActive(false);

    public void SetTotalFrames(int count) => totalTime.Value = FormatTime(count);

    // Called every frame of a replay: the text is made again only when the second that it shows changes.
    public void SetCurrentFrame(int frame)
    {
        var seconds = Math.Max(frame, 0) / TimestepManager.kEffectiveFps;
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        currentTime.Value = FormatTime(frame);
    }

    /// <summary>The time shown as watched, and the replay's length.</summary>
    public string GetProgressText() => $"{currentTime.Value} / {totalTime.Value}";

    public void SetCurrentFrameIfStatusOK(int frame)
    {
        if (statusImage.Sprite == statusOkSprite)
            SetCurrentFrame(frame);
    }

    public void SetStatusOK() => statusImage.Sprite = statusOkSprite;

    public void SetStatusError() => statusImage.Sprite = statusErrorSprite;

    public bool IsError() => statusImage.Sprite == statusErrorSprite;

    public void UpdatePlaybackSpeed() => fightSpeedText.SetTranslation(HudKit.SpeedLabel(FightController.I.GetFightSpeed()));

    public void Vui_PlaybackSpeedPressed()
    {
        currentPlaybackSpeedIndex = (currentPlaybackSpeedIndex + 1) % kPlaybackSpeeds.Length;
        FightController.I.SetFightSpeed(kPlaybackSpeeds[currentPlaybackSpeedIndex]);
        UpdatePlaybackSpeed();
    }
}
