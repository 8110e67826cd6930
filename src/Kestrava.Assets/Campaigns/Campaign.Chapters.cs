namespace Kestrava.Assets.Campaigns;

// Who each chapter's guild sends, how its map branches, what its fights demand and what its milestones pay.
public static partial class Campaign
{
    /// <summary>The columns of the map after the start (see <see cref="MapPlan.Lanes"/>), the level of its first opponents, and
    /// its guild: the boss leads, the others take turns.</summary>
    private sealed record ChapterPlan(int[] Lanes, int Level, params string[] Foes);

    private static readonly ChapterPlan[] chapters =
    [
        new([1, 1, 2, 1, 1], 1, "Jumbrina", "Moppet", "Tressa", "Hornwell"),
        new([1, 2, 1, 2, 1], 5, "Scalpia", "Moppet", "Gyrathe", "Sablequill"),
        new([1, 2, 2, 1, 1, 1], 10, "Gyrathe", "Tressa", "Kittara", "Jumbrina"),
        new([1, 2, 1, 2, 1], 16, "Grumbar", "Hornwell", "Lenska", "Automara"),
        new([1, 1, 2, 2, 1, 1], 21, "Penumbre", "Wispella", "Kittara", "Sablequill"),
        new([1, 2, 1, 2, 2, 1], 26, "Duchessa", "Mimicore", "Automara", "Grumbar"),
        new([1, 2, 2, 1, 2, 1], 31, "Moppet", "Scalpia", "Ossaria", "Lenska"),
        new([1, 2, 1, 2, 2, 1, 1], 36, "Ossaria", "Kittara", "Automara", "Veska"),
        new([1, 2, 2, 1, 2, 1, 1], 41, "Nefrusa", "Wispella", "Penumbre", "Mimicore", "Veska"),
    ];

    /// <summary>A fighter for finishing each act, and a higher rank each time.</summary>
    private static readonly VariantCharacterData[] actPrizes =
    [
        FighterDefinitions.Variant("Grumbar", RarityTier.Silver),
        FighterDefinitions.Variant("Penumbre", RarityTier.Gold),
        FighterDefinitions.Variant("Nefrusa", RarityTier.Diamond),
    ];

    /// <summary>The middle chapter of each act also brings a new fighter.</summary>
    private static VariantCharacterData? ChapterPrize(int chapter) => (chapter % kChaptersPerAct) switch
    {
        1 => FighterDefinitions.Variant(((string[])["Jumbrina", "Lenska", "Veska"])[chapter / kChaptersPerAct], (RarityTier)(chapter / kChaptersPerAct)),
        _ => null,
    };

    // The third fight of each chapter, and the boss of the later ones, asks for a certain team. The first chapter only halves
    // one fight's team, so that the starting three can clear it.
    private static void Demand(Fight fight, int chapter, int step, bool isBoss)
    {
        if (chapter == 0)
        {
            if (step == 3)
                fight.playerMaxTeamSize = 2;
            return;
        }
        if (step != 2 && !(isBoss && chapter >= 4))
            return;

        switch ((chapter + (isBoss ? 4 : 0)) % 6)
        {
            case 0: fight.fightConstraints = [ElementRule(Element.Fire)]; break;
            case 1: fight.fightConstraints = [ElementRule(Element.Air)]; break;
            case 2: fight.playerMaxTeamSize = 2; break;
            case 3: fight.fightConstraints = [TierRule(chapter < kChaptersPerAct * 2 ? RarityTier.Silver : RarityTier.Gold)]; break;
            case 4: fight.fightConstraints = [FighterRule(chapter < kChaptersPerAct * 2 ? "Jumbrina" : "Lenska")]; break;
            default: fight.fightConstraints = [ElementRule(Element.Dark, inverted: true)]; break;
        }
    }

    // The enemy gets a modifier on the second fight and the boss; from the second chapter on the player gets one on the fifth,
    // and from the second act on the boss fight favours both sides.
    private static void Modify(Fight fight, int chapter, int step, bool isBoss)
    {
        DynamicResource[] foes = [IronHide, Grudge, Barbs, SecondWind, Showmanship];
        if (step == 1 || isBoss)
            fight.enemyFightModifiers = [foes[(chapter + (isBoss ? 2 : 0)) % foes.Length]];
        if ((chapter > 0 && step == 4 && !isBoss) || (isBoss && chapter >= kChaptersPerAct))
            fight.playerFightModifiers = [chapter % 2 == 0 ? TailWind : SecondWind];
    }

    private static ElementConstraint ElementRule(Element element, bool inverted = false) => new ElementConstraint
    {
        elementsNeeded = [element],
        inverted = inverted,
        constraintTitle = "Constraint_Element_Title",
        constraintDescription = inverted ? "Constraint_Element_None" : "Constraint_Element",
        Name = $"{(inverted ? "No" : "")}{element}Fighter",
    };

    private static TierConstraint TierRule(RarityTier tier) => new TierConstraint
    {
        tiersNeeded = [tier],
        constraintTitle = "Constraint_Tier_Title",
        constraintDescription = "Constraint_Tier",
        Name = $"{tier}Fighter",
    };

    private static CharacterConstraint FighterRule(string name) => new CharacterConstraint
    {
        charactersNeeded = [FighterDefinitions.Named(name).Data],
        constraintTitle = "Constraint_Fighter_Title",
        constraintDescription = "Constraint_Fighter",
        Name = $"{name}Needed",
    };
}
