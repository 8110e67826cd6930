/*
 * Shows the opponent, their boss node, the ticket price and the rating at stake before a rift
 * battle begins. Show takes its battle and opponent from the popup data and fills the controls
 * that Layout created. The buttons end in the base popup's positive and negative handlers, so this
 * class doesn't start the battle itself. Opening the opponent's profile is handled here, from the
 * data Show stored.
 */
using System.Globalization;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Rifts;

/// <summary>Offers a rift battle against one opponent: their boss node, the ticket it costs, and the rating won or lost.</summary>
public sealed class RiftBattleStartPopup : FramedPopup
{
    [Authored] public PlayerSummary playerSummary = null!;
    [Authored] public MapNodeGraphics bossNodeGraphic = null!;
    [Authored] public AdvancedButton battleButton = null!;
    [Authored] public Text riftRatingDisplay = null!;
    [Authored] public Text revengeStakesMultiplier = null!;
    [Authored] public LocalizedText playerWinPrediction = null!;
    [Authored] public LocalizedText playerLossPrediction = null!;
    [Authored] public MapNode mapNode = null!;

    private RiftBattleStartPopupData? data;

    private static RiftBattleManager Rifts => Managers.Get<RiftBattleManager>();

    public static RiftBattleStartPopup Layout()
    {
        var p = PopupKit.Root<RiftBattleStartPopup>();
        // The graphics and the map node are taken from the same layout; Show initialises the node
        // and then hands it to the graphics.
        var node = MapNodeGraphics.Layout(3).With(out MapNode bossNode);
        p.mapNode = bossNode;
        return p.Framed(720, Heading("RiftBattle_Start_Title"),
            Row(Space.XL,
                Column(Space.S,
                    Pressable(PlayerSummary.Layout().As(out p.playerSummary)).OnPress(p, static x => x.Vui_ShowProfile()),
                    Row(Space.S, Icon(Icons.Shield, 28, Role.Arcane), Number(TextSize.Heading).Tinted(Role.Paper).As(out p.riftRatingDisplay))),
                Group(node.As(out p.bossNodeGraphic).At(Align.Center)).Sized(200, 160)),
            Row(Space.XL,
                Heading("RiftBattle_Start_WinPrediction", TextSize.Subheading).Tinted(Role.Good).With(out p.playerWinPrediction),
                Heading("RiftBattle_Start_LossPrediction", TextSize.Subheading).Tinted(Role.Action).With(out p.playerLossPrediction)),
            Shout(size: TextSize.Heading).Tinted(Role.Reward).As(out p.revengeStakesMultiplier),
            Row(Space.M,
                PushButton("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(p, static x => x.Vui_Cancel()),
                AdvancedButton.Layout("RiftBattle_Start_Fight", ButtonType.Fight).OnPress(p, static x => x.Vui_BattleStart()).As(out p.battleButton)));
    }

    public override void Show()
    {
        // Popup data of another type becomes null here and is caught by the check below.
        data = popupData as RiftBattleStartPopupData;
        // The battle, the opponent and the current rift event are all required. If one is missing,
        // the popup is shown and finished at once, before any control is filled.
        if (data is not { battleInstance: { } battle, xsProfile: { } opponent } || Rifts.GetRiftBattleEventData() == null)
        {
            base.Show();
            FinishHidePopup();
            return;
        }

        base.Show();
        playerSummary.Populate(opponent);
        riftRatingDisplay.Value = StringUtil.ProcessNumber(opponent.riftRating);
        // The node has to receive the boss match first, because the graphics are initialised from
        // the node.
        mapNode.Init(Rifts.GetBossMatch(battle), null, null, null);
        bossNodeGraphic.Init(mapNode);

        // The button keeps its currencies between showings, so without clearing, each Show would
        // add another ticket to the price.
        battleButton.ClearCurrencies();
        // The price is one ticket, and a free one is preferred: with one or more free tickets that
        // type is shown, with none the paid type. The number of paid tickets isn't checked here.
        var ticket = Managers.Get<Profile>().GetTotalBattleTicketsFree() > 0 ? CurrencyType.BattleTicketFree : CurrencyType.BattleTicketPaid;
        battleButton.AddCurrency(new Currency(ticket, 1));

        // Both outcomes are computed up front from the same battle, once as if won and once as if
        // lost.
        Predict(playerWinPrediction, battle.GetUserRatingAdjustment(true));
        Predict(playerLossPrediction, battle.GetUserRatingAdjustment(false));
        // The multiplier line belongs to revenge battles only, and is switched explicitly both
        // ways because the popup can be shown again for another battle.
        revengeStakesMultiplier.SetObjectActive(battle.isRevengeBattle);
        if (battle.isRevengeBattle)
        {
            var multiplier = KVManagers.GameSettings.riftBattleRevengePlayerWinMultiplier.ToString(CultureInfo.CurrentCulture);
            revengeStakesMultiplier.Value = $"x{multiplier} {Translated.Text("Key_Stakes")}!";
        }
    }

    public void Vui_BattleStart() => Vui_PositiveButtonPressed();

    public void Vui_Cancel() => Vui_NegativeButtonPressed();

    public void Vui_ShowProfile()
    {
        if (data?.xsProfile is { } opponent)
            Managers.Get<PopupCatalog>().ShowProfilePopup(opponent.publicUserId);
    }

    /// <summary>The texts carry the signs, so they are given the magnitude.</summary>
    private static void Predict(LocalizedText text, int change)
    {
        // A change of -12 is passed on as 12, which keeps a second minus sign out of the text.
        text.AddSub("{0}", Math.Abs(change));
        text.RefreshLocalization();
    }
}
