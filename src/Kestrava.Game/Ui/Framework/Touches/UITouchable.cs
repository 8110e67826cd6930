namespace Kestrava.Game.Ui.Framework.Touches;

/// <summary>An invisible graphic that takes presses over its whole rectangle.</summary>
public sealed class UITouchable : Graphic
{
    [Authored] public bool draw;

    /// <summary>Skips the hit filters at and above the object.</summary>
    public bool cheapRaycasts
    {
        get;
        set
        {
            if (field != value)
                SetHitsDirty();
            field = value;
        }
    } = true;

    public void SetCheapRaycasts(bool cheap) => cheapRaycasts = cheap;

    public override bool HitTest(Vector2 screenPoint, Camera? camera) => cheapRaycasts ? CanvasGroup.AllowsHits(Transform) : base.HitTest(screenPoint, camera);

    protected override void PopulateMesh(UiMesh mesh)
    {
        if (draw)
            base.PopulateMesh(mesh);
    }
}
