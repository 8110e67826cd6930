namespace Kestrava.Game.Pvp;

/// <summary>What the host tells the joined player: its name, and the stage and seed of the fight, which hold for both.</summary>
public sealed class ServerDataToken : ClientDataToken
{
    public string stageName = "";
    public int randomSeed = -1;

    public ServerDataToken() { }

    public ServerDataToken(string playerName, string stageName, int randomSeed) : base(playerName) =>
        (this.stageName, this.randomSeed) = (stageName, randomSeed);

    public override void Read(BitPacket packet)
    {
        base.Read(packet);
        stageName = packet.ReadString();
        randomSeed = packet.ReadInt32();
    }

    public override void Write(BitPacket packet)
    {
        base.Write(packet);
        packet.Write(stageName);
        packet.Write(randomSeed);
    }
}
