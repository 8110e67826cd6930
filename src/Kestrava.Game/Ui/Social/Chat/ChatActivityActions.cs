/*
 * Maps the kind of an activity message and its loosely typed facts to the popup that shows its
 * subject. ChatItem calls Open when the context link of such a message is pressed. Each case reads
 * only the facts that its popup needs, and a kind without a matching case opens nothing.
 */
namespace Kestrava.Game.Ui.Social.Chat;

/// <summary>What tapping the link of an announced feat opens: the fighter, the artifact, the replay or the assist move that it names.</summary>
public static class ChatActivityActions
{
    private const string kMetricsContext = "chat";

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    private static Profile Player => Managers.Get<Profile>();

    public static void Open(ChatActivityType activity, Dictionary<string, object?> facts, string? senderPublicId)
    {
        switch (activity)
        {
            case ChatActivityType.RareCharacterReward:
                Catalog.ShowFighterPreview(facts.TextAt("variantGuid"), StatsOf(facts), facts.TryGet("isShiny", false));
                break;
            // The guard covers all three kinds: if backendId is missing or empty, no case matches
            // and the press does nothing. The preview counts as coming from the collection when
            // the sender's public id equals the player's own.
            case ChatActivityType.CharacterEvolve or ChatActivityType.MaxOutSkillTree or ChatActivityType.CharacterShare
                when facts.TextAt("backendId") is { Length: > 0 } fighter:
                Catalog.ShowFighterPreview(fighter, fromCollection: senderPublicId == Player.GetPublicId());
                break;
            case ChatActivityType.MaxOutNodeModifier:
                Catalog.ShowNodeModifierDetailsPopupForChatActivity(facts.TextAt("nodeModifierGuid"), facts.TextAt("baseCharacterGuid"), facts.TextAt("element"));
                break;
            case ChatActivityType.ReplayShare:
                Catalog.ShowFightReplayPreviewPopup(new FightReplayServerData(facts), kMetricsContext);
                break;
            // Same guard as for fighters. The popup opens from the callback, once the lookup by id
            // has answered.
            case ChatActivityType.ShinyAssistMove or ChatActivityType.EvolveAssistMove or ChatActivityType.MaxOutAssistMove
                when facts.TextAt("backendId") is { Length: > 0 } move:
                Player.GetAssistMove(move, owned =>
                {
                    // A lookup that yields no move opens nothing.
                    if (owned != null)
                        Catalog.ShowGearDetailsPopup(owned);
                });
                break;
        }
    }

    /// <summary>Each GUID a stat of level 1; an entry that is no text a stat without one.</summary>
    private static List<Stat> StatsOf(Dictionary<string, object?> facts) =>
        [.. (facts.ListAt("moveStatGuids") ?? []).Select(entry => new Stat(entry is string guid ? Managers.Get<StatManager>().GetStatByGuid(guid) : null))];
}
