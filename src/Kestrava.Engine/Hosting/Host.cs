namespace Kestrava.Engine.Hosting;

/// <summary>Gives the game its clock, input and display. Only one host exists at a time.</summary>
public abstract class Host : IDisposable
{
    private bool isClosed;

    /// <summary>Runs one frame.</summary>
    public abstract void Step();

    /// <summary>Runs frames until the game quits or its window is closed, and what it has to finish before it ends is done.</summary>
    public void Run()
    {
        while (!App.MayEnd)
            Step();
    }

    /// <summary>Tells the game that it ends, so that it saves, and gives back the devices.</summary>
    public void Dispose()
    {
        if (isClosed)
            return;

        isClosed = true;
        World.NotifyQuit();
        Preferences.Save();
        Close();
        GC.SuppressFinalize(this);
    }

    protected virtual void Close()
    {
    }
}
