/*
 * Gives the slot window a label for slots whose number goes by several names, joined by slashes,
 * since an enum value turned into text yields only one of them. SlotDebugWindow copies the table
 * and looks labels up in its copy; a slot without an entry falls back on its enum name.
 */
namespace Kestrava.Game.DevTools.Overlays;

/// <summary>The inspector's names for slots that scripts use under several names, all of them shown.</summary>
public static class SlotLabels
{
    /// <summary>
    /// Entries are tied to slot numbers, not names, so renumbering Slot means moving them. The
    /// window's filter searches these labels, so "TEMP_4" and "HIT_TYPE" both find slot 4.
    /// </summary>
    public static readonly IReadOnlyDictionary<Slot, string> kOverrides = new Dictionary<Slot, string>
    {
        [(Slot)0] = "FIRST_READ_ONLY/FIRST_SLOT/NUM_FRAMES_IN_CURRENT_STATE/SEQUENCE_COMPLETE",
        [(Slot)1] = "TEMP_1/NUM_SUCCESSFUL_HITS",
        [(Slot)2] = "TEMP_2/NUM_BLOCKED_HITS",
        [(Slot)3] = "TEMP_3/NUM_HITS_CONNECTED",
        [(Slot)4] = "TEMP_4/HIT_TYPE",
        [(Slot)5] = "TEMP_5/IS_ON_GROUND",
        [(Slot)6] = "RETVAL_1/GOT_HIT_THIS_FRAME",
        [(Slot)7] = "RETVAL_2/BLOCKED_THIS_FRAME",
        [(Slot)8] = "RETVAL_3/ENEMY_ATTACKING",
        [(Slot)9] = "RETVAL_4/HAS_THROW_VICTIM",
        [(Slot)10] = "RETVAL_5/IS_BEING_THROWN",
        [(Slot)11] = "PARAMETER_1/MY_TEAM_COMBO_COUNT",
        [(Slot)12] = "PARAMETER_2/THEIR_TEAM_COMBO_COUNT",
        [(Slot)13] = "PARAMETER_3/TOUCH_SCREEN_EDGE_LR",
        [(Slot)14] = "PARAMETER_4/TOUCH_SCREEN_EDGE_UD",
        [(Slot)15] = "PARAMETER_5/CAM_EDGE_POS_L",
        [(Slot)50] = "LAST_READ_ONLY/INTRO_ANIM_ID",
        [(Slot)71] = "FIRST_HASH/HASH_MY_NAME",
        [(Slot)75] = "LAST_HASH/HASH_ATTACKER_NAME",
        [(Slot)76] = "MISS_FRAMES/HIT_PAUSE",
        [(Slot)77] = "HIT_FRAMES/HITSTUN_LENGTH",
        [(Slot)110] = "CHECK_FRAMES/DAMAGE_SCALE_FACTOR",
        [(Slot)111] = "HIT_STATUS/LAST_HIT_DAMAGE",
        [(Slot)185] = "CORNER/X_VELOCITY",
        [(Slot)186] = "PROJECT_GROUND/Y_VELOCITY",
    };
}
