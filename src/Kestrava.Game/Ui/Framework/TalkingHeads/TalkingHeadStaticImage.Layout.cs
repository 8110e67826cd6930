using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.TalkingHeads;

public sealed partial class TalkingHeadStaticImage
{
    /// <summary>Nothing is drawn until a portrait is set.</summary>
    public static TalkingHeadStaticImage Layout(Vector2 size) => Picture().Named("TalkingHead").Sized(size.X, size.Y)
        .Set(static picture => picture.Enabled = false).With(out AlphaMaskImage masked).Also<TalkingHeadStaticImage>().Set(head => head.image = masked);
}
