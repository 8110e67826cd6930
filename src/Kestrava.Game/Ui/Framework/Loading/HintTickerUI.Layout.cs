/*
 * Builds the ticker's card, a picture beside a title and a text, and derives its translation keys
 * from the subjects, such as "Ticker_City_Title". These cards carry no picture, so the image stays
 * hidden.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Loading;

public partial class HintTickerUI
{
    private static readonly string[] kSubjects = ["City", "Team", "Elements", "Moves", "Growth"];

    /// <summary>Pin it: it moves itself, which a row or column would undo. A press skips to the next card.</summary>
    public static HintTickerUI Layout()
    {
        var ticker = Row(Space.L).Named(nameof(HintTickerUI)).Backed(Color.Clear).Also<HintTickerUI>();
        ticker.tickerItems = [.. kSubjects.Select(subject => new TickerItem { title = $"Ticker_{subject}_Title", body = $"Ticker_{subject}_Body" })];
        // Starts invisible, since the first card fades in from the current alpha.
        ticker.Also<CanvasGroup>().Alpha = 0;
        // The clear backing has to take presses, or the button would have nothing to be hit on.
        ticker.GetComponentInChildren<Image>()!.Blocking();
        ticker.Also<Button>().Set(button => button.Transition = SelectableTransition.None).OnPress(ticker, static t => t.Vui_SkipToNext());
        return ticker.Holding(
            Piece<RawImage>("Picture").Sized(160).Hidden().As(out ticker.displayImage),
            Column(Space.S,
                Heading().Tinted(Role.Reward).Outlined().GrowsWide().With(out ticker.titleText),
                Paragraph().GrowsWide().With(out ticker.bodyText)).GrowsWide());
    }
}
