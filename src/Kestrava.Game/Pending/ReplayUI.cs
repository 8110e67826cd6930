namespace Kestrava.Game.Pending;

/// <summary>The overlay that shows how far a replay has got.</summary>
public class ReplayUI : ScriptlingSingleton<ReplayUI>
{
    public void Show() { }
    public void Hide() { }
    public void SetStatusOK() { }
    public void SetStatusError() { }
    public void SetCurrentFrame(int frame) { }
    public void SetCurrentFrameIfStatusOK(int frame) { }
    public void SetTotalFrames(int count) { }
}
