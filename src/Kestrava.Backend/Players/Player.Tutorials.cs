namespace Kestrava.Backend.Players;

internal sealed partial class Player
{
    /// <summary>The first-time gachas that have been given; each is given once.</summary>
    public HashSet<string> TutorialGachasGiven { get; set; } = [];
}
