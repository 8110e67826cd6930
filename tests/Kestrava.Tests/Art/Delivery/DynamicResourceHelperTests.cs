/*
 * Checks that an enabled DynamicResourceHelper which had no resource puts a new one's sprite on
 * its image within the call to UpdateResource: no frame is stepped before the assertion.
 */
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Art.Delivery;

public sealed class DynamicResourceHelperTests : WidgetScene
{
    [Fact]
    public void AnEnabledHelperShowsANewResourceAtOnceThoughItHadNoneBefore()
    {
        var picture = Sprite.Vector("HelperTestPicture", new(8), static _ => { });
        Resources.Register("Tests/HelperPicture", () => picture);
        var image = Place(Kit.Icon(null, 36));
        var helper = image.SceneObject.AddComponent<DynamicResourceHelper>();
        helper.component = image;

        helper.UpdateResource(new DynamicResource("Tests/HelperPicture"));

        Assert.Same(picture, image.Sprite);
    }
}
