namespace Kestrava.Game.Core.Settings;

/// <summary>A hint to tools that present an authored field; the running game reads none of them.</summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class FieldHintAttribute : Attribute;

/// <summary>The field is a Unix time.</summary>
public sealed class TimestampAttribute : FieldHintAttribute;

/// <summary>The field can be locked against edits.</summary>
public sealed class LockableAttribute : FieldHintAttribute;

/// <summary>The field is shown but not edited.</summary>
public sealed class ReadOnlyAttribute : FieldHintAttribute;

/// <summary>The field's members share one line.</summary>
public sealed class SingleLineAttribute : FieldHintAttribute;

/// <summary>Two members of the field are shown as a pair.</summary>
public sealed class PairedDataAttribute(string first, string second) : FieldHintAttribute
{
    public readonly string firstDataSerializationName = first;
    public readonly string secondDataSerializationName = second;
}

/// <summary>The field is the path of an asset in a bundle.</summary>
public sealed class AssetBundleHookupAttribute(Type referencedType) : FieldHintAttribute
{
    public readonly Type referencedType = referencedType;
}

/// <summary>The field is the path of a built-in resource.</summary>
public sealed class ResourcesHookup(Type referencedType) : FieldHintAttribute
{
    public readonly Type referencedType = referencedType;
}

/// <summary>The field shows the fighter score of another field's generators.</summary>
public sealed class EditorFighterScoreCalculatorAttribute(string fieldName, bool isList, float addition = 0) : FieldHintAttribute
{
    public readonly string fieldName = fieldName;
    public readonly bool isList = isList;
    public readonly float fighterFSMultiplierAddition = addition;
}

/// <summary>Where a field's button stands.</summary>
public enum ButtonPlacement
{
    HideField,
    Above,
    Below,
    Left,
    Right,
}

/// <summary>The field comes with a button that calls a method.</summary>
public sealed class ButtonAttribute(ButtonPlacement placement, string buttonText, string methodName, params object[] parameters)
    : FieldHintAttribute
{
    public readonly ButtonPlacement placement = placement;
    public readonly string buttonText = buttonText;
    public readonly string methodName = methodName;
    public readonly object[] parameters = parameters;

    public ButtonAttribute(string buttonText, string methodName, params object[] parameters)
        : this(ButtonPlacement.HideField, buttonText, methodName, parameters)
    {
    }
}

/// <summary>The field comes with a note.</summary>
public sealed class HelpBoxAttribute(string message) : FieldHintAttribute
{
    public readonly string message = message;
}

/// <summary>The field is a set of named bits.</summary>
public sealed class MaskAttribute(string[] maskNames) : FieldHintAttribute
{
    public readonly string[] maskNames = maskNames;

    public MaskAttribute(Type enumType) : this(Enum.GetNames(enumType))
    {
    }
}

/// <summary>The field is a range within bounds.</summary>
public sealed class MinMaxSliderAttribute(float min, float max) : FieldHintAttribute
{
    public readonly float minVal = min;
    public readonly float maxVal = max;
    public readonly bool allowFractions = true;

    public MinMaxSliderAttribute(int min, int max) : this((float)min, max) => allowFractions = false;
}

/// <summary>The field is a list that can be reordered; each three numbers are a label's red, green and blue.</summary>
public sealed class ReorderableListAttribute(params float[] channels) : FieldHintAttribute
{
    public readonly Color[] labelColors = [.. channels.Chunk(3).Where(rgb =>
        rgb.Length == 3).Select(rgb => new Color(rgb[0], rgb[1], rgb[2]))];
}
