/*
 * Measures an exchange between two actors frame by frame and draws the attacker's action as
 * coloured dots. UpdateFrameData, meant to run once per fight frame, updates the counters, derives
 * the advantage for the HUD message, adds a column and last stores this frame's flags for the next
 * call. DrawFrameData only reads the columns. All state is static, so it outlasts any one drawer
 * and serves a single pair of fighters at a time.
 */
namespace Kestrava.Game.Ui.Fights.Overlays;

/// <summary>Counts start-up and frame advantage after each exchange, and keeps a column of dots for each frame of the attacker's action.</summary>
public static class TrainingUI
{
    private const int kMaxFrameDataKept = 175, kMessageFrames = 90, kColumnsBetweenSeparators = 5;
    private const float kFrameDataBarYPos = 3, kFrameDataBarHeight = 60, kFrameDataCursorWidth = 10, kDotSize = 10, kColumnSpacing = 4, kRowSpacing = 4;

    private static readonly Color32 kNone = new(0, 0, 0, 0), kGrey = new(75, 75, 75), kWhite = new(255, 255, 255);
    /// <summary>
    /// Has room for one more than is kept, because AddColumn adds first and then drops the oldest.
    /// </summary>
    private static readonly List<FrameData> prevFrameDatas = new(kMaxFrameDataKept + 1);

    private static int numFramesAttackerInNeutral, numFramesDefenderInNeutral, numFramesAttackStartup, plusMinusFramesLeftToDisplay;
    private static bool attackerWasInNeutral = true, defenderWasInNeutral = true;
    private static bool isAttackStartup, lastHitWasFromCurrentPointChar, lastFrameAttackerHitPause;

    public static void UpdateFrameData(Actor? attacker, Actor? defender)
    {
        if (attacker == null || defender == null)
            return;

        var attackerFree = IsInNeutral(attacker);
        var defenderFree = !defender.CurrentStateHasTag(ActorTags.hitstunTag) && !defender.CurrentStateHasTag(ActorTags.blockstunTag);
        var inSuperFlash = attacker[Slot.SUPERFLASH_ONOFF] != Fixed.Zero;
        // The order matters: CountDefender may reset what CountAttacker has just counted, and
        // Advantage reads both results against the previous frame's flags.
        CountAttacker(attacker, attackerFree, defenderFree, inSuperFlash);
        CountDefender(attackerFree, defenderFree, inSuperFlash);
        if (defender.svh.GetLastAttackerAsActor() is { } hitter)
            lastHitWasFromCurrentPointChar = hitter.svh.GetLeaderAsActor() == attacker;
        ShowAdvantage(Advantage(attackerFree, defenderFree));

        if (!attackerFree && attackerWasInNeutral)
            prevFrameDatas.Clear();
        // The pause flag comes from the previous frame, so the first frame of a hit pause still
        // gets its column and the first frame after it gets none.
        if (!attackerFree && !lastFrameAttackerHitPause)
            AddColumn(attacker, inSuperFlash);
        (attackerWasInNeutral, defenderWasInNeutral) = (attackerFree, defenderFree);
        lastFrameAttackerHitPause = attacker[Slot.HIT_PAUSE] > Fixed.Zero;
    }

    /// <summary>Draws the strip along the top of an area whose centre is the mesh's origin.</summary>
    public static void DrawFrameData(UiMesh mesh, Vector2 area)
    {
        const float firstRow = 8, rowStep = kDotSize + kRowSpacing, columnStep = kDotSize + kColumnSpacing;
        Box(0, kFrameDataBarYPos, area.X, kFrameDataBarHeight, new(0, 0, 0));
        Box(area.X - kFrameDataCursorWidth, firstRow, kFrameDataCursorWidth, 50, kWhite);
        foreach (var (i, column) in prevFrameDatas.Index())
        {
            // The oldest column sits beside the cursor at the right and later ones run leftwards:
            // in an area 1000 wide, column 0 starts at 976 and column 1 at 962.
            var x = area.X - kFrameDataCursorWidth - columnStep * (i + 1);
            ReadOnlySpan<Color32> dots = [column.attackBoxColor, column.hitBoxColor, column.cancelOKColor, column.extentColor];
            for (var row = 0; row < dots.Length; row++)
                Box(x, firstRow + row * rowStep, kDotSize, kDotSize, dots[row]);
            if (i > 0 && i % kColumnsBetweenSeparators == 0)
                Box(x + kDotSize + 1, kFrameDataBarYPos, 2, kFrameDataBarHeight, kWhite);
        }

        void Box(float x, float y, float width, float height, Color32 color)
        {
            var (left, top) = (x - area.X / 2, area.Y / 2 - y);
            mesh.AddQuad(
                new UiVertex(new(left, top), color, default), new UiVertex(new(left + width, top), color, default),
                new UiVertex(new(left + width, top - height), color, default), new UiVertex(new(left, top - height), color, default));
        }
    }

    private static bool HoldsVictim(Actor actor) => actor[Slot.HAS_THROW_VICTIM] != Fixed.Zero;

    private static bool IsStriking(Actor actor) => actor.frameCanHit && actor.GetNumBoxes(BoxType.ATTACK_BOX) > 0;

    private static bool IsInNeutral(Actor actor) =>
        !actor.CurrentStateHasTag(ActorTags.attackTag) && !actor.CurrentStateHasTag(ActorTags.specialTag) && !actor.CurrentStateHasTag(ActorTags.superTag)
        && !HoldsVictim(actor) && actor.GetCurrentFrameHolder() is { attacking: false, resetComboMeter: true };

    private static void CountAttacker(Actor attacker, bool attackerFree, bool defenderFree, bool inSuperFlash)
    {
        if (attackerFree)
        {
            // An action that ended without striking or holding a victim has no start-up to report,
            // so its count becomes 0.
            numFramesAttackStartup = isAttackStartup ? 0 : numFramesAttackStartup;
            // The first free frame counts as 0: if the attacker is free from frame 10 and the
            // defender from 13, the count is 3 and so is the advantage.
            numFramesAttackerInNeutral += attackerWasInNeutral ? 1 : 0;
            return;
        }

        numFramesAttackerInNeutral = 0;
        if (attackerWasInNeutral)
        {
            (numFramesDefenderInNeutral, numFramesAttackStartup, isAttackStartup) = (defenderFree ? 0 : numFramesDefenderInNeutral, 1, true);
            return;
        }

        isAttackStartup &= !IsStriking(attacker) && !HoldsVictim(attacker);
        if (isAttackStartup && !inSuperFlash)
            numFramesAttackStartup++;
    }

    private static void CountDefender(bool attackerFree, bool defenderFree, bool inSuperFlash)
    {
        // Unlike the attacker's, this count is 1 in the first free frame, hence the 1 in
        // Advantage: a defender free from frame 10 has 3 at frame 12, and an attacker recovering
        // then gets 1 - 3 = -2. A super flash doesn't add to it.
        numFramesDefenderInNeutral = !defenderFree ? 0 : !defenderWasInNeutral ? 1 : numFramesDefenderInNeutral + (inSuperFlash ? 0 : 1);
        // The defender was caught while the attacker was already free, so the advantage is counted
        // from this frame and the old start-up is dropped.
        if (!defenderFree && defenderWasInNeutral && attackerFree)
            (numFramesAttackerInNeutral, isAttackStartup, numFramesAttackStartup) = (0, false, 0);
    }

    /// <summary>Known only in the frame in which the later of the two recovers.</summary>
    private static int? Advantage(bool attackerFree, bool defenderFree) => (attackerFree && defenderFree, attackerWasInNeutral, defenderWasInNeutral) switch
    {
        (true, false, false) => 0,
        (true, true, false) => numFramesAttackerInNeutral,
        (true, false, true) => 1 - numFramesDefenderInNeutral,
        _ => null,
    };

    private static void ShowAdvantage(int? advantage)
    {
        if (advantage is { } frames && KVManagers.DebugSettings.displayFrameData && lastHitWasFromCurrentPointChar)
        {
            plusMinusFramesLeftToDisplay = kMessageFrames;
            // Without a start-up only the size of the advantage is shown; otherwise 4 and 3 give
            // "4 / +3", 4 and -2 give "4 / -2", and an even exchange reads +0.
            HUD.I.ShowMessage(numFramesAttackStartup < 1 ? $"{Math.Abs(frames)}" : $"{numFramesAttackStartup} / {frames:+0;-0}");
        }
        else if (plusMinusFramesLeftToDisplay < 1)
        {
            HUD.I.HideMessage();
        }
        else
        {
            plusMinusFramesLeftToDisplay--;
        }
    }

    private static void AddColumn(Actor attacker, bool inSuperFlash)
    {
        var number = prevFrameDatas is [.., var last] ? last.frameNumber + 1 : 0;
        if (!inSuperFlash)
        {
            var cancel = attacker.svh.GetFlagValue(ActorTags.spentFlag) ? kNone : new(75, 0, 0);
            var unflinching = attacker.CurrentStateHasTag(ActorTags.unflinchingTag) ? new(255, 235, 4) : kNone;
            prevFrameDatas.Add(new(AttackColor(attacker), InvincibilityColor(attacker.svh.GetIntValue(Slot.INVINCIBLE_TYPE)), cancel, unflinching, number));
        }
        else if (prevFrameDatas.Count == 0 || prevFrameDatas[^1].hitBoxColor != kGrey)
        {
            prevFrameDatas.Add(new(kGrey, kGrey, kGrey, kGrey, number));
        }

        if (prevFrameDatas.Count > kMaxFrameDataKept)
            prevFrameDatas.RemoveAt(0);
    }

    private static Color32 AttackColor(Actor attacker)
    {
        // Takes in each striking actor whose leader is the attacker, so the dot can light while
        // the attacker itself has no attack box out.
        var strikers = Managers.Get<ActorManager>().GetActors().FindAll(actor =>
            actor != null && !actor.hasEnded && actor.svh.GetLeaderAsActor() == attacker && actor.currentHitInfo is not null && IsStriking(actor));
        return strikers.Count == 0 ? kNone : new(255, 0, Channel(strikers.Exists(actor => ((int)actor.currentHitInfo!.hitTypeMask & 4) != 0)));
    }

    /// <summary>
    /// Zero is tested first, and bit 32 outranks the others. Otherwise the bits mix: 4 gives
    /// yellow, 3 gives cyan, 7 gives white, and 1 or 2 alone gives pure green.
    /// </summary>
    private static Color32 InvincibilityColor(int kinds) =>
        kinds == 0 ? new(0, 220, 50) : (kinds & 32) != 0 ? new(255, 140, 30) : new(Channel((kinds & 4) != 0), 255, Channel((kinds & 3) == 3));

    private static byte Channel(bool isFull) => isFull ? byte.MaxValue : byte.MinValue;

    /// <summary>One column of the strip.</summary>
    public readonly record struct FrameData(Color32 attackBoxColor, Color32 hitBoxColor, Color32 cancelOKColor, Color32 extentColor, int frameNumber);
}
