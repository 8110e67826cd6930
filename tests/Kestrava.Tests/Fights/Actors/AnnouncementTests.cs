using Kestrava.Tests.Core;
using Kestrava.Assets.Actors.Sparks;

namespace Kestrava.Tests.Fights.Actors;

public sealed class AnnouncementTests : SparringFixture
{
    // The outro and the pause screen sound by the wall's clock, which two rollback peers never share: if the announcement
    // left an actor or a used id behind, every later frame would differ between them.
    [Theory]
    [InlineData("VictoryP1Generic")]
    [InlineData("PauseGame")]
    public void AnAnnouncementOffTheFightsFramesLeavesTheFightAsItWas(string sound)
    {
        var sparks = new ActorData();
        sparks.ReadFromFile("sparks",
            new BinaryReader(new MemoryStream(ActorRecordWriter.Write(SparkActor.Script().Compile()))), 0);
        sparks.sfxLoaded = true;
        manager.MakeHitsparkTemplate(sparks);
        Frames(5);
        var before = Save();

        manager.SoundAnnouncement(Hash.StringToHash(sound));
        Assert.Equal(before, Save());
    }

    private byte[] Save() => StateBytes.Written(writer =>
    {
        manager.SaveState(writer);
        FightController.GetFightRandomizer().SaveState(writer);
        FightController.GetSoundRandomizer().SaveState(writer);
        Actor.SaveStateStatic(writer);
    });
}
