namespace Kestrava.Journeys.Events;

/// <summary>The ways from the hub to the event lobbies that show the player's fighters idling, for a player new to both.</summary>
public static class EventLobbies
{
    /// <summary>The prize fights' lobby, once the defence team that it shows is set.</summary>
    public static Playtest ToThePrizeLobby(Playtest game)
    {
        game.Press("Prize Fights").WaitForScreen("ChapterSelect").WaitForText("Quay Prize Fights").Watch(2);
        game.DismissTips();
        game.Press("Play").WaitForScreen("LeaderboardEventLobby", 60).WaitForText("Set a defence team first").Watch(2);
        game.Press("OK").WaitForScreen("TeamSelect").Watch(2).Stroke(Key.Escape).WaitForText("Save this as your defence team?").Press("YES");
        return game.WaitForScreen("LeaderboardEventLobby", 60).WaitForText("Your defence").Watch(3);
    }

    /// <summary>The rift's lobby, once its tutorial has had the defence map filled and saved.</summary>
    public static Playtest ToTheRiftLobby(Playtest game)
    {
        RiftSteps.SetTheDefence(game);
        return game.WaitForScreen("BattleLobby", 60).Watch(2);
    }
}
