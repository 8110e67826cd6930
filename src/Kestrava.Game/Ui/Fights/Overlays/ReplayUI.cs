using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Overlays;

/// <summary>A replay's progress, whether it still agrees with its recording, and its speed.</summary>
public sealed class ReplayUI : ScriptlingSingleton<ReplayUI>
{
    private static readonly float[] kPlaybackSpeeds = [1, 1.5f, 2, 0.5f];

    [Authored] public LocalizedText fightSpeedText = null!;
    [Authored] public SpriteNumDisplayUI currentFrame = null!, totalFrames = null!;
    [Authored] public Image statusImage = null!;
    [Authored] public Sprite statusOkSprite = null!, statusErrorSprite = null!;

    private int currentPlaybackSpeedIndex;

    public static ReplayUI Layout()
    {
        var ui = Chip().Named("Replay").At(Align.BottomLeft, Space.M, Space.S).Also<ReplayUI>();
        (ui.statusOkSprite, ui.statusErrorSprite) = (Icons.Film, Icons.Warning);
        return ui.Holding(
            PushButton(null, Number().With(out ui.fightSpeedText)).Named("PlaybackSpeed").Tall(48).OnPress(ui, static x => x.Vui_PlaybackSpeedPressed()),
            Icon(Icons.Film, 24, Role.Reward).As(out ui.statusImage),
            SpriteNumDisplayUI.Layout(5, 20, separators: false).As(out ui.currentFrame),
            Number(TextSize.Body, "/"),
            SpriteNumDisplayUI.Layout(5, 20, separators: false).As(out ui.totalFrames));
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        UpdatePlaybackSpeed();
    }

    public void Hide() => SceneObject.SetActive(false);

    public void SetTotalFrames(int count) => totalFrames.Populate(count);

    public void SetCurrentFrame(int frame) => currentFrame.Populate(frame);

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
