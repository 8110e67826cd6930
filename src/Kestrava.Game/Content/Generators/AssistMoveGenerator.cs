/*
 * Makes a fighter's assist move from an authored recipe, or finds the matching one among the
 * player's own. A fixed move wins; without one, a move is drawn from the card manager's list once
 * Qualifies has filtered it. A disabled recipe yields null from both the generation and the
 * upload.
 */
namespace Kestrava.Game.Content.Generators;

/// <summary>The recipe of a generated fighter's assist move.</summary>
public class AssistMoveGenerator
{
    [Authored] public bool enabled;
    [Authored] public AssistMoveData? assistMoveData;
    [Authored] public Vector2 levelRange = Vector2.One;
    [Authored] public AssistCharacterData? assistCharacterData;
    [Authored] public Vector2 strengthRange = new(1, GeneratorRules.kTopStrength);

    public AssistMoveData? GetAssistMoveData() => assistMoveData;

    public AssistMove? GenerateAssistMove(bool useCollection = false, Dictionary<string, List<AssistMove>>? assistMoveCollection = null)
    {
        if (!enabled)
            return null;
        // An owned move is returned as it is, with no level drawn; a missing collection or no
        // match gives null.
        if (useCollection)
            return assistMoveCollection?.Values.SelectMany(moves => moves).FirstOrDefault(move => move.gearData == assistMoveData);
        // The strength range and assist character narrow the draw alone; an authored move skips
        // both checks. With nothing left to draw, no move is made.
        if ((assistMoveData ?? KVManagers.CardManager.assistMoveDatas.FindAll(Qualifies).GetRandomItem()) is not { } chosen)
            return null;

        var assistMove = new AssistMove(chosen);
        assistMove.SetLevel(levelRange.DrawLevel());
        return assistMove;
    }

    public Dictionary<string, object?>? GetServerUploadData()
    {
        if (!enabled)
            return null;

        var form = new Dictionary<string, object?>();
        form.AddUnless("moveGuid", assistMoveData?.guid, null);
        form.AddRange("Level", levelRange, 1, 1);
        form.AddUnless("assistCharacterGuid", assistCharacterData?.guid, null);
        form.AddRange("Strength", strengthRange, 0, GeneratorRules.kTopStrength);
        return form;
    }

    private bool Qualifies(AssistMoveData? move) =>
        move != null && strengthRange.Holds(move.GetStrengthLevel())
        && (assistCharacterData == null || move.GetAssistCharacterData() == assistCharacterData);
}
