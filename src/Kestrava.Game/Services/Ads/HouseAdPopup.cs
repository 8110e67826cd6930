/*
 * Picks a random poster when its data is set, then fills a progress bar frame by frame and closes
 * itself once the bar is full. The bar's fill is the only timer, so pausing the client holds the
 * poster open.
 */
namespace Kestrava.Game.Services.Ads;

/// <summary>A poster for one of Harrowgate's shops, which closes by itself after a few seconds.</summary>
public sealed partial class HouseAdPopup : FramedPopup
{
    private const float kSeconds = 5;
    private const int kPosterCount = 3;

    [Authored] private LocalizedText shopName = null!;
    [Authored] private LocalizedText slogan = null!;
    [Authored] private Image progress = null!;

    private HouseAdsClient? client;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // Stays null when the context is something else; the poster then runs without pausing.
        client = data.context as HouseAdsClient;
        // Translation keys count from 1, so a roll of 0 shows "Ads_Poster1_Name".
        var poster = Dice.Range(0, kPosterCount) + 1;
        shopName.SetTranslation($"Ads_Poster{poster}_Name");
        slogan.SetTranslation($"Ads_Poster{poster}_Slogan");
        progress.Fill = 0;
    }

    protected override void Update()
    {
        base.Update();
        // The check for a full bar keeps Back from being called again in later frames.
        if (progress.Fill >= 1 || client?.IsPaused == true)
            return;

        // A frame of 0.5 seconds adds 0.1 to the bar; unscaled time keeps it independent of the
        // game's time scale.
        progress.Fill = MathF.Min(progress.Fill + Time.UnscaledDelta / kSeconds, 1);
        if (progress.Fill >= 1)
            Back();
    }
}
