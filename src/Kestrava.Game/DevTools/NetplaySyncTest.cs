using System.Buffers.Binary;
using System.Net;

namespace Kestrava.Game.DevTools;

/// <summary>
/// A scene for developers that tries the rollback session without a fight: each side moves a marker with the arrow keys
/// (or a finger on either half of the screen), and the session keeps both games' markers in step, over the network or in a
/// sync test that plays every stretch of frames twice.
/// </summary>
public sealed partial class NetplaySyncTest : Behaviour
{
    public const string kSceneName = "NetplaySyncTest";

    private const string kSessionName = "KVM";
    private const int kPlayers = 2;
    private const int kInputSize = 1;
    private const int kSyncTestFrames = 10;
    private const int kDisconnectTimeoutSeconds = 5;
    private const int kDisconnectNotifyStartSeconds = 1;
    private const int kStepPriority = 0;
    private const float kStepDistance = 0.1f;
    private const byte kNoInput = 0, kLeftInput = 1, kRightInput = 2;
    private const int kStateSize = 2 * sizeof(uint);

    [Authored] public SceneObject p1GO = null!;
    [Authored] public SceneObject p2GO = null!;

    public string remoteIpAddress = "";
    public ushort myPort = 8002;
    public ushort remotePort = 8001;
    public bool isPlayer2 = true;
    public bool runSyncTest;

    private readonly byte[] localInput = new byte[kInputSize];
    private readonly byte[] syncInputs = new byte[kPlayers];
    private TimestepManager timestep = null!;
    private bool runningSyncTest;
    private string internalIp = "";

    public byte LocalInput => localInput[0];

    protected override void Start()
    {
        // A machine that is on no network can still try the session on itself.
        internalIp = IPAddressUtil.GetPrivateIP(ADDRESSFAM.IPv4) ?? IPAddress.Loopback.ToString();
        remoteIpAddress = internalIp;
        timestep = SceneObject.AddComponent<TimestepManager>();
        Managers.Set(timestep);
        timestep.AddUpdateCallback(kStepPriority, FrameStep);
        ShowSettings();
    }

    protected override void Update()
    {
        localInput[0] = ReadInput();
        if (Netplay.HasActiveSession())
            Netplay.Update(0);
    }

    // After the frame's steps, so that the panel shows the frame as it ends.
    protected override void LateUpdate() => RefreshPanel();

    protected override void OnDestroy()
    {
        timestep?.RemoveUpdateCallback(FrameStep);
        Netplay.CloseSession();
    }

    protected override void OnAppQuit() => Netplay.CloseSession();

    /// <summary>Left or right by the arrow keys, or by the half of the screen that the first finger holds.</summary>
    private static byte ReadInput()
    {
        var input = kNoInput;
        if (Input.IsHeld(Key.Left))
            input = kLeftInput;
        if (Input.IsHeld(Key.Right))
            input = kRightInput;
        if (Input.TouchCount > 0 && Input.GetTouch(0) is { Phase: TouchPhase.Moved or TouchPhase.Stationary } touch)
            input = touch.Position.X < Display.Width / 2f ? kLeftInput : kRightInput;
        return input;
    }

    private void FrameStep()
    {
        if (!Netplay.HasActiveSession() || !Netplay.ArePlayersReady())
            return;
        var result = Netplay.AddLocalInput(localInput, false);
        if (runningSyncTest)
            Netplay.AddLocalInput(localInput, true);
        if (result == NetplayResult.NETPLAY_OK)
            SimulateSynchronizedFrame(warnOnFailure: false);
    }

    private void AdvanceFrameDuringRollback() => SimulateSynchronizedFrame(warnOnFailure: true);

    private void SimulateSynchronizedFrame(bool warnOnFailure)
    {
        var result = Netplay.SynchronizeInputs(syncInputs);
        if (result != NetplayResult.NETPLAY_OK)
        {
            if (warnOnFailure)
                Log.Warning($"Got result {result} when advancing frame in rollback.");
            return;
        }
        Step(p1GO, syncInputs[0]);
        Step(p2GO, syncInputs[1]);
        Netplay.AdvanceFrame();
    }

    /// <summary>Moves a player's object a tenth of a unit along the world's x axis by its input.</summary>
    public static void Step(SceneObject player, byte input)
    {
        var offset = input switch
        {
            kLeftInput => -kStepDistance,
            kRightInput => kStepDistance,
            _ => 0f,
        };
        if (offset != 0)
            player.Transform.Position += new Vector3(offset, 0, 0);
    }

    /// <summary>The two x positions as float patterns; the checksum weighs the first more, so that a swap shows.</summary>
    public static byte[] SaveState(SceneObject first, SceneObject second, out int size, out int checksum)
    {
        var (x1, x2) = (first.Transform.Position.X, second.Transform.Position.X);
        var state = new byte[kStateSize];
        BinaryPrimitives.WriteUInt32LittleEndian(state, ByteUtil.FloatToUInt(x1));
        BinaryPrimitives.WriteUInt32LittleEndian(state.AsSpan(sizeof(uint)), ByteUtil.FloatToUInt(x2));
        size = kStateSize;
        checksum = (int)MathF.Round(x1 * 1000 + x2 * 100, MidpointRounding.ToEven);
        return state;
    }

    public static void LoadState(BinaryReader reader, SceneObject first, SceneObject second)
    {
        SetX(first, ByteUtil.UIntToFloat(reader.ReadUInt32()));
        SetX(second, ByteUtil.UIntToFloat(reader.ReadUInt32()));
    }

    private static void SetX(SceneObject player, float x)
    {
        var position = player.Transform.Position;
        player.Transform.Position = position with { X = x };
    }

    private byte[] SaveGameState(out int size, out int checksum, out int checkedSize)
    {
        var state = SaveState(p1GO, p2GO, out size, out checksum);
        checkedSize = size;
        return state;
    }

    private void LoadGameState(StateReader reader) => LoadState(reader, p1GO, p2GO);

    private void OnNetplayEvent(Netplay.NetplayEvent info)
    {
        if (info.code == Netplay.NetplayEventCode.NETPLAY_EVENTCODE_TIMESYNC)
            timestep.SetFrameSkipIgnoreFrames(info.framesAhead);
    }

    /// <summary>Opens a session on this scene's settings; it stays on its own socket, with no relay.</summary>
    public void StartSession()
    {
        ReadSettings();
        Netplay.SetNativeLoggingEnabled(true);
        Netplay.SetCallbacks(SaveGameState, LoadGameState, AdvanceFrameDuringRollback, OnNetplayEvent);
        runningSyncTest = runSyncTest;
        if (runSyncTest)
            Netplay.StartSyncTest(kSessionName, kPlayers, kInputSize, kSyncTestFrames);
        else
            Netplay.StartSession(kSessionName, kPlayers, kInputSize, myPort);
        var (local, remote) = isPlayer2 ? (2, 1) : (1, 2);
        Netplay.AddLocalPlayer(local, Netplay.kNetplayDefaultFrameDelay);
        Netplay.AddRemotePlayer(remote, remoteIpAddress, remotePort);
        Netplay.SetDisconnectTimeout(kDisconnectTimeoutSeconds);
        Netplay.SetDisconnectNotifyStart(kDisconnectNotifyStartSeconds);
    }

    public void CloseSession() => Netplay.CloseSession();
}
