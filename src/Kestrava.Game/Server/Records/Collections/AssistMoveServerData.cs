namespace Kestrava.Game.Server.Records.Collections;

/// <summary>One owned assist move: a move card that can be shiny.</summary>
public sealed class AssistMoveServerData(Dictionary<string, object?>? dataDict) : GearServerData(dataDict)
{
    public bool isShiny;

    public override void ParseData(Dictionary<string, object?>? dataDict)
    {
        base.ParseData(dataDict);
        isShiny = dataDict.TryGet("isShiny", false);
    }
}
