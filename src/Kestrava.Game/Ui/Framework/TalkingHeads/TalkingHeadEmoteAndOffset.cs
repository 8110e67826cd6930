namespace Kestrava.Game.Ui.Framework.TalkingHeads;

/// <summary>A portrait as content places it.</summary>
public sealed class TalkingHeadEmoteAndOffset
{
    [Authored] public TalkingHead? talkingHead;
    [Authored] public string emoteName = "";
    [Authored] public Vector2 offset;
    [Authored] public float scaleMult = 1;
}
