namespace Kestrava.Game.Pending;

/// <summary>The client of the room service.</summary>
public class PhotonRealtimeHelper
{
    public const string kXsProfileKey = "XsProfile";

    public bool IsHost() => false;
}
