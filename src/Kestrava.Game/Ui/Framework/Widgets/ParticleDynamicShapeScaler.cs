/*
 * Copies the rectangle's size plus padding into the emitter's shape on each update, so that it
 * follows layout changes.
 */
namespace Kestrava.Game.Ui.Framework.Widgets;

/// <summary>Keeps a particle emitter's shape as large as a rectangle plus some padding.</summary>
public sealed class ParticleDynamicShapeScaler : Behaviour
{
    [Authored] public ParticleEmitter? particleSystemWithShapeEmmision;
    [Authored] public RectTransform? transformToScaleWith;
    [Authored] public float xPadding;
    [Authored] public float yPadding;

    protected override void Start() => Transform.LocalScale = Vector3.One;

    protected override void Update()
    {
        // Padding is added once per axis, not per side: 200 by 100 with padding 10 and 20 gives
        // 210 by 120.
        if (particleSystemWithShapeEmmision != null && transformToScaleWith != null)
            particleSystemWithShapeEmmision.ShapeScale = new(transformToScaleWith.Size + new Vector2(xPadding, yPadding), 0);
    }
}
