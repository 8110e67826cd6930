namespace Kestrava.Assets.Definitions.Powers;

/// <summary>For modifiers that have no name of their own to show: the ability's title says what happened.</summary>
public static class Unannounced
{
    public static void Quietly(Modifier modifier) => modifier.displayStatusText = modifier.displayHudIcon = false;
}
