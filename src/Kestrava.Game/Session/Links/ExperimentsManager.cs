namespace Kestrava.Game.Session.Links;

/// <summary>Answers experiment parameters by name. While no experiment runs, each is its default.</summary>
public sealed class ExperimentsManager : Behaviour
{
    public readonly Dictionary<string, int> cachedGameParameters = [];

    public int CheckGameParameter(string parameterName, int defaultValue) => cachedGameParameters.GetValueOrDefault(parameterName, defaultValue);
}
