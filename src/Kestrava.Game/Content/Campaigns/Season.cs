namespace Kestrava.Game.Content.Campaigns;

/// <summary>The storyline that an act belongs to.</summary>
public enum Season
{
    Undefined = -1,
    Main,
    Origin,
}
