/*
 * Draws one opponent's card in the rift lobby. Layout builds it for a slot, and Populate fills it
 * from a battle or hides it when there is no opponent to show. A press does not pass on the battle
 * itself, only the slot number, which BattleLobbyScreen uses to select the opponent.
 */
using System.Globalization;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Events.Rift;

/// <summary>The card of one opponent of the rift lobby: who they are, their rating, and how a battle against them ended.</summary>
public sealed class BattleLobbyOpponentInfo : Behaviour
{
    public const float kWidth = 272, kHeight = 230;

    [Authored] public PlayerSummary opponentSummary = null!;
    [Authored] public Text opponentRating = null!;
    [Authored] public SceneObject victoryStatusParent = null!;
    [Authored] public LocalizedText victoryStatusString = null!;

    /// <summary>The lobby's opponent that a press on the card picks; none for the card of the running battle.</summary>
    [Authored] public int slot = -1;

    private BattleInstanceServerData? battleInstance;

    public static BattleLobbyOpponentInfo Layout(int slot)
    {
        var card = Piece<BattleLobbyOpponentInfo>($"Opponent{slot}").Sized(kWidth, kHeight);
        card.slot = slot;
        var face = Plate(Role.Panel, Shapes.Panel).Stretched();
        card.Holding(
            face,
            Column(Space.S,
                PlayerSummary.Layout().As(out card.opponentSummary),
                Chip(Icon(Icons.Shield, 24, Role.Arcane), Caption("RiftBattle_Lobby_Rating"), Number(TextSize.Subheading).As(out card.opponentRating)),
                slot >= 0 ? Heading("RiftBattle_Lobby_Attack", TextSize.Button).Tinted(Role.Reward) : null).Padded(Space.M).Stretched(),
            Group(Block(Role.Ink.WithAlpha(0.6f)).Stretched(), Shout(size: TextSize.Heading).Turned(-8).At(Align.Center).With(out card.victoryStatusString))
                .Stretched().AsObject(out card.victoryStatusParent));
        // A negative slot marks a card that only displays, so it gets neither the attack heading
        // above nor a press handler.
        if (slot >= 0)
            Pressable(card, face).OnPress(card, static x => x.Vui_Pressed());
        return card;
    }

    public void Populate(BattleInstanceServerData? instance)
    {
        battleInstance = instance;
        // A null battle or an opponent without a public id hides the card, so callers can pass
        // null to clear it.
        bool shown = instance?.opponentInfo != null && !string.IsNullOrEmpty(instance.opponentInfo.publicUserId);
        SetObjectActive(shown);
        if (!shown)
            return;

        // The instance cannot be null past the check above. These three states count as ended and
        // put the darkening and the result over the card.
        bool darken = instance!.status is BattleInstanceStatus.Finished or BattleInstanceStatus.RewardsClaimed or BattleInstanceStatus.Finalized;
        victoryStatusParent.SetActive(darken);
        // Written for a battle that has not ended as well, where DidPlayerWin says nothing useful
        // yet; the text stays unseen because its parent was just switched off.
        victoryStatusString.SetTranslation(instance.DidPlayerWin() ? "Fight_Result_Win_Header" : "Fight_Result_Lose_Header");
        opponentSummary.Populate(instance.opponentInfo);
        opponentSummary.SetPortraitIsDarkened(darken);
        opponentRating.Value = instance.opponentInfo.riftRating.ToString("N0", CultureInfo.CurrentCulture);
    }

    public void Vui_Pressed()
    {
        // The slot is checked again because the method is public and can be called without the
        // press handler.
        if (slot >= 0 && BattleLobbyScreen.Exists())
            BattleLobbyScreen.I.Vui_SelectOpponent(slot);
    }

    public void DEBUG_SwapOpponentPressed() { }
}
