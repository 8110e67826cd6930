using System.Text;

namespace Kestrava.Engine.Ui.Controls;

/// <summary>What an input field accepts. A password is shown as dots and cannot be copied.</summary>
public enum InputContent { Standard, Integer, Decimal, Alphanumeric, Email, Password }

/// <summary>A text that the player edits, with caret, selection and clipboard.</summary>
public partial class InputField : Selectable, IDragHandler
{
    private const char kPasswordDot = '•';

    [Authored] private string text = "";
    [Authored] private Text label = null!;
    [Authored] private Graphic? placeholder;
    [Authored] private InputContent content;

    private static InputField? focused;

    private string textAtFocus = "";
    private int focusFrame;

    /// <summary>The field that has the keyboard, if any.</summary>
    public static InputField? Focused => focused;

    /// <summary>Raised for changes from code too.</summary>
    [field: Authored] public Signal<string> Changed { get; private set; } = new();

    /// <summary>Raised when the field gives up the focus: by Enter, by Escape or by a press elsewhere.</summary>
    [field: Authored] public Signal<string> EditEnded { get; private set; } = new();

    /// <summary>Raised by Enter, just before <see cref="EditEnded"/>.</summary>
    [field: Authored] public Signal<string> Submitted { get; private set; } = new();

    /// <summary>0 for none.</summary>
    [field: Authored] public int CharacterLimit { get; set; }

    /// <summary>Lines wrap, and Enter starts a new one instead of submitting.</summary>
    [field: Authored] public bool Multiline { get; set; }

    [field: Authored] public bool ReadOnly { get; set; }

    /// <summary>A child text that shows the value; its rectangle is the window in which the value scrolls.</summary>
    public Text Label { get => label; set => Set(ref label, value); }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder { get => placeholder; set => Set(ref placeholder, value); }

    public InputContent Content { get => content; set => Set(ref content, value); }
    public bool IsFocused => ReferenceEquals(focused, this);

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Value
    {
        get => text;
        set
        {
            string before = text;
            SetSilently(value);
            if (text != before)
                Changed.Raise(text);
        }
    }

    public void SetSilently(string? value)
    {
        string accepted = Accept("", value ?? "", "");
        if (accepted == text)
            return;
        caret = anchor = accepted.Length;
        Set(ref text, accepted);
    }

    public void Focus()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable)
            return;

        focused?.Unfocus();
        (focused, textAtFocus, focusFrame, Input.TextEntry) = (this, text, Time.FrameCount, true);
        MoveCaret(text.Length, extend: false);
        Select();
    }

    public void Unfocus()
    {
        if (!DropFocus())
            return;
        if (Pointers.Selected == SceneObject)
            Pointers.Selected = null;
        EditEnded.Raise(text);
    }

    public override void OnSelect() => Focus();

    public override void OnDeselect() => Unfocus();

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DropFocus();
    }

    private bool DropFocus()
    {
        if (!IsFocused)
            return false;
        (focused, Input.TextEntry) = (null, false);
        return true;
    }

    private void Set<T>(ref T setting, T value)
    {
        setting = value;
        ShowValue();
    }

    private void ShowValue()
    {
        placeholder?.Enabled = text.Length == 0;
        if (label == null)
            return;

        label.Settings = label.Settings with { Rich = false, Wrap = Multiline, Overflow = TextOverflow.Overflow, MinSize = 0 };
        label.Value = content == InputContent.Password ? new string(kPasswordDot, text.Length) : text;
    }

    /// <summary>The part of <paramref name="typed"/> that may stand between the other two.</summary>
    private string Accept(string before, string typed, string after)
    {
        var accepted = new StringBuilder(before);
        int limit = CharacterLimit > 0 ? CharacterLimit - after.Length : int.MaxValue;
        foreach (Rune rune in typed.EnumerateRunes())
        {
            if (accepted.Length + rune.Utf16SequenceLength > limit)
                break;
            if (Allows(rune, accepted, after))
                accepted.Append(rune.ToString());
        }
        return accepted.ToString(before.Length, accepted.Length - before.Length);
    }

    private bool Allows(Rune rune, StringBuilder before, string after)
    {
        if (Rune.IsControl(rune))
            return Multiline && rune.Value == '\n';

        bool numeric = rune.Value is >= '0' and <= '9' || (rune.Value == '-' && before.Length == 0);
        bool beforeSign = before.Length == 0 && after.StartsWith('-');
        return content switch
        {
            InputContent.Integer => numeric && !beforeSign,
            InputContent.Decimal => !beforeSign && (numeric || (rune.Value == '.' && !(before + after).Contains('.'))),
            InputContent.Alphanumeric => rune.IsAscii && Rune.IsLetterOrDigit(rune),
            InputContent.Email => !Rune.IsWhiteSpace(rune),
            _ => true,
        };
    }
}
