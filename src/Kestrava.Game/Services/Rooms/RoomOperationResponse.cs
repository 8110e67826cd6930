using System.Text.Json.Nodes;

namespace Kestrava.Game.Services.Rooms;

/// <summary>The room service's answer to one operation: its code, a return code (0 is success) and its parameters.</summary>
public sealed record RoomOperationResponse(int OperationCode, int ReturnCode, string DebugMessage, JsonObject Parameters)
{
    public bool Succeeded => ReturnCode == RoomProtocol.kOk;
}
