/*
 * Holds a scaled copy of a template as its child, replacing the former one at each Populate.
 */
namespace Kestrava.Game.Ui.Framework.Displays;

/// <summary>A slot for one copy of a teaser sticker.</summary>
public sealed class TeaseStickerParent : Behaviour
{
    public void Populate(Transform? template, float scale)
    {
        Cleanup();
        // The slot is emptied first, so a null template or zero scale leaves it bare.
        if (template == null || scale == 0)
            return;
        var sticker = Instantiate(template, Transform);
        (sticker.LocalPosition, sticker.Rotation, sticker.LocalScale) = (Vector3.Zero, Quaternion.Identity, new Vector3(scale));
    }

    public void Cleanup()
    {
        // Counts down so that removing a child can't shift the ones still to be visited.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Destroy(Transform.GetChild(i).SceneObject);
    }
}
