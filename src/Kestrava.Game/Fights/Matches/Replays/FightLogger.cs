/*
 * Collects lines about fighters' changes in a string builder and moves them to a log file in
 * batches. SetupFightLog must open the file first; until then, and after CleanUp, logging, writing
 * and state calls do nothing. The slot, flag and position methods filter changes and hand them to
 * LogAction, and WriteLog empties the builder into the file. SaveState and LoadState carry the
 * file position, pending text and frame counter across a rollback.
 */
using System.Text;

namespace Kestrava.Game.Fights.Matches.Replays;

/// <summary>A text log of what the fighters did, kept beside a replay to find where two runs of a fight part ways.</summary>
public static class FightLogger
{
    public const string kLogFolderName = "Logs";
    public const string kLogFileExtension = "log";
    /// <summary>
    /// Compared with a squared length, so moves shorter than 0.00001 are left out.
    /// </summary>
    private const float kMinSquaredMove = 1e-10f;

    private static readonly HashSet<Slot> kLoggedSlots =
    [
        Slot.NUM_SUCCESSFUL_HITS, Slot.NUM_BLOCKED_HITS, Slot.NUM_HITS_CONNECTED, Slot.IS_ON_GROUND, Slot.GOT_HIT_THIS_FRAME,
        Slot.BLOCKED_THIS_FRAME, Slot.HAS_THROW_VICTIM, Slot.IS_BEING_THROWN, Slot.TOUCH_SCREEN_EDGE_LR, Slot.TOUCH_SCREEN_EDGE_UD,
        Slot.ENEMY_AHEAD, Slot.DIRECTION_TO_ENEMY, Slot.PLAYER_NUMBER, Slot.IS_POINT_CHARACTER, Slot.CURRENT_STATE_NUMBER,
        Slot.STUN_LENGTH, Slot.STAGGER_LENGTH, Slot.GOT_INPUT, Slot.WAIT_FOR_ENEMY_IDLE, Slot.WAIT_TO_WALK, Slot.HIT_PAUSE,
        Slot.HITSTUN_LENGTH, Slot.WEIGHT, Slot.INVINCIBLE_TYPE, Slot.LIFEBAR, Slot.RED_LIFE, Slot.RED_LIFE_MULTIPLIER,
        Slot.RESERVE_METER_GAIN_MULTIPLIER, Slot.RESERVE_LIFE_GAIN_MULTIPLIER, Slot.SUPERFLASH_ONOFF, Slot.LAST_HIT_DAMAGE,
        Slot.LAST_HIT_CHIP_DAMAGE, Slot.THROW_ADD_HITS, Slot.THROW_ADD_DAMAGE, Slot.REQUEST_POSE, Slot.REQUEST_CHARACTER_CHANGE,
        Slot.X_VELOCITY, Slot.Y_VELOCITY, Slot.X_POSITION, Slot.Y_POSITION, Slot.STOPPED_BY_GROUND, Slot.STOPPED_BY_WALLS,
        Slot.X_SCALE, Slot.Y_SCALE,
    ];

    private static readonly StringBuilder stringBuilder = new();
    private static StreamWriter? streamWriter;
    /// <summary>
    /// Rises by one with each write, not with each WriteLog call, and is compared with the last
    /// confirmed network frame.
    /// </summary>
    private static int lastWrittenFrame;

    public static bool IsActive => streamWriter != null;

    public static void SetupFightLog(string fileName)
    {
        CleanUp();
        streamWriter = new StreamWriter(FightReplayUtil.GetLogPathForReplay(fileName), append: false);
        stringBuilder.Clear();
        lastWrittenFrame = 0;
    }

    public static void LogAction(params object?[]? action)
    {
        // Entries are dropped while a replay plays. The parts are joined without a separator, so
        // callers supply their own spaces.
        if (IsActive && action != null && !(FightController.Exists() && FightController.I.IsReplay()))
            stringBuilder.AppendJoin("", action).AppendLine();
    }

    /// <summary>Writes the collected entries; against a live opponent, only once their frame is confirmed.</summary>
    public static void WriteLog()
    {
        var isSyncFight = FightController.Exists() && FightController.I.IsSyncFight();
        // With the counter at 10 and frame 9 confirmed, entries stay in the builder and later ones
        // join them; once frame 10 is confirmed, they go out together and the counter becomes 11.
        if (streamWriter == null || (isSyncFight && Netplay.GetLastConfirmedFrame() < lastWrittenFrame))
            return;

        streamWriter.Write(stringBuilder);
        // Flushing empties the writer's own buffer, so the BaseStream.Position that SaveState
        // reads matches the text written.
        streamWriter.Flush();
        stringBuilder.Clear();
        lastWrittenFrame++;
    }

    public static bool ShouldLogSlot(Slot slot, Fixed currentValue, Fixed newValue) =>
        currentValue != newValue && kLoggedSlots.Contains(slot);

    /// <summary>
    /// Compares the lowest bit alone: 2 to 3 counts as a change, but 1 to 3 does not, since 1 ^ 3
    /// is 2.
    /// </summary>
    public static bool ShouldLogFlag(int flag, int currentValue, int newValue) => ((currentValue ^ newValue) & 1) != 0;

    public static void LogSlotAction(Actor? owner, Slot slotNum, Fixed currentValue, Fixed newValue)
    {
        if (IsActive && ShouldLogSlot(slotNum, currentValue, newValue) && IsPointFighter(owner))
            LogAction(Label(owner!), $" {slotNum}: {currentValue} -> {newValue}");
    }

    public static void LogFlagAction(Actor? owner, int flagNum, int currentValue, int newValue)
    {
        if (IsActive && ShouldLogFlag(flagNum, currentValue, newValue) && IsPointFighter(owner))
            LogAction(Label(owner!), $" flag {flagNum}: {currentValue} -> {newValue}");
    }

    /// <summary>
    /// Unlike slot and flag changes, moves are also logged for fighters that are not the point
    /// character.
    /// </summary>
    public static void LogPositionChangeAction(Actor? actor, Vector3 positionChange)
    {
        if (IsActive && actor != null && positionChange.LengthSquared() >= kMinSquaredMove && IsFighter(actor) && FightController.Exists())
            LogAction(Label(actor), $" moved by {positionChange}");
    }

    public static void SaveState(StateWriter writer)
    {
        if (streamWriter == null)
            return;

        writer.Write(streamWriter.BaseStream.Position);
        writer.Write(stringBuilder.ToString());
        writer.Write(lastWrittenFrame);
    }

    /// <summary>
    /// Reads in the order SaveState wrote. The log must be open at both calls or closed at both,
    /// since a closed log neither writes nor reads any bytes.
    /// </summary>
    public static void LoadState(StateReader reader)
    {
        if (streamWriter == null)
            return;

        streamWriter.BaseStream.Position = reader.ReadInt64();
        stringBuilder.Clear().Append(reader.ReadString());
        lastWrittenFrame = reader.ReadInt32();
    }

    public static void CleanUp()
    {
        streamWriter?.Dispose();
        streamWriter = null;
    }

    private static bool IsFighter(Actor actor) => actor[Slot.IS_PROJECTILE] == Fixed.Zero;

    private static bool IsPointFighter(Actor? actor) => actor != null && actor.IsPointCharacter() && IsFighter(actor);

    private static string Label(Actor actor) => $"P{actor.GetPlayerNumber()} {actor.Name}";
}
