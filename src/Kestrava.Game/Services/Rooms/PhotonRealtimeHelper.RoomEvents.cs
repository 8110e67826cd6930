namespace Kestrava.Game.Services.Rooms;

/// <summary>The events that keep flowing once both players are in the room: relayed fight packets, pings, checksums and rematch votes.</summary>
public partial class PhotonRealtimeHelper
{
    public const byte kNetplayDataEventCode = 1;
    public const byte kMidMatchChecksumEventCode = 2;
    public const byte kPingMeasurementSend = 4;
    public const byte kPingMeasurementReply = 5;
    public const byte kHtC_WantRematchEventCode = 20;
    public const byte kCtH_WantRemathEventCode = 21;
    public const byte kHtC_ConfirmRematch = 22;

    /// <summary>Either side, just before it leaves a running match of its own will; no content.</summary>
    public const byte kMutual_LeftMatch = 23;

    public const int kTimeInMsBetweenPingsWhileFindingOpponent = 50;
    public const int kTimeInMsBetweenPignsDefault = 500;

    private static int nextPingSlot;

    /// <summary>Sends a ping to the opponent when one is due; called every rendered frame after servicing.</summary>
    public void InternalUpdate()
    {
        long now = ServerTimeMs;
        int interval = internalState == InternalState.ConnectingToOpponent ? kTimeInMsBetweenPingsWhileFindingOpponent : kTimeInMsBetweenPignsDefault;
        if (CurrentRoom is { PlayerCount: >= 2 } && lastSentPingTimestamp + interval < now)
        {
            var packet = new BitPacket(tinyScratchBytes);
            packet.Write(now);
            OpRaiseEvent(kPingMeasurementSend, tinyScratchBytes, false);
            lastSentPingTimestamp = lastFrameTimestamp;
        }
        lastFrameTimestamp = now;
        WidenSearchWhenDue(now);
    }

    public bool SendMidMatchChecksum(int frame, int checksum)
    {
        if (!IsConnected)
            return false;
        var packet = new BitPacket(tinyScratchBytes);
        packet.Write(frame);
        packet.Write(checksum);
        OpRaiseEvent(kMidMatchChecksumEventCode, tinyScratchBytes, false);
        return true;
    }

    public bool SendWantRematch(bool wantRematch)
    {
        if (!IsConnected)
            return false;
        SendVote(IsHost() ? kHtC_WantRematchEventCode : kCtH_WantRemathEventCode, wantRematch);
        localPlayerWantsRematch = wantRematch;
        return true;
    }

    /// <summary>Tells the opponent that this player leaves the match, so that the leave is not taken for a lost connection.</summary>
    public bool SendLeftMatch() => IsConnected && OpRaiseEvent(kMutual_LeftMatch, null, true);

    /// <summary>The mean of the last ten round trips through the room, rounded half to even.</summary>
    public int GetRelayPingMs() => (int)MathF.Round(measuredPings.Sum() / (float)measuredPings.Length, MidpointRounding.ToEven);

    /// <summary>The opponent's content is read as sent; one that ends too soon is dropped.</summary>
    public override void OnEvent(RoomEventData roomEvent)
    {
        base.OnEvent(roomEvent);
        try
        {
            HandleEvent(roomEvent);
        }
        catch (EndOfStreamException)
        {
            Log.Warning($"Dropped room event {roomEvent.Code}: its content ends too soon.");
        }
    }

    private void HandleEvent(RoomEventData roomEvent)
    {
        switch (roomEvent.Code)
        {
            case kNetplayDataEventCode when roomEvent.CustomData is { } packet:
                Netplay.SetReceivedData(packet, packet.Length);
                break;
            case kMidMatchChecksumEventCode when roomEvent.CustomData is { } content:
                var checksum = new BitPacket(content);
                OnOpponentSentMidMatchChecksum(checksum.ReadInt32(), checksum.ReadInt32());
                break;
            case kPingMeasurementSend when roomEvent.CustomData is { } content:
                OpRaiseEvent(kPingMeasurementReply, content, false);
                break;
            case kPingMeasurementReply when roomEvent.CustomData is { } content:
                RecordPing(new BitPacket(content).ReadInt64());
                break;
            case kMutual_LeftMatch:
                OnOpponentLeftMatch();
                break;
            case kHtC_WantRematchEventCode or kCtH_WantRemathEventCode or kHtC_ConfirmRematch when roomEvent.CustomData is { } content:
                OnRematchVote(roomEvent.Code, new BitPacket(content).ReadBoolean());
                break;
            default:
                OnHandshakeEvent(roomEvent);
                break;
        }
    }

    private void RecordPing(long sentAt)
    {
        measuredPings[nextPingSlot] = (int)(lastFrameTimestamp - sentAt);
        nextPingSlot = (nextPingSlot + 1) % measuredPings.Length;
    }

    private void SendVote(byte code, bool vote)
    {
        var packet = new BitPacket(tinyScratchBytes);
        packet.Write(vote);
        OpRaiseEvent(code, tinyScratchBytes, true);
    }

    /// <summary>The host starts the rematch once it holds both yes votes, and tells the client so.</summary>
    private void OnRematchVote(int code, bool vote)
    {
        bool host = IsHost();
        if (code == kHtC_ConfirmRematch && !host)
        {
            OnOpponentSentWantRematch(true, true);
            localPlayerWantsRematch = false;
            return;
        }
        if (code == kHtC_WantRematchEventCode && !host)
        {
            OnOpponentSentWantRematch(vote, false);
            if (vote && localPlayerWantsRematch)
                SendVote(kCtH_WantRemathEventCode, true);
        }
        else if (code == kCtH_WantRemathEventCode && host)
        {
            OnOpponentSentWantRematch(vote, false);
            if (!vote || !localPlayerWantsRematch)
                return;
            SendVote(kHtC_ConfirmRematch, true);
            OnOpponentSentWantRematch(true, true);
            localPlayerWantsRematch = false;
        }
    }
}
