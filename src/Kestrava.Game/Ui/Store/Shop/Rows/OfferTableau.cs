/*
 * Populate spreads an offer's TableauParams over the authored pieces by index, and skips pieces
 * that a given arrangement lacks. Before its first change it records the authored scales, colours
 * and placement, so that later fills start from them and not from the previous offer's result.
 * Sprites taken from relics and dynamic resources are remembered on the way, and Clear gives them
 * back. Clear therefore has to come between two fills, because a second fill overwrites the
 * remembered resources.
 */
namespace Kestrava.Game.Ui.Store.Shop.Rows;

/// <summary>
/// The art of an offer: an authored arrangement of talking heads, piles, relics, decorations, card spreads, texts and layers,
/// which an offer's parameters fill and empty again.
/// </summary>
public sealed partial class OfferTableau : Behaviour
{
    /// <summary>
    /// Compared with a squared length, so a vector shorter than 0.00001 counts as zero.
    /// </summary>
    private const float kZeroLengthSquared = 1e-10f;

    [Authored] public TalkingHeadStaticImage[]? talkingHeadImages;
    [Authored] public SceneObject? skillpointLayerGO;
    [Authored] public Image[]? skillpointImages, keyImages, gachaImages, glowImages, decorationImages;
    [Authored] public Image? essenceImage;
    [Authored] public SceneObject? essenceRandomImageGO;
    [Authored] public Image? dynamicImage;
    [Authored] public RectTransform? dynamicImageRectTransform;
    [Authored] public CharacterCardSpread? characterCardSpread;
    [Authored] public List<CharacterCardSpread>? characterCardSpreads;
    [Authored] public CosmeticPortraitSpread? cosmeticPortraitSpread;
    [Authored] public AssistMoveCardSpread? assistMoveCardSpread;
    [Authored] public LocalizedText? featuredText;
    [Authored] public List<LocalizedText>? textObjects;
    [Authored] public SceneObject[]? lustriteLayerGOs, lustriteLayer2GOs, lustriteLayer3GOs, coinLayerGOs, coinLayer2GOs, coinLayer3GOs, goldGiftLayerGOs;

    /// <summary>
    /// One entry for each sprite taken, duplicates included: a relic shown in two slots is taken
    /// twice and returned twice.
    /// </summary>
    private readonly List<GachaData> toReturnGachaDatas = [];

    // A tableau is filled again for the next offer of the same art: what an offer scales or tints starts from the authored values.
    private Vector3[] authoredDecorationScales = [];
    private Color[] authoredGlowColors = [];
    /// <summary>
    /// Stays null when the arrangement has no rect for the dynamic image; ShowDynamicImage then
    /// leaves the placement alone.
    /// </summary>
    private (Vector2 Position, Vector2 Size, Vector3 Scale)? authoredDynamicImagePlace;
    private bool hasAuthoredValues;
    /// <summary>
    /// Set only when a sprite was actually taken from the resource, so Clear returns nothing that
    /// was not borrowed.
    /// </summary>
    private DynamicResource? cachedDynamicKeySprite;
    private DynamicResource? cachedDynamicImageSprite;

    public void Populate(TableauParams? parameters, bool isInMultiFold)
    {
        // Null parameters leave the former offer's art standing; emptying the tableau is up to
        // Clear.
        if (parameters == null)
            return;

        // Must stay ahead of the glow, decoration and dynamic image steps, which overwrite the
        // very values it records.
        RememberAuthoredValues();
        PlaceTalkingHeads(parameters, isInMultiFold);
        skillpointLayerGO?.SetActive(parameters.skillpointSprite != null);
        foreach (var image in skillpointImages ?? [])
            image.Sprite = parameters.skillpointSprite;
        ShowKeys(parameters);
        ShowGachas(parameters);
        essenceImage?.Material = parameters.essenceMaterial;
        // The random essence image stands in exactly when the offer names no essence material.
        essenceRandomImageGO?.SetActive(parameters.essenceMaterial == null);
        if (glowImages != null)
        {
            // With two glows and one colour given, the first takes that colour and the second
            // returns to its authored one, not to the last offer's tint.
            for (var i = 0; i < glowImages.Length; i++)
                glowImages[i].Color = i < parameters.glowColors.Length ? parameters.glowColors[i] : authoredGlowColors[i];
        }
        ShowDecorations(parameters);
        ShowDynamicImage(parameters);
        characterCardSpread?.SetCharacters(parameters.characterCardSpread);
        // Stops at the shorter of the two lists: spreads without an entry are not touched, and
        // surplus entries are ignored.
        for (var i = 0; i < Math.Min(characterCardSpreads?.Count ?? 0, parameters.characterCardSpreads.Count); i++)
            characterCardSpreads![i].SetCharacters(parameters.characterCardSpreads[i].variantCharacterDatas);
        cosmeticPortraitSpread?.SetCosmeticPortraits(parameters.cosmeticPortraitSpread);
        assistMoveCardSpread?.SetAssistMoves(parameters.assistMoveCardSpread);
        featuredText?.SetTranslation(Translated.Format(parameters.featuredText, [.. parameters.featuredTextSubstitutions]));
        ShowTexts(parameters);
        ShowLayers(lustriteLayerGOs, parameters.showLustriteLayers);
        ShowLayers(lustriteLayer2GOs, parameters.showLustriteLayers2);
        ShowLayers(lustriteLayer3GOs, parameters.showLustriteLayers3);
        ShowLayers(coinLayerGOs, parameters.showCoinLayers);
        ShowLayers(coinLayer2GOs, parameters.showCoinLayers2);
        ShowLayers(coinLayer3GOs, parameters.showCoinLayers3);
        ShowLayers(goldGiftLayerGOs, parameters.showGoldGiftBurst);
    }

    /// <summary>
    /// Returns what the last fill borrowed and cleans the spreads. It does not hide images or reset
    /// scales; the next Populate does that. Once the list and both references are emptied, a second
    /// call returns no sprite twice.
    /// </summary>
    public void Clear()
    {
        foreach (var image in talkingHeadImages ?? [])
            image.Clear();
        toReturnGachaDatas.ForEach(gacha => gacha.ReturnGachaSprite());
        toReturnGachaDatas.Clear();
        cachedDynamicKeySprite?.Return();
        cachedDynamicImageSprite?.Return();
        (cachedDynamicKeySprite, cachedDynamicImageSprite) = (null, null);
        characterCardSpread?.CleanUp();
        characterCardSpreads?.ForEach(spread => spread.CleanUp());
        cosmeticPortraitSpread?.CleanUp();
        assistMoveCardSpread?.CleanUp();
    }

    private void RememberAuthoredValues()
    {
        // Recorded once per tableau; a later pass would take an offer's scaled values for the
        // authored ones.
        if (hasAuthoredValues)
            return;
        hasAuthoredValues = true;
        authoredDecorationScales = [.. (decorationImages ?? []).Select(image => image.Transform.LocalScale)];
        authoredGlowColors = [.. (glowImages ?? []).Select(image => image.Color)];
        if (dynamicImageRectTransform is { } rect)
            authoredDynamicImagePlace = (rect.AnchoredPosition, rect.Size, rect.LocalScale);
    }

    private static bool IsZero(Vector2 value) => value.LengthSquared() < kZeroLengthSquared;

    private static void ShowLayers(SceneObject[]? layers, bool shown)
    {
        foreach (var layer in layers ?? [])
            layer.SetActive(shown);
    }

    private void PlaceTalkingHeads(TableauParams parameters, bool isInMultiFold)
    {
        for (var i = 0; i < (talkingHeadImages?.Length ?? 0); i++)
        {
            var image = talkingHeadImages![i];
            // A slot without a head is hidden, not skipped, so a head from the former offer
            // doesn't linger.
            if (parameters.GetTalkingHead(i) is not { } head)
            {
                image.SetObjectActive(false);
                continue;
            }

            image.SetObjectActive(true);
            image.SetTalkingHead(head.talkingHead, head.emoteName);
            var offsets = parameters.multiFoldTalkingHeadoffset;
            // Inside a multi-fold the offset for this index replaces the head's own; if that array
            // is too short, the head's own offset is used.
            image.AddOffset(isInMultiFold && i < offsets.Length ? offsets[i] : head.offset);
            // The sign of the current X scale carries the mirroring from fill to fill: a head at
            // -1 with scaleMult 1.2 becomes (-1.2, 1.2, 1.2). This needs a scaleMult above zero,
            // since zero or a negative value would lose or flip the sign. The size replaces the
            // former scale and is not multiplied with it.
            var mirrored = image.Transform.LocalScale.X < 0;
            image.Transform.LocalScale = new(mirrored ? -head.scaleMult : head.scaleMult, head.scaleMult, head.scaleMult);
        }
    }

    private void ShowKeys(TableauParams parameters)
    {
        var sprite = parameters.keySprite;
        // The fixed sprite wins; the dynamic resource is taken only when there is none and it is
        // valid, so nothing is borrowed needlessly.
        if (sprite == null && parameters.dynamicKeySprite is { } resource && resource.IsValid())
        {
            sprite = resource.Take<Sprite>();
            cachedDynamicKeySprite = resource;
        }
        foreach (var image in keyImages ?? [])
        {
            image.Sprite = sprite;
            // Without a sprite the image is disabled, so no blank square is drawn.
            image.Enabled = sprite != null;
        }
    }

    private void ShowGachas(TableauParams parameters)
    {
        for (var i = 0; i < (gachaImages?.Length ?? 0); i++)
        {
            var image = gachaImages![i];
            if (parameters.GetGachaData(i) is not { } gacha)
            {
                image.SetObjectActive(false);
                continue;
            }

            image.SetObjectActive(true);
            image.Sprite = gacha.TakeGachaSprite();
            image.Color = gacha.gachaColor;
            // Pairs with the take above; without it Clear could not return this sprite.
            toReturnGachaDatas.Add(gacha);
        }
    }

    private void ShowDecorations(TableauParams parameters)
    {
        for (var i = 0; i < (decorationImages?.Length ?? 0); i++)
        {
            var image = decorationImages![i];
            // An index past the end gives null as well, so surplus images are hidden just like
            // empty entries.
            var shown = parameters.decorationSpriteData.ElementAtOrDefault(i) is not null;
            image.SetObjectActive(shown);
            if (!shown)
                continue;

            var entry = parameters.decorationSpriteData[i];
            image.Sprite = entry.sprite;
            // Starts from the authored scale: 2 stretched by 1.5 is 3 on every fill, where the
            // current scale would give 4.5 on the second. Z is set to 0.
            var scale = authoredDecorationScales[i];
            image.Transform.LocalScale = new(scale.X * entry.spriteScaleMult.X, scale.Y * entry.spriteScaleMult.Y, 0);
        }
    }

    private void ShowDynamicImage(TableauParams parameters)
    {
        if (dynamicImage == null)
            return;

        var resource = parameters.dynamicImageSprite;
        // Both a missing and an invalid resource hide the image, and nothing is taken.
        var shown = resource?.IsValid() == true;
        dynamicImage.SetObjectActive(shown);
        if (!shown)
            return;

        var sprite = resource!.Take<Sprite>();
        cachedDynamicImageSprite = resource;
        dynamicImage.Sprite = sprite;
        dynamicImage.Enabled = sprite != null;
        // Sprite and visibility are already set here; only the placement is skipped when no rect
        // was authored.
        if (dynamicImageRectTransform is not { } rect || authoredDynamicImagePlace is not var (position, size, scale))
            return;
        // A zero override means "keep the authored value", and each of the three is judged
        // separately. An offer thus cannot ask for a position of exactly zero unless that is the
        // authored one.
        rect.AnchoredPosition = IsZero(parameters.dynamicImagePosOverride) ? position : parameters.dynamicImagePosOverride;
        rect.Size = IsZero(parameters.dynamicImageSizeOverride) ? size : parameters.dynamicImageSizeOverride;
        rect.LocalScale = IsZero(parameters.dynamicImageScaleOverride) ? scale
            : new(parameters.dynamicImageScaleOverride.X, parameters.dynamicImageScaleOverride.Y, 0);
    }

    private void ShowTexts(TableauParams parameters)
    {
        // All or nothing: with three texts and two entries, none of the three changes. Entries
        // beyond the number of texts are ignored.
        if (textObjects is not { Count: > 0 } texts || parameters.textObjectsLoc.Count < texts.Count)
            return;
        for (var i = 0; i < texts.Count; i++)
        {
            var entry = parameters.textObjectsLoc[i];
            // The substitutions are keys and are translated before they go into the text, while
            // those of featuredText are inserted as given.
            texts[i].SetTranslation(Translated.Format(entry.locKey, [.. entry.substitutions.Select(key => (object?)Translated.Text(key))]));
        }
    }

    /// <summary>What an offer puts into its tableau.</summary>
    public sealed class TableauParams
    {
        [Authored] public TalkingHeadEmoteAndOffset[] talkingHeads = [];
        /// <summary>
        /// Matched by index to talkingHeads and read only inside a multi-fold.
        /// </summary>
        [Authored] public Vector2[] multiFoldTalkingHeadoffset = [];
        [Authored] public Sprite? skillpointSprite;
        [Authored] public Sprite? keySprite;
        [Authored] public DynamicResource? dynamicKeySprite;
        [Authored] public GachaData[] gachaDatas = [];
        [Authored] public Material? essenceMaterial;
        [Authored] public Color[] glowColors = [];
        [Authored] public SpriteData[] decorationSpriteData = [];
        [Authored] public DynamicResource? dynamicImageSprite;
        [Authored] public Vector2 dynamicImagePosOverride;
        [Authored] public Vector2 dynamicImageSizeOverride;
        [Authored] public Vector2 dynamicImageScaleOverride;
        [Authored] public List<VariantCharacterData> characterCardSpread = [];
        [Authored] public List<CharacterCardSpreadDataList> characterCardSpreads = [];
        [Authored] public List<CollectiblePortraitData> cosmeticPortraitSpread = [];
        [Authored] public List<AssistMoveData> assistMoveCardSpread = [];
        [Authored, Localization] public string featuredText = "";
        [Authored] public string[] featuredTextSubstitutions = [];
        [Authored] public List<TextLocAndSubstitutions> textObjectsLoc = [];
        /// <summary>
        /// The smallest piles are on by default, so an offer that wants no gems or coins has to
        /// turn these off; the larger piles and the burst are off unless asked for.
        /// </summary>
        [Authored] public bool showLustriteLayers = true;
        [Authored] public bool showCoinLayers = true;
        [Authored] public bool showLustriteLayers2, showLustriteLayers3, showCoinLayers2, showCoinLayers3, showGoldGiftBurst;

        public TalkingHeadEmoteAndOffset? GetTalkingHead(int index) => Lookup(talkingHeads, index);

        public GachaData? GetGachaData(int index) => Lookup(gachaDatas, index);

        /// <summary>
        /// Null for a missing or empty array and for an index past the end; a negative index is
        /// raised to 0 and gives the first entry.
        /// </summary>
        private static T? Lookup<T>(T[]? items, int index) where T : class =>
            items is not { Length: > 0 } ? null : items.ElementAtOrDefault(Math.Max(index, 0));
    }

    /// <summary>A talking head of the tableau, its emote and where it stands.</summary>
    public sealed class TalkingHeadEmoteAndOffset
    {
        [Authored] public TalkingHead? talkingHead;
        [Authored] public string emoteName = "";
        [Authored] public Vector2 offset;
        /// <summary>
        /// Becomes the head's scale on all three axes, with X negated for a mirrored head.
        /// </summary>
        [Authored] public float scaleMult = 1;
    }

    /// <summary>A decoration and how much it is stretched.</summary>
    public sealed class SpriteData
    {
        [Authored] public Sprite? sprite;
        /// <summary>
        /// Multiplies the authored X and Y scale, so the default of one keeps the authored size.
        /// </summary>
        [Authored] public Vector2 spriteScaleMult = Vector2.One;
    }

    /// <summary>The fighters of one card spread.</summary>
    public sealed class CharacterCardSpreadDataList
    {
        [Authored] public List<VariantCharacterData> variantCharacterDatas = [];
    }

    /// <summary>A text of the tableau: its key and the keys of its arguments.</summary>
    public sealed class TextLocAndSubstitutions
    {
        [Authored, Localization] public string locKey = "";
        [Authored] public List<string> substitutions = [];
    }
}
