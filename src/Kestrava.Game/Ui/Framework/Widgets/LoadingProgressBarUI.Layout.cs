using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Widgets;

public partial class LoadingProgressBarUI
{
    /// <summary>Give it a width.</summary>
    public static new LoadingProgressBarUI Layout()
    {
        var bar = Bar<LoadingProgressBarUI>();
        bar.tutorialSlider = Group(Group(Icon(Icons.Flag, 24, Role.Reward).At(Align.Top, 7, 12)).As(out var marker))
            .Stretched().Hidden().Also<Slider>()
            .Set(slider => (slider.Transition, slider.Interactable, slider.Handle) = (SelectableTransition.None, false, marker));
        bar.progressBar!.Holding(bar.tutorialSlider);
        // The thin bar follows one file of many, so it says so: beside the whole download's bar it would seem to disagree with it.
        return bar.Holding(Row(Space.S,
            Caption("Login_Download_File").Named("FileLabel"),
            ProgressSlider(Role.Info).Tall(Space.S).GrowsWide().As(out bar.individualFileBar),
            Caption().Aligned(Align.Right).Wide(44).As(out bar.individualFileProgressText)).GrowsWide());
    }
}
