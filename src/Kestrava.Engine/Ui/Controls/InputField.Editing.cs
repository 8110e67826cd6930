/*
 * Edits the focused field from the keyboard, once a frame. Update takes typed text first, then
 * movement, deletion, shortcuts and last the keys that end the edit. Changes to the text go
 * through Replace, which filters the input, moves the caret and raises Changed; Escape instead
 * restores the text through Value.
 */
using System.Globalization;

namespace Kestrava.Engine.Ui.Controls;

public partial class InputField
{
    /// <summary>
    /// An index into the text's UTF-16 units, from 0 to its length. The selection lies between it
    /// and the anchor; when the two are equal there is none.
    /// </summary>
    private int caret;
    private int anchor;

    // After the game's own keys, which leave Escape alone while they see a field in focus.
    protected override int UpdateOrder => int.MaxValue;

    private int SelectionStart => Math.Min(caret, anchor);
    private int SelectionEnd => Math.Max(caret, anchor);

    public void SelectAll() => (anchor, caret) = (0, text.Length);

    public void MoveCaretToEnd() => MoveCaret(text.Length, extend: false);

    protected override void Update()
    {
        if (!IsInteractable)
            Unfocus();
        // Keys of the frame in which the focus arrived are skipped; otherwise the Tab that moved
        // it here could move it on again.
        if (!IsFocused || focusFrame == Time.FrameCount)
            return;

        if (Input.TypedText.Length > 0)
            Replace(Input.TypedText);
        ReadMovement();
        ReadDeletion();
        if (Input.Control)
            ReadShortcuts();
        ReadEndings();
    }

    private void ReadMovement()
    {
        // Without Shift, Left and Right only drop a selection: with 2 to 5 selected, they go to 2
        // and 5.
        bool collapses = caret != anchor && !Input.Shift;
        int? target = Input.WasTyped(Key.Left) ? (collapses ? SelectionStart : StepBack())
            : Input.WasTyped(Key.Right) ? (collapses ? SelectionEnd : StepForward())
            : Input.WasTyped(Key.Home) ? 0
            : Input.WasTyped(Key.End) ? text.Length
            : Input.WasTyped(Key.Up) ? IndexLinesAway(-1)
            : Input.WasTyped(Key.Down) ? IndexLinesAway(1)
            : null;
        if (target is { } index)
            MoveCaret(index, Input.Shift);
    }

    private void ReadDeletion()
    {
        bool back = Input.WasTyped(Key.Backspace);
        if (ReadOnly || !(back || Input.WasTyped(Key.Delete)))
            return;

        // Without a selection, one step is selected and then removed. At either end of the text
        // the step is empty and nothing changes.
        if (caret == anchor)
            anchor = back ? StepBack() : StepForward();
        Replace("");
    }

    private void ReadShortcuts()
    {
        if (Input.WasTyped(Key.A))
            SelectAll();
        if ((Input.WasTyped(Key.C) || Input.WasTyped(Key.X)) && caret != anchor && content != InputContent.Password)
            Clipboard.Text = text[SelectionStart..SelectionEnd];
        if (Input.WasTyped(Key.X))
            Replace("");
        if (Input.WasTyped(Key.V))
            Replace(Clipboard.Text);
    }

    private void ReadEndings()
    {
        bool enter = Input.WasTyped(Key.Enter) || Input.WasTyped(Key.KeypadEnter);
        if (enter && Multiline)
        {
            Replace("\n");
        }
        else if (enter)
        {
            // Handlers may take the focus again, as a chat does for the next message.
            string entered = text;
            // The focus goes before the selected object is cleared, so that a resulting OnDeselect
            // finds nothing to end and EditEnded is not raised ahead of Submitted.
            DropFocus();
            Pointers.Selected = null;
            Submitted.Raise(entered);
            EditEnded.Raise(text);
        }
        else if (Input.WasPressed(Key.Escape))
        {
            Value = textAtFocus;
            Unfocus();
        }
        else if (Input.WasPressed(Key.Tab))
        {
            FocusNeighbour(Input.Shift ? -1 : 1);
        }
    }

    private void FocusNeighbour(int step)
    {
        Component scope = GetComponentInParent<Canvas>() ?? (Component)this;
        InputField[] fields = [.. scope.GetComponentsInChildren<InputField>().Where(f => f.IsActiveAndEnabled && f.IsInteractable)];
        // Adding the length keeps the index from going negative: from field 0 of 3, a step of -1
        // gives 2.
        if (fields.Length > 1)
            fields[(Array.IndexOf(fields, this) + step + fields.Length) % fields.Length].Focus();
    }

    private void Replace(string typed)
    {
        if (ReadOnly)
            return;

        (string before, string after) = (text[..SelectionStart], text[SelectionEnd..]);
        string head = before + Accept(before, typed, after);
        MoveCaret(head.Length, extend: false);
        // The caret has moved by now even if the text stays the same, but Changed is not raised.
        if (head + after == text)
            return;

        Set(ref text, head + after);
        Changed.Raise(text);
    }

    private void MoveCaret(int index, bool extend)
    {
        (caret, blinkStart) = (index, Time.UnscaledNow);
        if (!extend)
            anchor = index;
    }

    private int StepBack()
    {
        // Goes to the start of the word: from the end of "one two " the trailing space is trimmed,
        // the last space is at 3 and the result is 4. With no space left, -1 + 1 gives 0.
        if (Input.Control)
            return text.AsSpan(0, caret).TrimEnd().LastIndexOfAny(' ', '\n') + 1;
        // Steps by whole text elements, so a letter with its combining marks or a surrogate pair
        // is never split. At 0 the default, 0, is returned.
        return StringInfo.ParseCombiningCharacters(text).LastOrDefault(start => start < caret);
    }

    private int StepForward()
    {
        if (!Input.Control)
            return caret + StringInfo.GetNextTextElementLength(text, caret);

        int gap = text.AsSpan(caret).IndexOfAny(' ', '\n');
        return gap < 0 ? text.Length : caret + gap + 1;
    }
}
