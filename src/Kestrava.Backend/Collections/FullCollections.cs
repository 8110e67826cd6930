namespace Kestrava.Backend.Collections;

/// <summary>
/// Turns away what could bring fighters, cards or assist moves into a part of the collection that has no room left, as the
/// game warns before it asks: a new fighter brings its card along, so fighters also wait for room among the cards once those
/// have reached their final size.
/// </summary>
internal static class FullCollections
{
    public static void RefuseIfFull(Call call, IEnumerable<LootEntry> loots)
    {
        var kinds = KindsIn(loots).ToHashSet();
        var player = call.Player;
        bool hasFighter = kinds.Contains(LootKind.Fighter);
        Refusal.Unless(!hasFighter || !IsFull(call, CollectionRoom.kCharacter, player.Fighters.Count), ServerExceptionCode.CharactersSoftCapReached);
        Refusal.Unless(!kinds.Contains(LootKind.AssistMove) || !IsFull(call, CollectionRoom.kAssistMove, player.AssistMoves.Count),
            ServerExceptionCode.AssistMovesSoftCapReached);
        bool cardsFull = kinds.Contains(LootKind.Card) && IsFull(call, CollectionRoom.kGear, player.Cards.Count);
        bool cardsAtFinalSize = hasFighter && player.Cards.Count >= FinalSize(call, CollectionRoom.kGear);
        Refusal.Unless(!cardsFull && !cardsAtFinalSize, ServerExceptionCode.MovesSoftCapReached);
    }

    // A part that the catalogue gives no room has no bound.
    private static bool IsFull(Call call, string kind, int count) => Room(call, kind) != null && count >= InventoryEndpoints.Capacity(call, kind);

    private static int FinalSize(Call call, string kind) => Room(call, kind)?.FinalSoftCap ?? int.MaxValue;

    private static CollectionRoom? Room(Call call, string kind) => Array.Find(call.Rules.Gear.Collections, room => room.Kind == kind);

    private static IEnumerable<LootKind> KindsIn(IEnumerable<LootEntry> loots) =>
        loots.SelectMany(loot => loot.Kind == LootKind.Table ? KindsIn(loot.Table ?? []) : [loot.Kind]);
}
