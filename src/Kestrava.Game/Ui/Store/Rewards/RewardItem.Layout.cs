/*
 * Builds a reward item in code and wires its parts to the fields that the rest of the class uses.
 * The icon and glow templates are built but not put into the item's tree; Reveal and Apply copy
 * them when a reward needs them. The frame's layers start hidden where they stand for a state, and
 * Populate or the display options switch them on.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Rewards;

public sealed partial class RewardItem
{
    public const float kWidth = 144, kHeight = 168;

    public static RewardItem Layout()
    {
        var item = Piece<RewardItem>().Sized(kWidth, kHeight).With(out ClipPlayer player).With(out AnimationHelper helper);
        // The body grows from a fifth to full size in a quarter of a second while the flash fades
        // from 0.9 to nothing. The paths must match the names "Body" and "Flash" given below.
        item.introClip = new AnimationClip("Intro")
            .Scale("Body", (0, 0.2f), (0.25f, 1, KeyEase.Back)).Alpha("Body/Flash", (0, 0.9f), (0.25f, 0));
        (player.Clip, player.PlayOnEnable, helper.anim, item.animHelper) = (item.introClip, false, player, helper);
        (item.standardFrameColor, item.gearCardScale, item.nodeModifierCardVerticleNudge) = (Role.Panel.Lit(0.08f), 0.64f, 0);
        item.currencyTemplate = CurrencyRewardIcon.Layout().Stretched(Space.S);
        item.gachaTemplate = GachaRewardIcon.Layout().Stretched(Space.S);
        item.consumableTemplate = ConsumableRewardIcon.Layout().Stretched(Space.S);
        item.characterTemplate = CharacterPortrait.Layout().At(Align.Center).Scaled(1.25f);
        item.cosmeticPortraitTemplate = CosmeticPortrait.Layout().At(Align.Center).Scaled(1.25f);
        item.glowParticlesTemplate = Icon(Shapes.Rays, 260, Role.Reward).At(Align.Center).Spinning(12).SceneObject;

        // The frame plate reads standardFrameColor, so the colour has to be set before this. The
        // button lies beside "Body", not in it, so the intro doesn't scale the area that takes
        // presses.
        return item.Holding(
            Group(
                Group().Stretched().Set(glow => item.goldGlowParent = glow),
                Plate(Role.Reward, Shapes.Halo).Stretched(-Space.M).Hidden().AsObject(out item.goldGiftGlowGO),
                Plate(Role.Good, Shapes.Halo).Stretched(-Space.M).Hidden().AsObject(out item.readyToClaimGO),
                Plate(Role.Control, Shapes.Button).Stretched().Hidden().AsObject(out item.clickableFrameGO),
                Plate(item.standardFrameColor, Shapes.Panel).Stretched().As(out item.frameImage).AsRect(out item.frameTransform),
                Icon(Icons.Lock, 32, Role.Paper).At(Align.TopRight, -Space.S, -Space.S).Hidden().AsObject(out item.lockedGO),
                Icon(Icons.Check, 72, Role.Good).At(Align.Center).Hidden().AsObject(out item.claimedGO),
                Chip(Heading("Reward_Bonus", TextSize.Small).Tinted(Role.Reward)).At(Align.Top, 0, 12).Hidden().AsObject(out item.bonusBadge),
                Plate(Color.White.WithAlpha(0)).Named("Flash").Stretched()).Named("Body").Stretched(),
            Pressable(Block(Color.Clear).Stretched()).OnPress(item, static i => i.Vui_Pressed()).As(out item.rewardButton));
    }
}
