/*
 * Keeps a fixed set of text lines, made once from the laid-out template and its copies, and reuses
 * them for short messages. AddStatusText fills a line and starts its timer, Update runs the timers
 * down, and ClearStatusText empties lines early. An empty text marks a line as free, so expiry and
 * clearing both work by blanking it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Texts;

/// <summary>A side's few lines about what has just happened to it, each gone after a moment.</summary>
public sealed class StatusText : Behaviour
{
    [Authored] public int lineCount = 3;
    [Authored] public float lineLifetime = 3;

    private Line[] lines = [];

    public static StatusText Layout(bool isPlayer)
    {
        var line = Shout(size: TextSize.Subheading).Graded(out _).Aligned(isPlayer ? Align.Left : Align.Right).Sized(400, 34);
        return Column(-Space.XS, line).Named("StatusText").Sized(400, 96).Also<StatusText>();
    }

    public void Init()
    {
        // Wake and AddStatusText both come here, so a message may arrive before Wake. After an
        // error the array stays empty and messages are dropped.
        if (lines.Length > 0)
            return;
        if (lineCount < 0)
            Log.Error("Invalid line count specified in status text.");
        else if (GetComponentInChildren<Text>(true) is not { } template)
            Log.Error("No template text component found for status text.");
        else
            lines = MakeLines(template);
    }

    public void AddStatusText(string text, Gradient? textGradient, bool ignoreClear)
    {
        Init();
        if ((Array.Find(lines, static line => line.Text.Value == "") ?? lines.FirstOrDefault()) is not { } free)
            return;
        (free.Text.Value, free.Lifetime, free.IgnoresClear) = (Translated.Text(text), lineLifetime, ignoreClear);
        free.Text.Also<UIGradient32>().SetColors(textGradient ?? new Gradient());
    }

    public bool HasStatusText(string text)
    {
        foreach (var line in lines)
        {
            if (line.Text.Value.Equals(text, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    public void ClearStatusText()
    {
        foreach (var line in lines)
        {
            if (!line.IgnoresClear)
                (line.Text.Value, line.Lifetime) = ("", 0);
        }
    }

    protected override void Wake() => Init();

    // Apart from Init, whose every call would otherwise make this closure before it finds the lines already made.
    private Line[] MakeLines(Text template) =>
        [.. Enumerable.Range(0, lineCount).Select(i => new Line(i == 0 ? template : Instantiate(template, Transform)))];

    protected override void Update()
    {
        foreach (var line in lines)
        {
            // The first test keeps expired lines from being written again in each frame; the
            // second counts down as it compares.
            if (line.Lifetime > 0 && (line.Lifetime -= Time.Delta) <= 0)
                line.Text.Value = "";
        }
    }

    private sealed record Line(Text Text)
    {
        public float Lifetime { get; set; }
        public bool IgnoresClear { get; set; }
    }
}
