namespace Kestrava.Assets.Definitions.Tips;

/// <summary>The advice that a lost fight's results show, one tip at a time.</summary>
public static class GameTipDefinitions
{
    public static IReadOnlyList<GameTipData> All { get; } =
    [
        Tip("GameTip_Tag", Icons.Swap),
        Tip("GameTip_Block", Icons.Shield),
        Tip("GameTip_Blockbuster", Icons.Bolt),
        Tip("GameTip_Elements", Icons.Info),
        Tip("GameTip_Throw", Icons.Sword),
        Tip("GameTip_Levels", Icons.Person),
    ];

    private static GameTipData Tip(string key, Sprite icon) => new() { Name = key, descriptionLocKey = key, icon = icon };
}
