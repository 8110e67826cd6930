namespace Kestrava.Engine.Ui.Visuals;

/// <summary>Changes the mesh of the graphic on its object each time that is built.</summary>
public abstract class MeshEffect : Behaviour
{
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(UiMesh mesh);

    protected void Set<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        Graphic?.SetVerticesDirty();
    }

    protected override void OnEnable() => Graphic?.SetVerticesDirty();

    protected override void OnDisable() => Graphic?.SetVerticesDirty();
}
