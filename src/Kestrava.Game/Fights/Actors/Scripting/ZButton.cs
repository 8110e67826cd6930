namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>The one- and two-finger gestures and the virtual buttons; only those below BUTTON_COUNT have a state.</summary>
public enum ZButton : byte
{
    TAP_1F = 0,
    TOUCH_1F = 1,
    SWIPE_R_1F = 2,
    SWIPE_U_1F = 3,
    SWIPE_L_1F = 4,
    SWIPE_D_1F = 5,
    TAP_2F = 6,
    TOUCH_2F = 7,
    SWIPE_2F = 8,
    VB_SPECIAL = 9,
    VB_BB = 10,
    VB_TAG_1 = 11,
    VB_TAG_2 = 12,
    VB_CA_1 = 13,
    VB_CA_2 = 14,
    VB_CA_3 = 15,
    VB_CA_4 = 16,
    VB_PRESTIGE = 17,
    VB_ASSIST = 18,
    BUTTON_COUNT = 19,
    VB_GEAR_1 = 20,
    VB_GEAR_2 = 21,
    VB_GEAR_3 = 22,
    VB_GEAR_4 = 23,
    VB_GEAR_5 = 24,
    NONE = 200,
    INVALID = 254,
    DEPRECATED = 255,
    FIRST_BUTTON = TAP_1F,
}

/// <summary>The state of one button in an input record.</summary>
public enum ZButtonState : byte
{
    PRESSED = 0,
    RELEASED = 1,
    CHANGED = 2,
    IS_DOWN = 3,
    IS_UP = 4,
    MATCH_ALL_EXCEPT_PRESSED = 5,
    MATCH_ALL_EXCEPT_RELEASED = 6,
    MATCH_ALL_EXCEPT_CHANGED = 7,
    MATCH_ALL_EXCEPT_IS_DOWN = 8,
    MATCH_ALL_EXCEPT_IS_UP = 9,
    ANY_STATE = 10,
}
