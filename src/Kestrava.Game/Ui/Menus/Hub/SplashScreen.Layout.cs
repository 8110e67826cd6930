/*
 * Builds the hub in code and fills the screen's fields along the way. Layout creates the screen,
 * describes its popups and assembles the team view, attractions, mode tiles and dock into one menu
 * over a backdrop. Tile and Shortcut draw the face of a button and pass it to Entry, which makes
 * it pressable and returns its Parts; Modes and Dock then copy those into the fields that the rest
 * of the screen uses. The names given to objects matter, since the animation clips find their
 * targets by them. Badges are moved to the front last, when the menu is complete.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Hub;

public sealed partial class SplashScreen
{
    public const string kDefaultOfferImagePath = "Hub/Offer";

    /// <summary>
    /// The mode sizes follow from the tiles and their gaps of 12. Width: 404 + 12 + 280 = 696 in
    /// the upper row, and 3 × 224 + 2 × 12 = 696 in the lower. Height: 304 + 12 + 168 = 484, where
    /// the two wide tiles fill the upper row with 146 + 12 + 146 = 304. Changing one tile means
    /// working these out again.
    /// </summary>
    private const float kModesWidth = 696, kModesHeight = 484, kDockHeight = 112, kTitleHeight = 44;
    /// <summary>
    /// Used twice in Attractions, for the label itself and for the space kept free under the
    /// picture, so the two cannot overlap.
    /// </summary>
    private const float kOfferLabelHeight = 28;
    // A dock button's countdown stands above it, clear of the badges at the corners of it and of its neighbours.
    private const float kDockCountdownRise = Space.L + Space.S;

    public static SplashScreen Layout(Fight practiceFight)
    {
        var hub = Piece<SplashScreen>().Stretched();
        // The same name is used by OnStoryRefreshed to return to this screen.
        hub.Also<GameState>().stateName = kStateName;
        hub.practiceModeFight = practiceFight;
        // Shown by ShowOfferImage when an offer brings neither a dynamic nor a static picture.
        hub.ltoAttractDefaultImage = new(kDefaultOfferImagePath);
        hub.continueStoryPopupData = MasterPopup.Describe("Hub_Continue_Title", "Hub_Continue_Body",
            ButtonInfo.Negative("Hub_Continue_Choose"), ButtonInfo.Positive("Hub_Continue_Go"));
        hub.directPurchaseStorePopupData = DirectPurchaseStorePopup.Describe();
        hub.missionControlPopupData = MissionControlPopup.Describe();
        hub.battlePassPopupData = BattlePassPopup.Describe();
        hub.loginRewardCalendarPopupData = LoginRewardsCalendarChecklistPopup.Describe();
        hub.challengesPopupData = ChallengesPopup.Describe();

        // The names Team, Modes and Dock are the targets of the entrance clip below. Team and
        // Modes also get a CanvasGroup, which lets the clip fade each of them as a whole.
        var menu = Group(
            HubTeamView.Layout().Named("Team").At(Align.Left, Space.L, -Space.S).With(out CanvasGroup _).As(out hub.teamView),
            hub.Attractions().At(Align.TopLeft, Space.L, -Space.TopBar - Space.M),
            hub.Modes().Named("Modes").Sized(kModesWidth, 528).At(Align.TopRight, -Space.L, -Space.TopBar - Space.S).With(out CanvasGroup _),
            hub.Dock().Named("Dock").Docked(Align.Bottom, kDockHeight)).Named("Menu").Stretched();
        // The entrance plays each time the menu is enabled. Its last keys repeat the resting
        // offsets given above, Space.L for the team and -Space.L for the modes, so moving either
        // part means changing the clip too, or the animation would leave it in the old place. The
        // dock rises from 112 below the edge to 0 in 0.3 seconds.
        var player = menu.Also<ClipPlayer>();
        player.PlayOnEnable = true;
        player.Clip = new AnimationClip("Enter")
            .X("Team", (0, -96), (0.45f, Space.L, KeyEase.Back)).Alpha("Team", (0, 0), (0.3f, 1))
            .X("Modes", (0, 96), (0.45f, -Space.L, KeyEase.Back)).Alpha("Modes", (0, 0), (0.3f, 1))
            .Y("Dock", (0, -kDockHeight), (0.3f, 0));
        // Holds the menu without the backdrop. ShownParts also walks this list.
        hub.screenGOs = [menu.SceneObject];
        // Has to come after all buttons are filled, because a child added later would again be
        // drawn over the badge.
        KeepBadgesOnTop(menu);
        // The backdrop is added first, so it lies behind the menu.
        return hub.Holding(Plate(Color.White, Harrowgate.Hub).Stretched().Blocking(), menu);
    }

    /// <summary>What a hub button is made of, for the screen to keep.</summary>
    private readonly record struct Parts(Button Button, UIColorModifier ColorModifier, Badge Badge, TimerUI? Timer);

    /// <summary>
    /// Turns a drawn face into a hub button. The caller must already have added the face's own
    /// content, since the colour links are made only for the graphics present at this point.
    /// </summary>
    private static HubEntry Entry(Image face, bool timed, out Parts parts)
    {
        var entry = face.Blocking().Also<HubEntry>();
        var button = Pressable(face, face);
        var colorModifier = face.Also<UIColorModifier>();
        // Ties the graphics inside the face to the modifier on the face, so that one tint reaches
        // the whole button. The face is left out, or it would become its own parent. The
        // countdown, padlock and badge are added afterwards and so are not tied to it.
        foreach (var graphic in face.GetComponentsInChildren<Graphic>(includeInactive: true).Where(graphic => graphic != face))
            graphic.Also<UIColorModifier>().parent = colorModifier;
        TimerUI? timer = null;
        // An untimed button has no countdown, and its Parts carry a null Timer.
        entry.Holding(
            timed ? Countdown().At(Align.TopLeft, Space.S, -Space.S).As(out timer) : null,
            Icon(Icons.Lock, 24, Role.Paper).At(Align.TopRight, -Space.S, -Space.S).Hidden().AsObject(out entry.padlock),
            Badge.Layout().As(out var badge));
        parts = new(button, colorModifier, badge, timer);
        return entry;
    }

    // A button's badge is drawn over what was added to the button after it: the countdowns over the pass and the cabinet, the
    // store's gift chip.
    private static void KeepBadgesOnTop(Component menu)
    {
        foreach (var badge in menu.GetComponentsInChildren<Badge>(includeInactive: true))
        {
            // Only a badge directly under a HubEntry is moved; one nested deeper keeps its place
            // among its siblings.
            if (badge.Transform.Parent?.GetComponent<HubEntry>() is not null)
                badge.Transform.SetAsLastSibling();
        }
    }

    /// <summary>
    /// Starts hidden, and measures against server time and not the device clock.
    /// </summary>
    private static TimerUI Countdown(bool bare = false) =>
        TimerUI.Layout(TextSize.Caption, bare, daysShortcut: true).Set(timer => timer.useServerTime = true).Hidden();

    /// <summary>A game mode's picture over its name.</summary>
    private static HubEntry Tile(string key, int picture, Sprite glyph, Vector2 size, out Parts parts, bool timed = true, bool isMain = false)
    {
        // The picture takes the tile's full width and keeps its proportions: art of 800 by 400 on
        // a tile 404 wide is drawn 202 high. What sticks out of its group is clipped.
        var art = Harrowgate.ActPicture(picture);
        // Also sets the size of the glyph, 0.6 of it, and the space left under the picture, which
        // is 6 more: 78 on the main tile and 50 on the others.
        float titleHeight = isMain ? 72 : kTitleHeight;
        // On the main tile a spacer pushes the forward arrow to the far end of the title; the
        // other tiles add nothing here.
        var title = Row(Space.S, Icon(glyph, titleHeight * 0.6f, Role.Paper), Heading(key, isMain ? TextSize.Title : TextSize.Button))
            .Padded(Space.M, 0).Aligned(Align.Left)
            .Holding(isMain ? [Spacer(), Icon(Icons.Forward, 36, Role.Paper)] : [])
            .Backed(isMain ? Role.Action : Role.Panel, Shapes.Sheen);
        // Later children are drawn over earlier ones, so the frame comes last to cover the edges
        // of both picture and title.
        return Entry(Plate(Role.Ink).Named(key).Sized(size.X, size.Y).Holding(
            Group(Picture(art).Sized(size.X, size.X * art.Size.Y / art.Size.X).At(Align.Center, 0, Space.M))
                .Stretched(4, 4, 4, titleHeight + 6).Clipping(),
            title.Docked(Align.Bottom, titleHeight, 4, 4),
            Plate(isMain ? Role.Reward : Role.Ink, Shapes.Frame).Stretched()), timed, out parts);
    }

    /// <summary>A small button of the strip along the bottom.</summary>
    private static HubEntry Shortcut(string key, Sprite glyph, Color color, out Parts parts, Component? picture = null) => Entry(
        Plate(Role.Panel, Shapes.Button).Named(key).Sized(96, 88).Holding(
            Icon(glyph, 40, color).Named("Glyph").At(Align.Top, 0, -10),
            picture?.Sized(44).At(Align.Top, 0, -Space.S),
            Heading(key, TextSize.Small).Docked(Align.Bottom, 22, 10, Space.XS)), timed: false, out parts);

    private static Image ShortcutMeter(out Image fill) => Meter(Role.Good, out fill).Docked(Align.Bottom, Space.S, -10, Space.S);

    private MainScreenScrollMenu Modes()
    {
        Vector2 wide = new(280, 146), small = new(224, 168);
        // The press handlers are static and receive the hub as an argument, so they capture
        // nothing. Story and Versus are untimed, which is why their Timer is discarded below while
        // the other four are kept.
        var strip = Column(12,
            Row(12,
                Tile("Hub_Story", 0, Icons.Book, new(404, 304), out var story, timed: false, isMain: true)
                    .OnPress(this, static hub => hub.Vui_StoryModeClicked()).AsRect(out storyButtonTarget),
                Column(12,
                    Tile("Hub_Events", 1, Icons.Flag, wide, out var events).OnPress(this, static hub => hub.Vui_EventsClicked()),
                    Tile("Hub_PrizeFights", 2, Icons.Trophy, wide, out var prizeFights)
                        .OnPress(this, static hub => hub.Vui_LeaderboardEventsClicked()))),
            Row(12,
                Tile("Hub_Versus", 3, Icons.Sword, small, out var versus, timed: false).OnPress(this, static hub => hub.Vui_SyncPvp()),
                Tile("Hub_Maze", 4, Icons.Map, small, out var maze).OnPress(this, static hub => hub.Vui_MazeEventsClicked()),
                Tile("Hub_Rifts", 5, Icons.Shield, small, out var rifts).OnPress(this, static hub => hub.Vui_RiftBattlesPressed())));
        (storyButton, storyColorModifier, storyBadge, _) = story;
        (eventsButton, eventsColorModifier, eventsBadge, eventsTimer) = events;
        (leaderboardEventsButton, leaderboardEventsColorModifier, leaderboardEventsBadge, leaderboardEventsTimer) = prizeFights;
        (syncPvpButton, syncPvpColorModifier, syncPvpEventsBadge, _) = versus;
        (mazeEventsButton, mazeEventsColorModifier, mazeEventsBadge, mazeEventsTimer) = maze;
        (riftBattlesButton, riftBattlesColorModifier, riftBattleEventsBadge, riftBattleEventsTimer) = rifts;
        // The strip takes the top 484 of the menu, which Layout makes 528 high. The menu itself
        // serves as the space for scrolling and the strip as the part assigned to its scroll bar
        // field.
        var menu = Piece<MainScreenScrollMenu>().Holding(strip.Docked(Align.Top, kModesHeight));
        (menu.effectiveSpaceRectTransform, menu.scrollBarRectTransform) = (menu.RectTransform, strip.RectTransform);
        return menu;
    }

    private HorizontalLayout Dock()
    {
        // The picture starts disabled because it has no sprite yet; ShowSprite enables it when one
        // arrives. The relics picture further down works the same way.
        var pass = Shortcut("Hub_Pass", Icons.Crown, Role.Reward, out var passParts, Picture().Set(image => image.Enabled = false).As(out battlePassImage));
        // Shortcuts are always untimed, so the pass gets its countdown here, raised above the
        // button, and the null Timer in its Parts is ignored.
        pass.Holding(ShortcutMeter(out battlePassProgressMeterFilament).AsObject(out battlePassProgressMeterGO),
            Countdown().At(Align.Top, 0, kDockCountdownRise).As(out battlePassTimer));
        // The order of the calls is the order of the buttons along the dock. Practice and Calendar
        // discard their Parts, so this method keeps no reference to their badges or modifiers.
        var dock = Row(Space.S,
                Shortcut("Hub_Practice", Icons.Target, Role.Good, out _).OnPress(this, static hub => hub.Vui_PracticeClicked()),
                Shortcut("Hub_Replays", Icons.Film, Role.Info, out var replays).OnPress(this, static hub => hub.Vui_ReplaysPressed()),
                Shortcut("Hub_Fighters", Icons.Cards, Role.Paper, out var collection).OnPress(this, static hub => hub.Vui_CollectionClicked()),
                Shortcut("Hub_Relics", Icons.Lantern, Role.Arcane, out var relics, Picture().Set(image => image.Enabled = false).As(out gachaImage))
                    .OnPress(this, static hub => hub.Vui_RelicsClicked()).AsRect(out relicsButtonTarget),
                Shortcut("Hub_Challenges", Icons.Star, Role.Reward, out var challenges).OnPress(this, static hub => hub.Vui_ChallengesClicked())
                    .Holding(ShortcutMeter(out challengesProgressMeterFilament)),
                pass.OnPress(this, static hub => hub.Vui_BattlePassPressed()),
                Shortcut("Hub_Store", Icons.Bag, Role.Good, out var store).OnPress(this, static hub => hub.Vui_StoreClicked())
                    .Holding(Chip(Heading("Hub_FreeGift", TextSize.Caption).Tinted(Role.Good)).At(Align.Top, 0, 14).Hidden().AsObject(out storeTextBadgeGO)),
                Cabinet(),
                Shortcut("Hub_Stash", Icons.Chest, Role.Reward, out var stash).OnPress(this, static hub => hub.Vui_InventoryButtonPressed()),
                Shortcut("Hub_Calendar", Icons.Calendar, Role.Paper, out _).OnPress(this, static hub => hub.Vui_CalendarClicked()),
                Shortcut("Hub_Friends", Icons.Friends, Role.Info, out var social).OnPress(this, static hub => hub.Vui_SocialPopupPressed()),
                Shortcut("Hub_Mail", Icons.Mail, Role.Paper, out var mail).OnPress(this, static hub => hub.Vui_MailClicked()))
            .Backed(Role.Ink.WithAlpha(0.86f), Sprite.White);
        (battlePassButton, battlePassColorModifier, battlePassBadge, _) = passParts;
        (replaysButton, replaysColorModifier, _, _) = replays;
        (gachaButton, gachaColorModifier, gachasBadge, _) = relics;
        (storeButton, storeColorModifier, storeBadge, _) = store;
        (collectionBadge, challengesBadge, stashBadge, socialBadge, mailBadge) = (collection.Badge, challenges.Badge, stash.Badge, social.Badge, mail.Badge);
        // Sits on the dock as a whole. Entry ties a shortcut's graphics to that shortcut's own
        // modifier, not to this one.
        sidebarColorModifier = dock.Also<UIColorModifier>();
        return dock;
    }

    private HubEntry Cabinet()
    {
        // The clips below move the object named Glyph, the name Shortcut gives to its icon;
        // renaming it there would leave them without a target.
        var cabinet = Shortcut("Hub_Cabinet", Icons.Eye, Role.Arcane, out _).With(out directPurchaseAnimator);
        // The glyph grows from half to full size in 0.3 seconds, then the controller goes on to
        // Open. From there the boolean moves it between Open and Shut, where the glyph is squeezed
        // to 0.35 of its height. kOpen names both the state and the boolean that
        // UpdateDirectPurchaseStoreButton sets, and a closed cabinet still passes through Open
        // after its entry.
        directPurchaseAnimator.Controller = new AnimatorController("Cabinet")
            .State(kEntryState, new AnimationClip(kEntryState).Scale("Glyph", (0, 0.5f), (0.3f, 1, KeyEase.Back)))
            .State(kOpen, new AnimationClip(kOpen).Scale("Glyph", (0, 1)))
            .State("Shut", new AnimationClip("Shut").Stretch("Glyph", (0, new Vector2(1, 0.35f))))
            .After(kEntryState, kOpen)
            .Transition(kOpen, "Shut", 0.2f, When.Is(kOpen, false))
            .Transition("Shut", kOpen, 0.2f, When.Is(kOpen, true));
        return cabinet.Holding(Countdown().At(Align.Top, 0, kDockCountdownRise).As(out directPurchaseTimer))
            .OnPress(this, static hub => hub.Vui_DirectPurchasePressed());
    }

    private HorizontalLayout Attractions()
    {
        // Named like the parlour beside it, so that a chest or a portrait alone never leaves the player guessing what it opens.
        var offer = Plate(Role.Panel, Shapes.Button).Named("Offer").Sized(112).Blocking().Hidden().AsObject(out OffersLTOButtonGO).Holding(
            Group(
                    Icon(null, 64).At(Align.Center).As(out directLtoAttractImageRef).With(out ltoAttractImageDynamicResourceLoader),
                    CosmeticPortrait.Layout().At(Align.Center).As(out cosmeticPortrait),
                    CharacterPortrait.Layout().At(Align.Center).As(out characterPortrait),
                    Countdown().At(Align.Bottom, 0, Space.XS).As(out ltoTimer))
                .Stretched(Space.S, Space.S, Space.S, kOfferLabelHeight),
            Heading("Hub_Offer", TextSize.Small).Aligned(Align.Center).Docked(Align.Bottom, kOfferLabelHeight));
        (ltoAttractImageDynamicResourceLoader.component, ltoAttractImageDynamicResourceLoader.Enabled) = (directLtoAttractImageRef, false);
        // Both attractions start hidden. The offer holds an image and two portraits in the same
        // spot, and UpdateAndShowLTOButton reveals one of them. The image's loader stays disabled
        // until ShowOfferImage has given it a resource.
        return Row(Space.M,
            DynamicAdButton.Layout().OnPress(this, static hub => hub.Vui_RewardedVideoAdsPressed()).Hidden().As(out adButton),
            Pressable(offer).OnPress(this, static hub => hub.Vui_StoreSizzleClicked()));
    }
}
