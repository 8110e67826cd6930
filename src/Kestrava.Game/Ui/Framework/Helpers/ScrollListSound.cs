/*
 * Compares the content's position with that of the last tick in each frame and plays the clip once
 * it has moved further than the threshold.
 */
namespace Kestrava.Game.Ui.Framework.Helpers;

/// <summary>Ticks as its scroll view travels.</summary>
public sealed class ScrollListSound : Behaviour
{
    [Authored] public AudioClip? audioClip;
    [Authored] public float playClipAfterMovementAmount = 10;

    private ScrollView scrollRect = null!;
    private float lastTickPosition;

    protected override void Wake() => scrollRect = RequireComponent<ScrollView>();

    protected override void Update()
    {
        var place = scrollRect.Content.LocalPosition;
        // Horizontal wins if both axes scroll.
        var position = scrollRect.Horizontal ? place.X : scrollRect.Vertical ? place.Y : 0;
        if (MathF.Abs(position - lastTickPosition) <= playClipAfterMovementAmount)
            return;
        // The mark moves to the present position, not by one threshold, so a jump of 35 with a
        // threshold of 10 ticks once.
        lastTickPosition = position;
        if (audioClip != null)
            Managers.Get<IAudioManager>().PlaySound(audioClip, false, true);
    }
}
