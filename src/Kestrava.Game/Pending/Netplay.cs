/*
 * Presents the interface of a rollback session and answers as if none were open. Queries return
 * false, 0 or -1, the remote player counts as disconnected, and both input calls return the
 * invalid-session code. SetCallbacks keeps none of its delegates, so they are not called from
 * here.
 */
namespace Kestrava.Game.Pending;

/// <summary>The rollback session of a live match.</summary>
public static class Netplay
{
    public delegate byte[] SaveGameStateDel(out int size, out int checksum);
    public delegate void LoadGameStateDel(BinaryReader reader);
    public delegate void AdvanceFrameDel();
    public delegate void OnEventDel(NetplayEvent eventInfo);
    public enum NetplayEventCode { NETPLAY_EVENTCODE_TIMESYNC = 1005 }
    public readonly record struct NetplayEvent(NetplayEventCode code, int framesAhead);
    public static void SetCallbacks(SaveGameStateDel save, LoadGameStateDel load, AdvanceFrameDel advance, OnEventDel onEvent) { }
    public static bool HasActiveSession() => false;
    public static bool IsRollback() => false;
    public static bool ArePlayersReady() => false;
    public static void Update(int timeout) { }
    public static NetplayResult AddLocalInput(byte[] inputBuffer, bool syncTest) => NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION;
    /// <summary>
    /// The buffer is left untouched, so read it only when the result is NETPLAY_OK.
    /// </summary>
    public static NetplayResult SynchronizeInputs(byte[] syncedInputs) => NetplayResult.NETPLAY_ERRORCODE_INVALID_SESSION;
    public static void AdvanceFrame() { }
    /// <summary>
    /// -1 stands for no player, so check it before using it as an index.
    /// </summary>
    public static int GetPlayerNumber(bool local) => -1;
    public static NetplayPlayerState GetRemotePlayerState() => NetplayPlayerState.Disconnected;
    public static int GetCurrentFrame() => 0;
    public static int GetLastConfirmedFrame() => 0;
    public static void CloseSession() { }
}
