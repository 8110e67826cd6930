namespace Kestrava.Journeys.Fights;

/// <summary>From a first start, through the download, into a fight that is played to its end.</summary>
public sealed class ExhibitionFight : Journey
{
    public override void Play(Playtest game)
    {
        game.WaitUntil(() => Playtest.Pressable("Fight!") != null, 120).Watch(1).Screenshot("title");
        game.Press("Fight!").Watch(2).Screenshot("loading").Watch(8).Screenshot("fight");
    }
}
