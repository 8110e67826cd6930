namespace Kestrava.Game.Ui.Menus.Hub;

/// <summary>Event subscriptions that end together, on the very objects on which they were made.</summary>
internal sealed class Subscriptions
{
    private Action? end;

    public void Add<T>(T source, Action<T> subscribe, Action<T> unsubscribe)
    {
        if (source is null)
            return;
        subscribe(source);
        end += () => unsubscribe(source);
    }

    public void Clear()
    {
        end?.Invoke();
        end = null;
    }
}
