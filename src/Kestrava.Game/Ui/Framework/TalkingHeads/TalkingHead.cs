/*
 * Holds what is needed to show a speaker, and finds emotes by index or by name. The two lookups
 * differ on a miss: an index is clamped, while an unknown name gives null. Pictures taken here
 * stay taken until the matching return call is made with the same index or name.
 */
namespace Kestrava.Game.Ui.Framework.TalkingHeads;

/// <summary>A speaker's name, bubble colour and portraits.</summary>
public sealed class TalkingHead : Asset
{
    [Authored] public string displayName = "";
    [Authored] public Color32 dialogueBubbleTint = new(255, 255, 255);
    [Authored] public float relativeScale = 1;

    /// <summary>The first is the fallback.</summary>
    [Authored] public List<TalkingHeadEmote> emotes = [];

    [Authored] public DynamicResource? avatarResource;

    public string GetDisplayName() => Translated.Text(displayName);

    public Color32 GetDialogueBubbleTint() => dialogueBubbleTint;

    public float GetRelativeScale() => relativeScale;

    /// <summary>
    /// With three emotes, index 7 gives the last and -1 the first; null comes back only when the
    /// list is empty.
    /// </summary>
    public TalkingHeadEmote? GetEmote(int index) => emotes.Count == 0 ? null : emotes[Math.Clamp(index, 0, emotes.Count - 1)];

    public TalkingHeadEmote? GetEmote(string? emoteName) => emotes.Find(emote => string.Equals(emote.name, emoteName, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// An unknown name becomes 0, so a caller that goes on by index gets the fallback portrait.
    /// </summary>
    public int GetEmoteIndex(string? emoteName) => GetEmote(emoteName) is { } emote ? emotes.IndexOf(emote) : 0;

    public Sprite? TakeEmoteSprite(int index, out Texture? mask) => Take(GetEmote(index), out mask);

    public Sprite? TakeEmoteSprite(string? emoteName, out Texture? mask) => Take(GetEmote(emoteName), out mask);

    public void ReturnEmoteSprite(int index) => GetEmote(index)?.ReturnSprite();

    public void ReturnEmoteSprite(string? emoteName) => GetEmote(emoteName)?.ReturnSprite();

    public List<string> GetEmoteListForEditor() => emotes.ConvertAll(static emote => emote.name);

    private static Sprite? Take(TalkingHeadEmote? emote, out Texture? mask)
    {
        mask = null;
        return emote?.TakeSprite(out mask);
    }
}
