/*
 * Keeps one contextual bubble for each pair of id and type, and shows it where asked.
 * GetContextualPopupForType lays out a template per type, GetContextualPopup clones it into the
 * contextualPopups cache, and ShowContextualPopup fills in and shows the clone. Hiding a bubble
 * detaches it from its parent but leaves it cached, so the next call with the same key reuses it.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    private static readonly Vector2 kCentre = new(0.5f);

    // Each kind's bubble is laid out when one of that kind is first shown.
    [Authored] public ContextualPopupItem? contextualPopup;
    [Authored] public ContextualPopupItem? matchChallengeContextualPopup;
    [Authored] public ContextualPopupItem? CollectiblesContextualPopup;
    [Authored] public ContextualPopupItem? silveredContextualPopup;

    /// <summary>
    /// Keyed by the id followed by the type name, so id "shop" with Generic is stored as
    /// "shopGeneric". A null id gives the same key as an empty one.
    /// </summary>
    private readonly Dictionary<string, ContextualPopupItem> contextualPopups = [];

    public enum ContextualPopupType { Generic, MatchChallenge, Collectibles, Silvered }

    public ContextualPopupItem GetContextualPopupForType(ContextualPopupType popupType) => popupType switch
    {
        ContextualPopupType.Silvered => silveredContextualPopup ??= ContextualPopupItem.Layout(silvered: true),
        ContextualPopupType.Collectibles => CollectiblesContextualPopup ??= ContextualPopupItem.CollectiblesLayout(),
        ContextualPopupType.MatchChallenge => matchChallengeContextualPopup ??= ContextualPopupMatchChallenges.Layout(),
        _ => contextualPopup ??= ContextualPopupItem.Layout(),
    };

    /// <summary>The one bubble of that id and type, moved under <paramref name="parent"/>.</summary>
    public ContextualPopupItem GetContextualPopup(Transform? parent, string? id = "", ContextualPopupType popupType = ContextualPopupType.Generic)
    {
        var key = id + popupType;
        // An entry whose bubble compares equal to null counts as missing and is overwritten with a
        // new clone.
        if (!contextualPopups.TryGetValue(key, out var bubble) || bubble == null)
        {
            bubble = contextualPopups[key] = Instantiate(GetContextualPopupForType(popupType), parent);
            bubble.SetObjectActive(false);
        }

        // A cached bubble may still sit under an earlier parent, or under none once it has been
        // hidden, so it is moved on every call.
        bubble.Transform.SetParent(parent, keepWorldPlace: false);
        if (parent != null)
            bubble.Transform.LocalScale = Vector3.One;
        return bubble;
    }

    public ContextualPopupItem ShowContextualPopup(
        string message, Vector3 position, Transform? parent, string? id = "", float secondsVisible = 3, bool hideOnPress = false,
        bool showBackground = false, ContextualPopupType popupType = ContextualPopupType.Generic)
    {
        var bubble = GetContextualPopup(parent, id, popupType);
        bubble.SetMessage(message);
        bubble.SetPivot(kCentre);
        bubble.Show(position, secondsVisible, hideOnPress, showBackground);
        // Detaching on hide keeps the cached bubble from staying under a parent that may go away
        // before the next showing.
        bubble.SetHideCallback(() =>
        {
            bubble.SetPivot(kCentre);
            bubble.Transform.SetParent(null, keepWorldPlace: false);
        });
        return bubble;
    }

    /// <summary>
    /// The empty id means that these calls share a single bubble. The result is null if the bubble
    /// is not a match challenge one.
    /// </summary>
    public ContextualPopupMatchChallenges? ShowMatchChallengeContextualPopup(Vector3 position, Transform? parent, float secondsVisible) =>
        ShowContextualPopup("", position, parent, "", secondsVisible, hideOnPress: true, popupType: ContextualPopupType.MatchChallenge)
            as ContextualPopupMatchChallenges;

    public void HideContextualPopup(string? id = "", ContextualPopupType popupType = ContextualPopupType.Generic)
    {
        // With no live bubble to hide, the key is dropped instead; removing a key that is absent
        // does nothing.
        if (contextualPopups.TryGetValue(id + popupType, out var bubble) && bubble != null)
            bubble.Hide();
        else
            contextualPopups.Remove(id + popupType);
    }
}
