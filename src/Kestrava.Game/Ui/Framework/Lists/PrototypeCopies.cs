namespace Kestrava.Game.Ui.Framework.Lists;

/// <summary>Rows copied from a hidden prototype beside it, kept when hidden and shown again by the next fill.</summary>
public static class PrototypeCopies
{
    /// <summary>The first copy not yet in use, shown; a new copy is made when every one is in use.</summary>
    public static T TakeCopy<T>(this List<T> copies, ref int used, T prototype) where T : Component
    {
        if (used == copies.Count)
            copies.Add(EngineObject.Instantiate(prototype, prototype.Transform.Parent));
        var copy = copies[used++];
        copy.SetObjectActive(true);
        return copy;
    }

    /// <summary>Hides every copy, so that the next fill starts again from the first.</summary>
    public static void HideCopies<T>(this List<T> copies, ref int used) where T : Component
    {
        copies.ForEach(static copy => copy.SetObjectActive(false));
        used = 0;
    }
}
