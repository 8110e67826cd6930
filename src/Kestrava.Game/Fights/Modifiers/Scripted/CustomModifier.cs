/*
 * Puts a copy of the authored script on the affected actor's object and drives it from there. Both
 * a fresh application and a loaded record get their copy from AddCopy, which also makes it the
 * current one; frame updates and Unapply then go to that copy alone. OnDestroy destroys the copies
 * of all stacks.
 */
namespace Kestrava.Game.Fights.Modifiers.Scripted;

/// <summary>A permanent modifier whose effect is a script.</summary>
public sealed class CustomModifier : Modifier
{
    [Authored] public CustomModifierScript? script;

    public CustomModifierScript? copiedScript;

    // One for each stack. Only the latest is driven, but none may stay on an actor that goes back to the pool.
    private readonly List<CustomModifierScript> copies = [];

    public override string ToString() => $"Custom script modifier. Copies {script?.Name} supplied script over to the affected actor";

    public void CopyScript() => AddCopy()?.Apply();

    protected override void Apply()
    {
        isPermanent = true;
        CopyScript();
    }

    protected override void Unapply()
    {
        if (copiedScript != null)
            copiedScript.Unapply();
    }

    protected override void OnFrameUpdate()
    {
        if (copiedScript != null)
            copiedScript.FrameUpdate();
    }

    protected override void OnDestroy()
    {
        copies.ForEach(DestroyImmediate);
        copiedScript = null;
        base.OnDestroy();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        // Flag answers null when two compared records disagree, so the walk goes on only if both
        // hold a script. Otherwise one record would be read for fields that it doesn't have.
        if (sync.Flag(copiedScript != null, "CustomModifier has script does not match! {0} vs. {1}") != true)
            return;
        // A load walks a new copy without calling Apply, so the script's own Sync has to resume
        // its work. A comparison changes no fields and only needs a script that knows their order,
        // so the template will do.
        var holder = sync.IsSaving ? copiedScript : sync.IsLoading ? AddCopy() : (RecordedTemplate as CustomModifier)?.script ?? script;
        if (holder != null)
            holder.Sync(ref sync);
        else
            RequireTemplate(sync, "Could not load state for CustomModifier!");
    }

    private CustomModifierScript? AddCopy()
    {
        if (script == null || affectedActor == null)
            return null;

        copiedScript = (CustomModifierScript)affectedActor.SceneObject.AddComponent(script.GetType());
        ModifierClasses.CopyAuthoredFields(script, copiedScript);
        copies.Add(copiedScript);
        return copiedScript;
    }
}
