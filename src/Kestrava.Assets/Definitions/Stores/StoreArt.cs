namespace Kestrava.Assets.Definitions.Stores;

/// <summary>The store's art: the tableau that every offer fills, and the harbour views behind the banners.</summary>
public static class StoreArt
{
    public const string kTableauPath = "Store/Tableau";

    private const string kBackdropPath = "Store/Backdrop";
    private const int kBackdropWidth = 880, kBackdropHeight = 495;

    public static IEnumerable<ContentItem> Items =>
    [
        new BuiltInResource(kTableauPath, () => OfferTableau.Layout().SceneObject),
        .. Enumerable.Range(0, Mood.All.Count).Select(index => new BuiltInResource(BackdropPath(index), () => Backdrop(index))),
        .. StoreDefinitions.CurrencyOffers.Select(offer => new BuiltInResource(DecorationPath(offer.Name), () => Decoration(offer))),
    ];

    /// <summary>The picture of a pack's goods, which its card shows over the glow of its currency.</summary>
    public static DynamicResource DecorationOf(string offerName) => new(DecorationPath(offerName));

    /// <summary>A banner over a harbour view of the given mood, whose tableau shows what the parameters ask.</summary>
    public static OfferData.StoreBannerData Banner(int mood, OfferTableau.TableauParams tableau, string description = "") => new()
    {
        offerTableauMoldling = new DynamicResource(kTableauPath),
        offerTableauMultiFoldMoldling = new DynamicResource(kTableauPath),
        offerTableauData = tableau,
        backgroundTexture = new DynamicResource(BackdropPath(mood)),
        backgroundGradient = Dusk,
        contentDescription = description,
        rewardsPerRow = 6,
        rewardsRowSpacing = Space.S,
        rewardsRowHeight = 72,
        rewardsRowPadding = 0,
    };

    public static DynamicResource BackdropOf(int mood) => new(BackdropPath(mood));

    // The tableau shows in the top of the featured view, 129 pixels of it tall, and a head is 210 tall: at this scale a host
    // stands whole on the view's foot, her headdress too, instead of being cut off at the face by the view's top.
    private const float kHostScale = 0.6f;

    /// <summary>A tableau of piles and relics, with a fighter or two to show them off.</summary>
    public static OfferTableau.TableauParams Tableau(
        bool coins = false, bool gems = false, GachaData[]? relics = null, string[]? hosts = null, string featured = "", string[]? featuredValues = null) => new()
        {
            showCoinLayers = coins,
            showLustriteLayers = gems,
            showGoldGiftBurst = relics is { Length: > 0 },
            gachaDatas = relics ?? [],
            talkingHeads = [.. (hosts ?? []).Select(name => new OfferTableau.TalkingHeadEmoteAndOffset
            {
                talkingHead = Campaigns.Campaign.Speaker(name), emoteName = "Speaking", scaleMult = kHostScale,
            })],
            featuredText = featured,
            featuredTextSubstitutions = featuredValues ?? [],
        };

    // The harbour view is mapped onto the interface's own tones, from the ink of its shadows to the lamps' gold.
    private static Gradient Dusk => new(
        new Gradient.Key(Role.Ink, 0), new Gradient.Key(Role.Night, 0.3f), new Gradient.Key(Role.Panel, 0.55f),
        new Gradient.Key(Role.Control, 0.75f), new Gradient.Key(Role.Reward, 1));

    private static string BackdropPath(int mood) => $"{kBackdropPath}{mood}";

    private static string DecorationPath(string offerName) => $"Store/Decoration/{offerName}";

    private static SceneObject Decoration(OfferData offer)
    {
        var loot = offer.GetPaidLoots().FirstOrDefault();
        var picture = loot?.lootType switch
        {
            LootType.GachaShards => Icons.Of(CurrencyType.GachaShard, loot.rarityTier),
            LootType.EnergyRefill => Icons.Of(CurrencyType.EnergyRefill),
            LootType.HardCurrency => Icons.Of(CurrencyType.HardCurrency),
            _ => Icons.Of(CurrencyType.SoftCurrency),
        };
        return Kit.Icon(picture, 120).At(Align.Center).Named(offer.Name).SceneObject;
    }

    private static Texture Backdrop(int mood) => Texture.Draw(kBackdropWidth, kBackdropHeight, canvas =>
    {
        canvas.Scale(kBackdropWidth / Space.ScreenWidth);
        Townscape.Vista(canvas, Mood.All[mood]);
    });
}
