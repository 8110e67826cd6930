/*
 * Gives names to the numbers by which the game refers to flags, state tags, events and fighters.
 * There are two kinds: flag numbers, fixed at compile time, and name hashes, computed by
 * Hash.StringToHash when the class is initialised. The hashes have the same uint form as the tags
 * kept by ActorState, so ActorState.HasTag can look for them without hashing a text on each call.
 * The class holds no changing state, and its members do not depend on one another.
 */
namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>
/// The state tags, event names and flag numbers that the game itself tests. The fighters' scripts set and test the flags
/// by these same constants; a flag of one fighter alone belongs to that fighter's character ability.
/// </summary>
public static class ActorTags
{
    /// <summary>The attack can no longer hit: what follows is its recovery, or a charge that was let go.</summary>
    public const int spentFlag = 0;
    /// <summary>
    /// The numbers jump from 0 to 32. Those between have no name here, but a fighter's character
    /// ability may use them, so look there before claiming one.
    /// </summary>
    public const int inKnockdownFlag = 32;
    public const int advancedComboUnlockFlag = 33;
    public const int tripUnlockFlag = 34;
    public const int chargeUnlockFlag = 35;
    public const int advancedJuggleUnlockFlag = 36;
    /// <summary>Set on the victim of a throw while it can still be broken.</summary>
    public const int throwBreakableFlag = 37;
    /// <summary>
    /// As a const, this number is copied into each assembly that uses it. After a change, every
    /// such assembly must be built again, or it goes on using the old flag.
    /// </summary>
    public const int characterAbilityUnlockFlag = 38;
    public const int chargeUpgradeFlag = 39;
    public const int performingTagInIncomingFallInFlag = 40;
    public const int finalStandFlag = 41;
    public const int preventReviveFlag = 42;
    /// <summary>A charge attack is about to land.</summary>
    public const int kChargeAttackHitSoonFlag = 43;
    /// <summary>
    /// This flag and guardCrushLockedFlag have numbers of their own, so setting or clearing one
    /// says nothing about the other.
    /// </summary>
    public const int guardCrushFlag = 44;
    public const int guardCrushLockedFlag = 45;
    public const int immobilizeFlag = 46;
    public const int signatureAbilityTempFlag = 47;
    public const int incineratedFlag = 48;
    /// <summary>
    /// The run of numbers breaks off after 48; 49 to 58 and 60 have no name in this class.
    /// </summary>
    public const int inFrontendFlag = 59;
    /// <summary>
    /// The highest flag number here. Counting from 0, whatever stores the flags needs room for at
    /// least 62 of them.
    /// </summary>
    public const int initializedFlag = 61;

    /// <summary>
    /// A const cannot hold the result of a method call, so the hashes are static readonly fields.
    /// They therefore cannot serve as case labels or attribute arguments and have to be compared
    /// with ==. HasTag gives the same answer for this value as for the text "Idle".
    /// </summary>
    public static readonly uint idleTag = Hash.StringToHash("Idle");
    public static readonly uint staggerTag = Hash.StringToHash("Stagger");
    public static readonly uint deadTag = Hash.StringToHash("Dead");
    public static readonly uint attackTag = Hash.StringToHash("Attack");
    /// <summary>
    /// The numbered tags are separate hashes. Their values do not follow one another, so light2Tag
    /// cannot be reached by adding 1 to this one.
    /// </summary>
    public static readonly uint light1Tag = Hash.StringToHash("Light1");
    public static readonly uint light2Tag = Hash.StringToHash("Light2");
    public static readonly uint light3Tag = Hash.StringToHash("Light3");
    public static readonly uint heavy1Tag = Hash.StringToHash("Heavy1");
    public static readonly uint jump1Tag = Hash.StringToHash("Jump1");
    public static readonly uint launcherTag = Hash.StringToHash("Launcher");
    public static readonly uint throwTag = Hash.StringToHash("Throw");
    public static readonly uint airThrowTag = Hash.StringToHash("AirThrow");
    public static readonly uint tripTag = Hash.StringToHash("Trip");
    public static readonly uint blockingTag = Hash.StringToHash("Blocking");
    /// <summary>
    /// The underscore is part of the hashed text, so the text must stay in step with the tag name
    /// in the data, whatever the field is called.
    /// </summary>
    public static readonly uint startBlockingTag = Hash.StringToHash("Start_Blocking");
    public static readonly uint dashTag = Hash.StringToHash("Dash");
    /// <summary>
    /// HasTag compares whole hashes and knows no hierarchy: a state that carries only DashFwd is
    /// not found by dashTag. Code that means any dash needs the state to carry Dash too, or must
    /// test each tag.
    /// </summary>
    public static readonly uint dashFwdTag = Hash.StringToHash("DashFwd");
    public static readonly uint dashBackTag = Hash.StringToHash("DashBack");
    public static readonly uint knockbackTag = Hash.StringToHash("Knockback");
    public static readonly uint punishableTag = Hash.StringToHash("Punishable");
    /// <summary>
    /// A tag in its own right and not a weaker form of punishableTag; accepting either takes two
    /// calls of HasTag.
    /// </summary>
    public static readonly uint punishableBasicTag = Hash.StringToHash("PunishableBasic");
    public static readonly uint chargeExitTag = Hash.StringToHash("ChargeExit");
    public static readonly uint chargeEnterTag = Hash.StringToHash("ChargeEnter");
    public static readonly uint hitstunTag = Hash.StringToHash("Hitstun");
    public static readonly uint blockstunTag = Hash.StringToHash("Blockstun");
    public static readonly uint wakeupTag = Hash.StringToHash("Wakeup");
    public static readonly uint thrownTag = Hash.StringToHash("Thrown");
    public static readonly uint tagOutTag = Hash.StringToHash("TagOut");
    public static readonly uint tagInTag = Hash.StringToHash("TagIn");
    public static readonly uint offscreenIdleTag = Hash.StringToHash("OffscreenIdle");
    public static readonly uint specialTag = Hash.StringToHash("Special");
    public static readonly uint superTag = Hash.StringToHash("Super");
    public static readonly uint assistTag = Hash.StringToHash("Assist");
    /// <summary>
    /// Not to be confused with characterAbilityUnlockFlag, which is flag number 38. A non-negative
    /// int constant converts to uint without a cast, so the compiler accepts a flag number where
    /// HasTag expects a tag, and the test then looks for a hash of 38.
    /// </summary>
    public static readonly uint characterAbilityTag = Hash.StringToHash("CharacterAbility");
    public static readonly uint throwTechTag = Hash.StringToHash("ThrowTech");
    public static readonly uint burstTag = Hash.StringToHash("Burst");
    public static readonly uint unflinchingTag = Hash.StringToHash("Unflinching");
    public static readonly uint caUnflinchingTag = Hash.StringToHash("CAUnflinching");
    public static readonly uint overrideUnflinchingTag = Hash.StringToHash("OverrideUnflinching");
    public static readonly uint ignoreUnflinchingSelfTag = Hash.StringToHash("IgnoreUnflinchingSelf");
    public static readonly uint ignoreEvasionTag = Hash.StringToHash("IgnoreEvasion");
    public static readonly uint hitstunAutoBlockOkTag = Hash.StringToHash("HitstunAutoBlockOK");
    public static readonly uint preventAutoBlockTag = Hash.StringToHash("PreventAutoBlock");
    /// <summary>
    /// The hashed text does not resemble the field name, so a search of the data has to look for
    /// Camera_Flash.
    /// </summary>
    public static readonly uint autoBlockPalFXHash = Hash.StringToHash("Camera_Flash");
    public static readonly uint thrownFromStaggerTag = Hash.StringToHash("ThrownFromStagger");
    public static readonly uint guaranteeSuperTag = Hash.StringToHash("GuaranteeSuper");
    public static readonly uint guaranteeSuperFlashOKTag = Hash.StringToHash("GuaranteSuperFlashOK");
    public static readonly uint enemyIgnoreTag = Hash.StringToHash("EnemyIgnore");
    public static readonly uint keepInputTag = Hash.StringToHash("KeepInput");
    public static readonly uint endTouchTag = Hash.StringToHash("EndTouch");
    /// <summary>
    /// The fields ending in AniEvent hash event names rather than state tags. A step's aniEvents
    /// list holds uint hashes as well, so the type does not show when an event is passed where a
    /// tag is meant.
    /// </summary>
    public static readonly uint unblockableChargeAniEvent = Hash.StringToHash("UnblockableCharge");
    public static readonly uint knockdownWakeupAniEvent = Hash.StringToHash("KnockdownWakeup");
    public static readonly uint delayedMovePauseAniEvent = Hash.StringToHash("DelayedMovePause");
    public static readonly uint delayedMoveResumeAniEvent = Hash.StringToHash("DelayedMoveResume");
    public static readonly uint tauntAniEvent = Hash.StringToHash("Taunt");
    public static readonly uint prestigeTag = Hash.StringToHash("Prestige");
    /// <summary>
    /// The text has an ending that the field name lacks. The hash depends on the text alone, so
    /// renaming the field is harmless, while changing the text changes the value.
    /// </summary>
    public static readonly uint projectileHitImminentTag = Hash.StringToHash("ProjectileHitImminentKVM");
    /// <summary>
    /// Nothing in the tag storage keeps this and renderVictimBehindTag apart; a state can carry
    /// both, and the code that tests them settles which one counts.
    /// </summary>
    public static readonly uint renderVictimInFrontTag = Hash.StringToHash("RenderVictimInFront");
    public static readonly uint renderVictimBehindTag = Hash.StringToHash("RenderVictimBehind");
    public static readonly uint resetArtRotationOnExitTag = Hash.StringToHash("ResetArtRotationOnExit");
    public static readonly uint resetBeamStretchOnExitTag = Hash.StringToHash("ResetBeamStretchOnExit");
    /// <summary>
    /// From here on many names have no Tag ending, yet their values are made in the same way. The
    /// ending is no sure guide to what a field holds.
    /// </summary>
    public static readonly uint ignoreChipDamageReduction = Hash.StringToHash("IgnoreChipDamageReduction");
    public static readonly uint updateOnceOnLeaderThrown = Hash.StringToHash("UpdateOnceOnLeaderThrown");
    public static readonly uint ignoreGearDamageMultiplier = Hash.StringToHash("IgnoreGearDamageMultiplier");
    public static readonly uint useAltFramesFrameOverride = Hash.StringToHash("UseAltFramesFrameOverride");
    public static readonly uint stealLeaderThrowVictimTakesChildsInstead = Hash.StringToHash("StealLeaderThrowVictimTakesChildsInstead");
    public static readonly uint FX32BlendSetsBeamStretchStartPixel = Hash.StringToHash("FX32BlendSetsBeamStretchStartPixel");
    public static readonly uint allowCorpsePalFXDuringSuperflash = Hash.StringToHash("AllowCorpsePalFXDuringSuperflash");
    public static readonly uint throwVictimHasExtent = Hash.StringToHash("ThrowVictimHasExtent");
    public static readonly uint checkThrowerExtentForCollision = Hash.StringToHash("CheckThrowerExtentForCollision");
    public static readonly uint blockSuperShadows = Hash.StringToHash("BlockSuperShadows");
    public static readonly uint noShadow = Hash.StringToHash("NoShadow");
    public static readonly uint forceNormalMask = Hash.StringToHash("ForceNormalMask");
    public static readonly uint forceRelativeMask = Hash.StringToHash("ForceRelativeMask");
    public static readonly uint brambetteRemoteBomb = Hash.StringToHash("BrambetteRemoteBomb");
    public static readonly uint brambetteRemoteBombThrown = Hash.StringToHash("BrambetteRemoteBombThrown");
    public static readonly uint noDamageNumbersTag = Hash.StringToHash("NoDamageNumbersKVM");
    public static readonly uint pvpCommandGrabCheckTag = Hash.StringToHash("PvpCommandGrabCheck");
    public static readonly uint snapoutTag = Hash.StringToHash("SnapOut");
    public static readonly uint snappedOutTag = Hash.StringToHash("SnappedOut");
    /// <summary>
    /// The text is longer than the field name, so search the data for the text.
    /// </summary>
    public static readonly uint overrideInteractForSnapOut = Hash.StringToHash("OverrideCannotBeHitInteractForSnapOut");
    public static readonly uint ignoreAssistRenderingOrderTag = Hash.StringToHash("IgnoreAssistRenderingOrderRules");
    public static readonly uint noComboHit = Hash.StringToHash("NoComboHit");
    public static readonly uint bypassBB3Invincibility = Hash.StringToHash("BypassBB3Invincibility");

    // The fighters' data names.
    public static readonly uint veskaTag = Hash.StringToHash("Veska");
    /// <summary>
    /// Fighters share the hash function and the uint form with the state tags. A fighter with the
    /// same text as a tag would get the same value, so the texts must differ wherever both kinds
    /// can meet in one list.
    /// </summary>
    public static readonly uint grumbarTag = Hash.StringToHash("Grumbar");
    public static readonly uint hornwellTag = Hash.StringToHash("Hornwell");
    public static readonly uint sablequillTag = Hash.StringToHash("Sablequill");
    public static readonly uint jumbrinaTag = Hash.StringToHash("Jumbrina");
    public static readonly uint mimicoreTag = Hash.StringToHash("Mimicore");
    public static readonly uint nefrusaTag = Hash.StringToHash("Nefrusa");
    public static readonly uint tressaTag = Hash.StringToHash("Tressa");
    public static readonly uint penumbreTag = Hash.StringToHash("Penumbre");
    public static readonly uint ossariaTag = Hash.StringToHash("Ossaria");
    public static readonly uint kittaraTag = Hash.StringToHash("Kittara");
    public static readonly uint gyratheTag = Hash.StringToHash("Gyrathe");
    public static readonly uint duchessaTag = Hash.StringToHash("Duchessa");
    public static readonly uint lenskaTag = Hash.StringToHash("Lenska");
    public static readonly uint automaraTag = Hash.StringToHash("Automara");
    public static readonly uint wispellaTag = Hash.StringToHash("Wispella");
    public static readonly uint moppetTag = Hash.StringToHash("Moppet");
    public static readonly uint scalpiaTag = Hash.StringToHash("Scalpia");

    /// <summary>
    /// No list or table in this class gathers the fighters. A new field gives a name to compare
    /// with, and by itself makes no other code take notice of the fighter.
    /// </summary>
    public static readonly uint morvathTag = Hash.StringToHash("Morvath");
}
