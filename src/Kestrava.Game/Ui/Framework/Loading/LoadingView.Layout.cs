/*
 * Builds the panel in its loading state, with the spinner visible and the message and retry button
 * hidden until a failure is shown. The button runs whichever retry callback was stored last.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Loading;

public partial class LoadingView
{
    /// <summary>Fills whatever holds it.</summary>
    public static LoadingView Layout()
    {
        var view = Column(Space.M).Named(nameof(LoadingView)).Aligned(Align.Center).Padded(Space.L).Stretched().Also<LoadingView>();
        return view.Holding(
            LoadingUI.Spinner(72).AsObject(out view.loadingGO),
            Paragraph().Tinted(Role.Muted).GrowsWide().Hidden().With(out view.messageText),
            AdvancedButton.Layout().Hidden().As(out view.retryButton).OnPress(view, static v => v.Vui_RetryButtonPressed()));
    }
}
