/*
 * Checks that a player's name is shown literally, neither translated nor read as markup, and that
 * an empty one becomes the guest text.
 */
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Teams;

public sealed class PlayerNameTests : WidgetScene
{
    public PlayerNameTests()
    {
        Localizer.IC.translations = new() { ["Key_Guest"] = "Guest", ["Popup_Generic_OK"] = "OK" };
        Managers.Set(new ArtSettings());
    }

    [Theory]
    [InlineData("Marrow Jack", "Marrow Jack")]
    [InlineData("Popup_Generic_OK", "Popup_Generic_OK")]
    [InlineData("Key_Guest---Popup_Generic_OK", "Key_Guest---Popup_Generic_OK")]
    [InlineData("<color=red>Wren</color>", "<color=red>Wren</color>")]
    [InlineData("", "Guest")]
    public void ANameIsShownAsItStandsAndNoNameAsAGuest(string given, string shown)
    {
        var name = Place(PlayerNameTextUI.Layout());
        // An earlier name makes sure that the empty case replaces what was shown.
        name.Populate("Lantern Wren");

        name.Populate(given);
        // A refresh would turn "Popup_Generic_OK" into "OK" if the name were kept as a key.
        name.textField.RefreshLocalization();

        Assert.Equal(shown, name.textField.Label.Value);
        Assert.False(name.textField.Label.Rich);
    }
}
