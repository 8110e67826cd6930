/*
 * Fills one ArtSettings object with colours, gradients, sprites and materials derived from the
 * theme's roles, icons and shapes. Make creates the object and passes it through the Add methods,
 * each of which sets the fields of one area. Larger pictures are not stored in it directly: the
 * settings hold resource paths, and Items lists the content that stands behind those paths, so the
 * two must be kept in step. The constants and kBanners serve both sides for that reason. Several
 * tables are built from whole enumerations, and some of them depend on the enumerations' numeric
 * values.
 */
namespace Kestrava.Assets.Definitions.Tuning;

/// <summary>The colours, icons and small templates that the game asks <see cref="ArtSettings"/> for, all taken from the theme.</summary>
public static class DefaultArtSettings
{
    /// <summary>
    /// These paths are used twice, in Items to provide the content and in the Add methods to refer
    /// to it.
    /// </summary>
    private const string kPrestigeGlow = "Art/PrestigeGlow";
    private const string kPassBackdrop = "Art/PassBackdrop";
    private const string kPassIcon = "Art/PassIcon";
    /// <summary>
    /// The slash at the end matters, since a banner's name is appended directly: "Welcome" becomes
    /// Art/MailBanners/Welcome.
    /// </summary>
    private const string kMailBanners = "Art/MailBanners/";

    // The banners that the server's mails name: the welcome, event results and store news.
    private static readonly (string Name, Func<Sprite> Picture)[] kBanners =
    [
        ("Welcome", () => Harrowgate.Title), ("Event", () => Harrowgate.MapBackdrop(2)), ("Store", () => Harrowgate.Hub),
    ];

    /// <summary>
    /// Each picture is passed as a function, so reading this list does not itself draw one. The
    /// pass's own banner and poster are included at the end, which brings them in with the rest.
    /// </summary>
    public static IEnumerable<ContentItem> Items =>
    [
        new BuiltInResource(kPrestigeGlow, PrestigeGlow),
        new BuiltInResource(kPassBackdrop, () => Harrowgate.Hub.Texture),
        new BuiltInResource(kPassIcon, () => Icons.Crown),
        .. kBanners.Select(banner => new BuiltInResource(kMailBanners + banner.Name, () => banner.Picture().Texture)),
        .. Tracks.PassDefinitions.Items,
    ];

    /// <summary>
    /// No step reads from the settings a field that another step has set, so their order is free;
    /// inside a step the order can matter, as it does for the tier gradients.
    /// </summary>
    public static ArtSettings Make()
    {
        var art = new ArtSettings { Name = nameof(ArtSettings) };
        AddTiersAndElements(art);
        AddUpgrades(art);
        AddCurrencyIcons(art);
        AddCurrencyColors(art);
        AddFights(art);
        AddRanks(art);
        AddMenus(art);
        AddPlayers(art);
        return art;
    }

    /// <summary>
    /// The common gradient of this class: it starts from a lighter form of the colour and ends on
    /// the colour itself.
    /// </summary>
    private static Gradient Sheen(Color color) => new(color.Lit(0.45f), color);

    /// <summary>
    /// The darker counterpart, used behind cards and portraits: both ends are shaded, the second
    /// far more than the first.
    /// </summary>
    private static Gradient Depth(Color color) => new(color.Shaded(0.15f), color.Shaded(0.7f));

    private static void AddTiersAndElements(ArtSettings art)
    {
        (art.bronzeMoveTint, art.silverMoveTint) = (Role.Of(RarityTier.Bronze), Role.Of(RarityTier.Silver));
        // The gradients that follow read the three tints back from the settings, so the tints must
        // be set first. Diamond has no tint here and takes its colour straight from its role.
        art.goldMoveTint = Role.Of(RarityTier.Gold);
        (art.bronzeGradient, art.silverGradient) = (Sheen(art.bronzeMoveTint), Sheen(art.silverMoveTint));
        (art.goldGradient, art.diamondGradient) = (Sheen(art.goldMoveTint), Sheen(Role.Of(RarityTier.Diamond)));

        // Frames and sigils are drawn in their own colours, so they all share the plain material.
        art.bronzeMaterial = art.silverMaterial = art.goldMaterial = art.diamondNeutralMaterial = art.diamondAirMaterial =
            art.diamondWaterMaterial = art.diamondFireMaterial = art.diamondLightMaterial = art.diamondDarkMaterial =
            art.airElementMaterial = art.waterElementMaterial = art.fireElementMaterial = art.lightElementMaterial =
            art.darkElementMaterial = Material.Default;
        // Greying a picture needs a shader of its own, so this is the one material here that is
        // not the default.
        art.grayscaleMaterial = UiShaders.GrayscaleMaterial;
        // One entry for each value of Element, so a new element gets its art here without a
        // change, as long as Role and Icons know it. The backless icon is made from the glyph
        // alone under a name such as FireGlyph.
        art.elementArt = [.. Enum.GetValues<Element>().Select(element => new ArtSettings.ElementArt
        {
            element = element,
            cardBackgroundGradient = Depth(Role.Of(element)),
            sigilGradient = Sheen(Role.Of(element)),
            textGradient = Sheen(Role.Of(element)),
            hitsparkTint = Role.Of(element).Lit(0.5f),
            uiShinySparkleTint = Role.Of(element).Lit(0.6f),
            elementIcon = Icons.Of(element),
            elementIconBackless = Icons.Solid($"{element}Glyph", Icons.GlyphOf(element)),
        })];
    }

    private static void AddUpgrades(ArtSettings art)
    {
        (art.currentUpgradeColor, art.possibleUpgradeColor, art.nextUpgradeColor) = (Role.Reward, Role.Muted, Role.Good);
        (art.lockedColor, art.unlockedColor, art.nextUpgradeGradient) = (Role.Muted, Role.Reward, Sheen(Role.Good));
        // Node types differ by icon alone; the glow and the frame are the same for all of them.
        art.skillTreeNodeArt = [.. Enum.GetValues<SkillTreeNodeType>().Select(type =>
            new ArtSettings.SkillTreeNodeArt { nodeType = type, iconSprite = IconOf(type), glowSprite = Shapes.Light, frameSprite = Shapes.Ring })];
        // Indexed by the numeric value of GearDamageTier, from weak to strong. The seven colours
        // cover the values 0 to 6, and a tier outside that range would throw, so a new tier needs
        // a new colour. Values 0 and 1 share the muted colour, while 4 gives the reward colour.
        Color[] heat = [Role.Muted, Role.Muted, Role.Info, Role.Good, Role.Reward, Role.Action, Role.Arcane];
        art.gearStrengthGradients = [.. Enum.GetValues<GearDamageTier>().Select(tier =>
            new ArtSettings.GearStrengthGradient { gearStrengthTier = tier, gradientColor = Sheen(heat[(int)tier]) })];
        (art.multiplayerEnergyIcon, art.multiplayerEnergyGradient, art.riftBattleEnergyGradient) = (Icons.Bolt, Sheen(Role.Good), Sheen(Role.Arcane));
    }

    /// <summary>
    /// Related types share an icon, such as Armor and BlockDmg with the shield. A type without a
    /// line of its own gets the bolt, so a new one shows a plausible but unspecific picture instead
    /// of failing.
    /// </summary>
    private static Sprite IconOf(SkillTreeNodeType type) => type switch
    {
        SkillTreeNodeType.Attack => Icons.Sword,
        SkillTreeNodeType.Lifebar => Icons.Heart,
        SkillTreeNodeType.Armor or SkillTreeNodeType.BlockDmg => Icons.Shield,
        SkillTreeNodeType.CritChance => Icons.Target,
        SkillTreeNodeType.CritDmg => Icons.Skull,
        SkillTreeNodeType.SAUnlock or SkillTreeNodeType.SAUpgrade => Icons.Star,
        SkillTreeNodeType.Super => Icons.Crown,
        SkillTreeNodeType.Gate => Icons.Lock,
        SkillTreeNodeType.GearSlotUnlock => Icons.Cards,
        SkillTreeNodeType.GearPointsUnlock => Icons.Plus,
        SkillTreeNodeType.TagInCooldown => Icons.Swap,
        SkillTreeNodeType.SpecialCooldown or SkillTreeNodeType.EnergyCooldown => Icons.Clock,
        SkillTreeNodeType.AdvancedCombo => Icons.FastForward,
        SkillTreeNodeType.AdvancedJuggle => Icons.Up,
        SkillTreeNodeType.Trip => Icons.Down,
        SkillTreeNodeType.CharacterSpecific or SkillTreeNodeType.GlobalCharacter => Icons.Person,
        SkillTreeNodeType.Empty => Icons.Lantern,
        _ => Icons.Bolt,
    };

    /// <summary>
    /// The small and large fields of a currency take the same sprite, so both must be changed
    /// together unless the sizes are meant to differ. The shards at the end are told apart by tier,
    /// and their large icons alone are set here.
    /// </summary>
    private static void AddCurrencyIcons(ArtSettings art)
    {
        art.currencyDisplayTemplate = CurrencyDisplayUI.Layout();
        // The sprites stand in the order of the values of RarityTier and carry no tier of their
        // own, so the position is what tells whose key each one is.
        art.keyIcons = [.. Enum.GetValues<RarityTier>().Select(tier => Icons.Of(CurrencyType.Key, tier))];
        art.hardCurrencyIconSmall = art.hardCurrencyIconLarge = Icons.Of(CurrencyType.HardCurrency);
        art.softCurrencyIconSmall = art.softCurrencyIconLarge = Icons.Of(CurrencyType.SoftCurrency);
        art.essenceIconSmall = art.essenceIconLarge = Icons.Of(CurrencyType.Essence);
        art.essenceShardIconSmall = art.essenceShardIconLarge = Icons.Of(CurrencyType.EssenceShard);
        art.battleCurrencyIconSmall = art.battleCurrencyIconLarge = Icons.Of(CurrencyType.BattleCurrency);
        art.battleTicketFreeIconSmall = art.battleTicketFreeIconLarge = Icons.Of(CurrencyType.BattleTicketFree);
        art.battleTicketPaidIconSmall = art.battleTicketPaidIconLarge = Icons.Of(CurrencyType.BattleTicketPaid);
        art.dailyEventTicketIconSmall = art.dailyEventTicketIconLarge = Icons.Of(CurrencyType.DailyEventTicket);
        art.socialGiftStandardIconSmall = art.socialGiftStandardIconLarge = Icons.Of(CurrencyType.SocialGiftStandard);
        art.socialGiftGoldIconSmall = art.socialGiftGoldIconLarge = Icons.Of(CurrencyType.SocialGiftGold);
        art.energyRefillIconSmall = art.energyRefillIconLarge = Icons.Of(CurrencyType.EnergyRefill);
        art.assistEvoCurrencyIconSmall = art.assistEvoCurrencyIconLarge = Icons.Of(CurrencyType.AssistEvoCurrency);
        art.universalRerollRuneIconSmall = art.universalRerollRuneIconLarge = Icons.Of(CurrencyType.UniversalRerollRune);
        // The names differ on the two sides here: the field says random, the currency is plain
        // RerollRune.
        art.randomRerollRuneIconSmall = art.randomRerollRuneIconLarge = Icons.Of(CurrencyType.RerollRune);
        art.randomSkillpointIconSmall = art.randomSkillpointIconLarge = Icons.Of(CurrencyType.SkillPoint);
        art.silverGachaShardIconLarge = Icons.Of(CurrencyType.GachaShard, RarityTier.Silver);
        art.goldGachaShardIconLarge = Icons.Of(CurrencyType.GachaShard, RarityTier.Gold);
        art.diamondGachaShardIconLarge = Icons.Of(CurrencyType.GachaShard, RarityTier.Diamond);
    }

    /// <summary>
    /// Each pair takes its glow and its gradient from one role, so the two cannot drift apart.
    /// Currencies may share a role: soft currency, paid battle tickets and gold social gifts all
    /// use the reward colour.
    /// </summary>
    private static void AddCurrencyColors(ArtSettings art)
    {
        (art.softCurrencyGlowColor, art.softCurrencyTextGradient) = Glow(Role.Reward);
        (art.hardCurrencyGlowColor, art.hardCurrencyTextGradient) = Glow(Role.Info);
        (art.energyRefillGlowColor, art.energyRefillTextGradient) = Glow(Role.Good);
        (art.battleCurrencyGlowColor, art.battleCurrencyGradient) = Glow(Role.Arcane);
        (art.battleTicketFreeGlowColor, art.battleTicketFreeGradient) = Glow(Role.Muted);
        (art.battleTicketPaidGlowColor, art.battleTicketPaidGradient) = Glow(Role.Reward);
        (art.dailyEventTicketGlowColor, art.dailyEventTicketTextGradient) = Glow(Role.Action);
        (art.assistEvoCurrencyGlowColor, art.assistEvoCurrencyTextGradient) = Glow(Role.Good);
        (art.socialGiftStandardColor, art.socialGiftStandardGradient) = Glow(Role.Info);
        (art.socialGiftGoldColor, art.socialGiftGoldGradient) = Glow(Role.Reward);

        // The order of the result matters to the assignments above: the plain colour first, then
        // the gradient made from it.
        static (Color, Gradient) Glow(Color color) => (color, Sheen(color));
    }

    /// <summary>
    /// Numbers and texts with a like meaning share a gradient: blocked hits and hits at an
    /// elemental disadvantage are both muted, bleed and fury match the debuff text. Elemental
    /// advantage is the exception to the sheen, running from paper to the action colour.
    /// </summary>
    private static void AddFights(ArtSettings art)
    {
        art.signatureAbilityStatusTextGradient = art.damageGradientCritical = Sheen(Role.Reward);
        art.debuffStatusTextGradient = art.damageGradientBleed = art.damageGradientFury = Sheen(Role.Action);
        art.damageGradientBlocked = art.damageGradientElementalDisadvantage = Sheen(Role.Muted);
        (art.damageGradientNormal, art.damageGradientRegen) = (Sheen(Role.Paper), Sheen(Role.Good));
        (art.damageGradientElementalAdvantage, art.damageGradientBarrier) = (new(Role.Paper, Role.Action), Sheen(Role.Info));
        art.timerNumberSprites = [.. SpriteNumDisplayUI.DigitSprites];
        // Refers to the glow by path; the object itself comes from PrestigeGlow, through the entry
        // in Items.
        art.prestigeAbilityVFX = new(kPrestigeGlow);
        art.modifierIconPrefab = ModifierIcon.Layout();
        art.modifierIconArt = [.. ModifierIcons()];
    }

    // Every kind of modifier at every strength. Plain loops over the enumerations' arrays: a query over them would make the
    // framework's iterators over the game's enumerations, which no precompiled image holds, and these settings are made at the
    // start.
    private static List<ArtSettings.ModifierIconArt> ModifierIcons()
    {
        List<ArtSettings.ModifierIconArt> icons = [];
        foreach (var type in (ModifierType[])Enum.GetValues(typeof(ModifierType)))
        {
            // None stands for no modifier, so it gets no entry, and a search of the list for it
            // finds nothing.
            if (type == ModifierType.None)
                continue;
            // The colour tells harm from help and is chosen once per type, so it is the same at
            // each strength.
            var color = Modifier.IsDebuff(type) ? Role.Action : Role.Good;
            foreach (var strength in (ModifierStrength[])Enum.GetValues(typeof(ModifierStrength)))
            {
                // From Heavy upwards the ring moves halfway to the reward colour, while the text
                // keeps the type's own: a heavy debuff has a ring between action and reward and a
                // text in the action colour alone. The comparison relies on ModifierStrength being
                // numbered from weak to strong.
                icons.Add(new ArtSettings.ModifierIconArt
                {
                    modifierType = type,
                    modifierStrength = strength,
                    modifierSprite = Icons.Of(type),
                    ringColor = strength >= ModifierStrength.Heavy ? Color.Lerp(color, Role.Reward, 0.5f) : color,
                    statusTextGradient = Sheen(color),
                });
            }
        }

        return icons;
    }

    /// <summary>
    /// Bronze to diamond take the colours of their tiers; rookie and the three numbered ranks have
    /// no tier and borrow other roles. Each line fills banner, text colour and shadow colour in the
    /// order in which Rank returns them.
    /// </summary>
    private static void AddRanks(ArtSettings art)
    {
        (art.rookieRatingBanner, art.rookieRatingTextColor, art.rookieRatingTextShadowColor) = Rank(Role.Control);
        (art.bronzeRatingBanner, art.bronzeRatingTextColor, art.bronzeRatingTextShadowColor) = Rank(Role.Of(RarityTier.Bronze));
        (art.silverRatingBanner, art.silverRatingTextColor, art.silverRatingTextShadowColor) = Rank(Role.Of(RarityTier.Silver));
        (art.goldRatingBanner, art.goldRatingTextColor, art.goldRatingTextShadowColor) = Rank(Role.Of(RarityTier.Gold));
        (art.diamondRatingBanner, art.diamondRatingTextColor, art.diamondRatingTextShadowColor) = Rank(Role.Of(RarityTier.Diamond));
        (art.rank3RatingBanner, art.rank3RatingTextColor, art.rank3RatingTextShadowColor) = Rank(Role.Good);
        (art.rank2RatingBanner, art.rank2RatingTextColor, art.rank2RatingTextShadowColor) = Rank(Role.Arcane);
        (art.rank1RatingBanner, art.rank1RatingTextColor, art.rank1RatingTextShadowColor) = Rank(Role.Action);
        (art.riftBattleAttackMapBackground, art.riftBattleDefenseMapBackground) = (Role.Action.Shaded(0.6f), Role.Panel);

        // The banner, its star and its text come from a single colour: the star and the text share
        // the lit form, and the shadow is ink for each rank.
        static (Sprite, Color, Color) Rank(Color color) => (Sprite.Vector("RankBanner", new(128, 160), canvas =>
        {
            // A pennant within the 128 by 160 canvas: the sides run down to 152 and the middle
            // rises to 124, which cuts a notch 28 deep. The star below is centred on the same x of
            // 64.
            canvas.Inked("M10 6H118V152L64 124L10 152Z", color);
            canvas.Inked(Brush.Star(64, 62, 5, 36, 16), color.Lit(0.6f));
        }), color.Lit(0.6f), Role.Ink);
    }

    private static void AddMenus(ArtSettings art)
    {
        (art.basicGradient, art.advancedGradient, art.expertGradient) = (Sheen(Role.Good), Sheen(Role.Info), Sheen(Role.Reward));
        (art.masterGradient, art.nightmareGradient, art.noMercyGradient) = (Sheen(Role.Action), Sheen(Role.Arcane), new(Role.Action, Role.Arcane));
        // The five button gradients are asked of AdvancedButton, so that screens which read the
        // settings match the buttons themselves.
        art.genericButtonGradient = AdvancedButton.GradientOf(ButtonType.Generic);
        art.fightButtonGradient = AdvancedButton.GradientOf(ButtonType.Fight);
        art.upgradeButtonGradient = AdvancedButton.GradientOf(ButtonType.Upgrade);
        art.buyButtonGradient = AdvancedButton.GradientOf(ButtonType.Buy);
        art.destroyButtonGradient = AdvancedButton.GradientOf(ButtonType.Destroy);
        art.selectedStatFilterGradient = art.orangeScoreUIGradient = Sheen(Role.Reward);
        (art.grayScoreUIGradient, art.greenScoreUIGradient, art.redScoreUIGradient) = (Sheen(Role.Muted), Sheen(Role.Good), Sheen(Role.Action));
        (art.zoneLockedColor, art.lightsLockedColor, art.timerExpirationColor) = (Role.Muted.Shaded(0.4f), Role.Night, Role.Action);
        (art.healingNodeSprite, art.revivalNodeSprite, art.trialCharacterNodeSprite) = (Icons.Heart, Icons.Lantern, Icons.Person);
        // The two sets of toast icons share no picture, so a pass challenge can be told from a
        // standard one both in progress and when complete.
        art.standardChallengeToastIcons = new() { challengeCompletedIcon = Icons.Check, challengeInProgressIcon = Icons.Target };
        art.battlepassChallengeToastIcons = new() { challengeCompletedIcon = Icons.Crown, challengeInProgressIcon = Icons.Flag };
        (art.defaultBattlePassOfferBackgroundTexture, art.defaultMainMenuIcon) = (new(kPassBackdrop), new(kPassIcon));
        // Built from the same table as the entries in Items, so a banner added to kBanners gets
        // both its content and its name here. The name must match the one that a mail carries.
        art.mailBannerDatas = [.. kBanners.Select(banner => new ArtSettings.BannerData { bannerName = banner.Name, bannerResource = new(kMailBanners + banner.Name) })];
    }

    private static void AddPlayers(ArtSettings art)
    {
        art.playerNameGradient = art.playerSummaryGradient = art.inFightNameGradient = Sheen(Role.Paper);
        (art.seedTeamGradient, art.developerGradient, art.developerIcon) = (Sheen(Role.Muted), Sheen(Role.Reward), Icons.Lantern);
        (art.chatHandleColor, art.chatDevHandleColor, art.chatStatusColor, art.chatActivityColor) = (Role.Info, Role.Reward, Role.Muted, Role.Good);
        (art.socialOnlineNowColor, art.socialOnlineRecentlyColor, art.socialOnlineLongAgoColor) = (Role.Good, Role.Paper, Role.Muted);
        // Ten colours in the order of the numeric values of PortraitBackroundColor, 0 to 9.
        // Reordering either side changes the backgrounds of portraits, and a value beyond 9 would
        // throw below.
        Color[] backgrounds =
        [
            Role.Action, Color.Lerp(Role.Action, Role.Reward, 0.5f), Role.Good, Role.Info, Role.Arcane, Role.Action.Shaded(0.4f),
            Color.Lerp(Role.Action, Role.Arcane, 0.4f).Lit(0.3f), Role.Muted, Role.Reward, Color.Lerp(Role.Arcane, Role.Muted, 0.5f),
        ];
        // Depth shades the chosen colour at both ends, so the background shown is darker than the
        // entry in the table.
        art.portraitBackgrounds = [.. Enum.GetValues<CollectiblePortraitData.PortraitBackroundColor>().Select(color =>
            new ArtSettings.PortraitBackground { portraitBackgroundColor = color, gradient = Depth(backgrounds[(int)color]) })];
    }

    /// <summary>
    /// The rays hang on a child, which holds the height of 14 and the scale of 2.5. The root keeps
    /// its own transform free, so whoever places the glow can move or scale the root without losing
    /// that offset. The additive material lightens what lies behind the rays instead of covering
    /// it.
    /// </summary>
    private static SceneObject PrestigeGlow()
    {
        var root = SceneObject.Draft("PrestigeGlow");
        var rays = SceneObject.Draft("Rays", root.Transform).AddComponent<SpriteRenderer>();
        (rays.Sprite, rays.SharedMaterial, rays.Color) = (Shapes.Rays, Material.Additive, Role.Reward);
        (rays.Transform.LocalPosition, rays.Transform.LocalScale) = (new(0, 14, 0), new(2.5f));
        return root;
    }
}
