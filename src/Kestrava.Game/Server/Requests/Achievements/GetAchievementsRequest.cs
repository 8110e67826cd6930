/*
 * Gets the achievement list and turns each item into an Achievement; the getter returns an empty
 * list until an answer has been read.
 */
namespace Kestrava.Game.Server.Requests.Achievements;

/// <summary>Reads the player's achievements.</summary>
public sealed class GetAchievementsRequest : NetworkRequest
{
    private List<Achievement> achievements = [];

    public List<Achievement> GetAchievements() => achievements;

    protected override ServerCall Describe() => Get($"achievements");

    protected override void Read(HttpResponse answer) => achievements = answer.DataList.ReadObjects(item => new Achievement(item));
}
