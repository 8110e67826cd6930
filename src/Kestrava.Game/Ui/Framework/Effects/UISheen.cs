/*
 * Drives the shine position of a list of materials from one timer. Update alternates between a
 * wait of intervalSeconds and a run of sheenCount sweeps, and writes the same position to each
 * material.
 */
namespace Kestrava.Game.Ui.Framework.Effects;

/// <summary>Sweeps a shine across its materials every few seconds.</summary>
public sealed class UISheen : Behaviour
{
    private static readonly ShaderId shineLocationId = "_ShineLocation";

    [Authored] public List<Material> sheenMaterials = [];
    [Authored] public float intervalSeconds = 4;
    [Authored] public int sheenCount = 2;
    [Authored] public float sheenDurationSeconds = 0.5f;
    [Authored] public Image? tiledImage;

    private float timer;
    /// <summary>
    /// Sweeps left in the current run; 0 means waiting.
    /// </summary>
    private int sheenCounter;
    private float tiledMultiplier = 1;

    public void AddMaterial(Material material) => sheenMaterials.Add(material);

    public bool HasMaterials() => sheenMaterials.Count > 0;

    public void ClearAllMaterials() => sheenMaterials.Clear();

    protected override void Wake()
    {
        // A border scale of 2 gives 1 / 2 + 1 = 1.5, so the sweep then runs from 0 to 1.5.
        if (tiledImage is { Type: ImageType.Tiled })
            tiledMultiplier = MathF.Max(1 / tiledImage.BorderScale + 1, 1);
    }

    protected override void OnEnable() => (timer, sheenCounter) = (0, 0);

    protected override void Update()
    {
        if (!HasMaterials())
            return;
        timer += Time.Delta;
        var doingSheens = sheenCounter > 0;
        // Taken before the phase can change below, so the frame that ends a sweep still draws that
        // sweep. Halfway through a sweep it is 0.5 times the multiplier; while waiting it is
        // negative, which is off the graphic.
        var position = (doingSheens ? timer / sheenDurationSeconds : -1) * tiledMultiplier;
        if (timer >= (doingSheens ? sheenDurationSeconds : intervalSeconds))
            (timer, sheenCounter) = (0, doingSheens ? sheenCounter - 1 : sheenCount);
        foreach (var material in sheenMaterials)
            material.SetFloat(shineLocationId, position);
    }
}
