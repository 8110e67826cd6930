namespace Kestrava.Game.Pvp;

/// <summary>What a player who joined a room tells the host about itself.</summary>
public class ClientDataToken
{
    public string playerName = "";

    public ClientDataToken() { }

    public ClientDataToken(string playerName) => this.playerName = playerName;

    public virtual void Read(BitPacket packet) => playerName = packet.ReadString();

    public virtual void Write(BitPacket packet) => packet.Write(playerName);
}
