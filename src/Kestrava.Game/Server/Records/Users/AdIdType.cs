namespace Kestrava.Game.Server.Records.Users;

/// <summary>The kinds of advertising id, named as they travel.</summary>
public enum AdIdType
{
    idfa,
    gps_adid,
    adid,
}
