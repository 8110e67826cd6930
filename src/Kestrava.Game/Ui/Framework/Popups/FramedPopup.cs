namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>The usual animated popup: one frame that slides in over a background that darkens and takes the presses.</summary>
public class FramedPopup : KVVuiPopup
{
    [Authored] public Image backgroundImage = null!;
    [Authored] public RectTransform frameTransform = null!;

    protected virtual float BackgroundAlpha => 0.75f;

    /// <summary>False for a popup that places its frame itself and plays an animation of its own.</summary>
    protected virtual bool SlidesIn => true;

    public override void Show()
    {
        if (SlidesIn)
            PlayShowAnim(frameTransform, backgroundImage, BackgroundAlpha, OnFrameArrived);
        backgroundImage.HitTarget = true;
        base.Show();
    }

    /// <summary>Runs when the frame has slid in.</summary>
    protected virtual void OnFrameArrived() { }

    public override void Hide() => PlayHideAnim(frameTransform, backgroundImage, FinishHidePopup);

    /// <summary>Runs once the frame is out. Overrides tidy up first and call this last.</summary>
    public virtual void FinishHidePopup()
    {
        AbandonHide();
        backgroundImage.HitTarget = false;
        base.Hide();
    }
}
