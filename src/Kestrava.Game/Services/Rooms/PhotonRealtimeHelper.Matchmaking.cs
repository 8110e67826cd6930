using System.Globalization;
using System.Text;

namespace Kestrava.Game.Services.Rooms;

public partial class PhotonRealtimeHelper
{
    private const int kReleaseBuildType = 1;

    /// <summary>The widest fighter-score window that a search widens to: from nothing to twice this player's score.</summary>
    public const float kWidestFSRange = 1;

    /// <summary>How long a player waits alone in a public room before the search widens by the set window once more.</summary>
    public static float searchWideningSeconds { get; set; } = 15;

    /// <summary>
    /// How often a search starts again, widened while the window can widen: after that the room service's own wait ends it.
    /// Two players who left their rooms at the same moment and made new ones again meet at a later search.
    /// </summary>
    public const int kMostSearchesAgain = 6;

    private int searchWidenings;
    private long waitingAloneSinceMs;
    private long waitAloneForMs;

    /// <summary>The fighter-score window of this search: the set one, once more for each time that it has widened.</summary>
    public float SearchFSRange => MathF.Min(FSRange * (1 + searchWidenings), MathF.Max(FSRange, kWidestFSRange));

    /// <summary>How long this player has waited for an opponent in public matchmaking, over every room that it has waited in.</summary>
    public TimeSpan GetSearchDuration() => searchStartedMs == 0 ? TimeSpan.Zero : TimeSpan.FromMilliseconds(ServerTimeMs - searchStartedMs);

    private long searchStartedMs;

    /// <summary>Asks for the region list and measures the regions; <see cref="FetchedRegions"/> tells the quickest.</summary>
    public void FetchRegionsAndConnectToBest()
    {
        if (internalState != InternalState.Idle)
            return;
        internalState = InternalState.FetchingRegions;
        if (ConnectToNameServer())
            return;
        internalState = InternalState.Idle;
        FetchedRegions("", kFailedInitialNetworkCallErrorCode);
    }

    public void ConnectToRegion(string regionCode)
    {
        if (internalState != InternalState.Idle)
            return;
        internalState = InternalState.ConnectingToRegion;
        if (ConnectToRegionMaster(regionCode))
            return;
        internalState = InternalState.Idle;
        ConnectedToMasterServer(false, kFailedInitialNetworkCallErrorCode);
    }

    public void FindOpponent(char eventLobbyId, int playerFS, int pingThreshold, bool allowRelay)
    {
        if (internalState != InternalState.Idle)
            return;
        (this.eventLobbyId, this.playerFS, myPingThresholdMs, myAllowRelayConnection) = (eventLobbyId, playerFS, pingThreshold, allowRelay);
        isPrivateMatch = false;
        if (searchStartedMs == 0)
            searchStartedMs = ServerTimeMs;
        internalState = InternalState.EnteringMatchmaking;
        if (!OpJoinRandomRoom(eventLobbyId.ToString(), BuildSQLLobbyFilterString(playerFS), RoomProtocol.kMaxPlayersInRoom))
            FailEnteringMatchmaking(kFailedInitialNetworkCallErrorCode);
    }

    public void HostPrivateMatch(char eventLobbyId, bool allowRelay)
    {
        if (internalState != InternalState.Idle)
            return;
        internalState = InternalState.HostingPrivateMatch;
        (this.eventLobbyId, myAllowRelayConnection, isPrivateMatch) = (eventLobbyId, allowRelay, true);

        var region = CloudRegion ?? bestRegionCode;
        var regionPart = kPhotonRelayServerCharMap.FirstOrDefault(pair => pair.Value == region) is { Value: not null } mapped
            ? mapped.Key.ToString()
            : "_" + region + "_";
        var code = new StringBuilder().Append(eventLobbyId).Append(regionPart);
        for (int i = 0; i < kRoomCodeRandomPortionLength; i++)
            code.Append(PickRandomRoomCodeChar());

        var options = new NewRoomOptions { MaxPlayers = RoomProtocol.kMaxPlayersInRoom, IsOpen = true, IsVisible = false };
        if (OpCreateRoom(code.ToString(), options, ""))
            return;
        internalState = InternalState.Idle;
        ConnectedToGameServer(false, kPrivateMatchFailedToJoinRoom);
    }

    public void JoinPrivateMatch(char eventLobbyId, string roomCode, bool allowRelay)
    {
        if (internalState != InternalState.Idle)
            return;
        (privateMatchRoomCode, myAllowRelayConnection) = (roomCode, allowRelay);
        internalState = InternalState.JoiningPrivateMatch;
        isPrivateMatch = true;
        if (roomCode.Length < kPrivateRoomCodeLength)
            FailJoiningPrivateMatch(kPrivateMatchInvalidCodeLength);
        else if (roomCode[0] != eventLobbyId)
            FailJoiningPrivateMatch(kPrivateMatchMismatchEventId);
        else if (!OpJoinRoom(roomCode) && internalState == InternalState.JoiningPrivateMatch)
            FailJoiningPrivateMatch(kPrivateMatchFailedToJoinRoom);
    }

    public string BuildSQLLobbyFilterString(int playerFS)
    {
        var range = SearchFSRange;
        var filter = new StringBuilder(string.Format(CultureInfo.InvariantCulture, kJoinRandomRoomSQLLobbyFilterBase,
            playerFS, GetMinFSThreshold(playerFS, range), GetMaxFSThreshold(playerFS, range), VersionData.GetVersionData().GetReleaseVersionString(), GetBuildType()));
        long now = ServerTimeMs;
        for (int i = blacklistedUsers.Count - 1; i >= 0; i--)
        {
            if (blacklistedUsers[i].blacklistTimestamp < now)
            {
                blacklistedUsers.RemoveAt(i);
                continue;
            }
            // The id comes from the opponent's own nickname: only a plain one may stand between the quotes.
            var id = blacklistedUsers[i].userPublicId.Replace("-", "");
            if (id.Length > 0 && id.All(char.IsAsciiLetterOrDigit))
                filter.Append(" AND C3 != '").Append(id).Append('\'');
        }
        return filter.ToString();
    }

    public Dictionary<string, object?> BuildSQLLobbyCustomRoomProperties(int playerFS)
    {
        var publicId = Managers.Exists<Profile>() ? Managers.Get<Profile>().GetPublicId() : "";
        var range = SearchFSRange;
        return new()
        {
            ["C0"] = playerFS,
            ["C1"] = GetMinFSThreshold(playerFS, range),
            ["C2"] = GetMaxFSThreshold(playerFS, range),
            ["C3"] = publicId.Replace("-", ""),
            ["C4"] = VersionData.GetVersionData().GetReleaseVersionString(),
            ["C5"] = GetBuildType(),
        };
    }

    public static int GetMinFSThreshold(int playerFS) => GetMinFSThreshold(playerFS, FSRange);

    public static int GetMaxFSThreshold(int playerFS) => GetMaxFSThreshold(playerFS, FSRange);

    public static int GetMinFSThreshold(int playerFS, float range) => (int)MathF.Round((1 - range) * playerFS, MidpointRounding.ToEven);

    public static int GetMaxFSThreshold(int playerFS, float range) => (int)MathF.Round((1 + range) * playerFS, MidpointRounding.ToEven);

    /// <summary>
    /// Leaves a public room that nobody has come to and searches again with a window wider by the set one, up to the widest:
    /// two players whose scores lie too far apart for the set window find each other as they wait, and two who made a room
    /// each at the same moment meet when the first of them searches again. Nothing happens after <see cref="kMostSearchesAgain"/>.
    /// </summary>
    public bool WidenSearch()
    {
        if (internalState != InternalState.WaitingForOpponent || isPrivateMatch || CurrentRoom is not { PlayerCount: 1 }
            || searchWidenings >= kMostSearchesAgain || !OpLeaveRoom())
            return false;
        searchWidenings++;
        internalState = InternalState.WideningSearch;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Nobody came: search {searchWidenings} again, for fighter scores within {SearchFSRange:P0} of {playerFS}."));
        return true;
    }

    private void WidenSearchWhenDue(long now)
    {
        if (internalState != InternalState.WaitingForOpponent || isPrivateMatch || CurrentRoom is not { PlayerCount: 1 })
        {
            waitingAloneSinceMs = 0;
            return;
        }
        // Each wait is a little longer or shorter, so that two players who searched at the same moment do not do it again.
        if (waitingAloneSinceMs == 0)
            (waitingAloneSinceMs, waitAloneForMs) = (now, (long)(searchWideningSeconds * 1000 * (0.75 + Random.Shared.NextDouble() / 2)));
        else if (now - waitingAloneSinceMs >= waitAloneForMs && WidenSearch())
            waitingAloneSinceMs = 0;
    }

    public static int GetBuildType() => BuildSettings.buildType == OrvellBuildType.Release || BuildSettings.beta ? kReleaseBuildType : 0;

    /// <summary>Drawn from the system's secure source, so that nobody can work out a code from others that they saw.</summary>
    public static char PickRandomRoomCodeChar() => kBase36Digits[System.Security.Cryptography.RandomNumberGenerator.GetInt32(kBase36Digits.Length)];

    /// <summary>Reads the region from a private room code: the mapped second character of a code of the full length, or the middle of "a_region_b".</summary>
    public static bool ParseRegionCodeForPrivateMatch(string roomName, out string regionCode)
    {
        if (roomName.Length == kPrivateRoomCodeLength && kPhotonRelayServerCharMap.TryGetValue(roomName[1], out var mapped))
        {
            regionCode = mapped;
            return true;
        }
        if (roomName.Contains('_') && roomName.Split('_') is { Length: 3 } pieces)
        {
            regionCode = pieces[1];
            return true;
        }
        regionCode = "";
        return false;
    }

    public override void OnOperationResponse(RoomOperationResponse response)
    {
        base.OnOperationResponse(response);
        switch (response.OperationCode)
        {
            case RoomProtocol.kOpGetRegions:
                OnRegionList(response);
                break;
            case RoomProtocol.kOpAuthenticate when !response.Succeeded && internalState == InternalState.ConnectingToRegion:
                internalState = InternalState.Idle;
                ConnectedToMasterServer(false, ReturnCodeError(response));
                break;
            case RoomProtocol.kOpJoinRandomRoom when !response.Succeeded:
                OnRandomJoinFailed(response);
                break;
            case RoomProtocol.kOpJoinRandomRoom or RoomProtocol.kOpJoinRoom or RoomProtocol.kOpCreateRoom:
                OnRoomEntered(response);
                break;
        }
    }

    public override void OnStatusChanged(RoomStatusCode statusCode)
    {
        base.OnStatusChanged(statusCode);
        if (!IsFailure(statusCode))
            return;
        var code = "sc" + statusCode;
        var failed = internalState;
        internalState = InternalState.Idle;
        switch (failed)
        {
            case InternalState.FetchingRegions:
                FetchedRegions("", code);
                break;
            case InternalState.ConnectingToRegion:
                ConnectedToMasterServer(false, code);
                break;
            case InternalState.EnteringMatchmaking or InternalState.HostingPrivateMatch or InternalState.JoiningPrivateMatch:
                ConnectedToGameServer(false, code);
                break;
            case InternalState.WaitingForOpponent or InternalState.WideningSearch:
                ErrorWhileWaitingForOpponent(code);
                break;
            case InternalState.ConnectingToOpponent:
                OpponentConnected(false, false, code);
                break;
        }
    }

    private static float FSRange => KVManagers.GameSettings.syncPvpMatchmakingFSPercentageRange;

    private static bool IsFailure(RoomStatusCode statusCode) => statusCode is RoomStatusCode.ExceptionOnConnect or RoomStatusCode.Exception
        or RoomStatusCode.SendError or RoomStatusCode.ExceptionOnReceive or RoomStatusCode.TimeoutDisconnect
        or RoomStatusCode.DisconnectByServerTimeout or RoomStatusCode.DisconnectByServerUserLimit or RoomStatusCode.DisconnectByServerLogic
        or RoomStatusCode.DisconnectByServerReasonUnknown or RoomStatusCode.EncryptionFailedToEstablish;

    private static string ReturnCodeError(RoomOperationResponse response) => "rc" + response.ReturnCode.ToString(CultureInfo.InvariantCulture);

    private void OnStateChanged(RoomClientState previous, RoomClientState next)
    {
        Log.Info($"Room service client: {previous} -> {next}");
        if (next != RoomClientState.ConnectedToMasterServer)
            return;
        if (internalState == InternalState.ConnectingToRegion)
        {
            internalState = InternalState.Idle;
            ConnectedToMasterServer(true, null);
        }
        else if (internalState == InternalState.WideningSearch)
        {
            internalState = InternalState.Idle;
            FindOpponent(eventLobbyId, playerFS, myPingThresholdMs, myAllowRelayConnection);
        }
        else if (internalState == InternalState.ConnectingToOpponent)
        {
            internalState = InternalState.Idle;
            OpponentConnected(false, true, null);
        }
    }

    private void OnRegionList(RoomOperationResponse response)
    {
        if (!response.Succeeded)
        {
            FailFetchingRegions(ReturnCodeError(response));
            return;
        }
        var regions = response.Parameters["210"]?.AsArray().Select(RoomJson.Text).OfType<string>().ToArray();
        if (regions is not { Length: > 0 } || response.Parameters["230"] is not System.Text.Json.Nodes.JsonArray { Count: > 0 })
        {
            FailFetchingRegions(kMissingParametersErrorCode);
            return;
        }
        PingRegions(regions, best =>
        {
            if (internalState != InternalState.FetchingRegions)
                return;
            // The region list's connection is done with; the region's own master server comes next.
            Disconnect();
            internalState = InternalState.Idle;
            bestRegionCode = best ?? "";
            FetchedRegions(bestRegionCode, best == null ? kMissingParametersErrorCode : null);
        });
    }

    private void FailFetchingRegions(string errorCode)
    {
        if (internalState != InternalState.FetchingRegions)
            return;
        internalState = InternalState.Idle;
        FetchedRegions("", errorCode);
    }

    /// <summary>No room matched: make one that others' searches can find. A room that cannot even be asked for ends the search.</summary>
    private void OnRandomJoinFailed(RoomOperationResponse response)
    {
        if (internalState != InternalState.EnteringMatchmaking)
            return;
        if (response.ReturnCode != kNoRandomMatchFoundReturnCode)
        {
            FailEnteringMatchmaking(ReturnCodeError(response));
            return;
        }
        var options = new NewRoomOptions
        {
            MaxPlayers = RoomProtocol.kMaxPlayersInRoom,
            IsOpen = true,
            IsVisible = true,
            CustomRoomProperties = BuildSQLLobbyCustomRoomProperties(playerFS),
            CustomRoomPropertiesForLobby = kSQLLobbyCustomRoomPropertiesForLobby,
        };
        if (!OpCreateRoom(null, options, eventLobbyId.ToString()))
            FailEnteringMatchmaking(kFailedInitialNetworkCallErrorCode);
    }

    private void OnRoomEntered(RoomOperationResponse response)
    {
        if (internalState is not (InternalState.EnteringMatchmaking or InternalState.HostingPrivateMatch or InternalState.JoiningPrivateMatch))
            return;
        if (!response.Succeeded)
        {
            internalState = InternalState.Idle;
            ConnectedToGameServer(false, ReturnCodeError(response));
            return;
        }
        if (State != RoomClientState.Joined)
            return;
        internalState = InternalState.WaitingForOpponent;
        ConnectedToGameServer(true, null);
    }

    private void FailEnteringMatchmaking(string errorCode)
    {
        if (internalState != InternalState.EnteringMatchmaking)
            return;
        internalState = InternalState.Idle;
        ConnectedToGameServer(false, errorCode);
    }

    private void FailJoiningPrivateMatch(string errorCode)
    {
        internalState = InternalState.Idle;
        ConnectedToGameServer(false, errorCode);
    }
}
