namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>Which of a frame's pictures is meant.</summary>
public enum PicType : byte
{
    COMMON_PIC = 0,
    MAIN_DIFF_PIC = 1,
    ALT_DIFF_PIC = 2,
    ALT_DIFF_PIC_ONLY_IF_PRESENT = 3,
}

/// <summary>The body points that a frame can name.</summary>
public enum PointType : byte
{
    CENTER_POINT = 0,
    HEAD_POINT = 1,
    SHOULDER_POINT = 2,
    HIPS_POINT = 3,
    KNEES_POINT = 4,
    FEET_POINT = 5,
    THROW_VICTIM_ATTACH_POINT = 6,
}

/// <summary>The three frames that one step can show.</summary>
public enum FrameLayer : byte
{
    FRAME_LAYER_BACK = 0,
    FRAME_LAYER_MAIN = 1,
    FRAME_LAYER_FRONT = 2,
    FRAME_LAYER_MAX = 3,
}

/// <summary>The kinds of collision box.</summary>
public enum BoxType : byte
{
    ATTACK_BOX = 0,
    GET_HIT_BOX = 1,
    EXTENT_BOX = 2,
    NUM_BOX_TYPES = 3,
}

/// <summary>The region of art memory that holds a frame's pictures.</summary>
public enum ArtMemoryType : byte
{
    ARTMEM_UNKNOWN = 0,
    ARTMEM_LAST_POINT_CHAR_FRAME = 1,
    ARTMEM_INTRO_WIN = 2,
    ARTMEM_ASSIST_FRAMES = 3,
    ARTMEM_POINT_CHAR = 4,
    ARTMEM_ALWAYS_LOADED = 5,
    ARTMEM_8BIT_FRAMES = 6,
    ARTMEM_MAX = 7,
}
