namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>A gate across a branch: its look comes from the node's value, and it pulses while the node it holds shut is selected.</summary>
public sealed class SkillTreeGateNodeUI : SkillTreeNodeUI
{
    private const float kSize = 88;
    private const float kKeyTagDrop = -62;

    /// <summary>Iron bars across the medallion, one look for each gate value that the trees use.</summary>
    private static readonly Sprite[] kBars =
    [
        Icons.Drawn("GateBars", static canvas => canvas.Stroke("M20 10V54M32 6V58M44 10V54M10 24H54M10 40H54", Color.White, 6)),
    ];

    /// <summary>A medallion with bars over it and a key tag under it while it is shut; the bars alone tell whether it is.</summary>
    public static new SkillTreeGateNodeUI Layout()
    {
        var gate = Medallion(Kit.Piece<SkillTreeGateNodeUI>("SkillTreeGateNode"), kSize, Role.Reward, colouredSign: false, fixedLook: true);
        var extras = gate.Transform.Find("Extras")!;
        foreach (var bars in kBars)
        {
            Kit.Icon(bars, kSize - 8).Named(bars.Name).At(Align.Center).Hidden().AsObject(out var overlay).Transform.SetParent(extras, false);
            gate.gates.Add(new Gates { overlay = overlay, lockOffset = kKeyTagDrop });
        }

        var tag = Kit.Chip(Kit.Icon(Icons.Of(CurrencyType.Key), 22)).Named("KeyTag").At(Align.Center).Hidden();
        tag.Transform.SetParent(extras, false);
        gate.focus = tag.Transform;
        gate.openedSprite = Icons.Unlocked;
        (gate.darkColor, gate.lightColor, gate.period) = (Role.Ink.WithAlpha(0.85f), Role.Reward, 1);
        return gate;
    }

    [Authored] public List<Gates?> gates = [];
    [Authored] public Color darkColor = new(0, 0, 0, 1);
    [Authored] public Color lightColor = Color.White;
    [Authored] public float period = 1;
    [Authored] public Sprite? openedSprite;

    private Gates? activeGate;
    private Graphic? overlayGraphic;
    private float lerp;
    private Routine? pulseRoutine;

    public float Phase => lerp;

    public override void Populate(SkillTreeNode node, SkillTreeNodeStateData stateData, Character? character)
    {
        base.Populate(node, stateData, character);
        HideOverlays();
        (activeGate, overlayGraphic) = (null, null);
        if (stateData.purchased)
        {
            ShowOpened();
            return;
        }

        int look = (int)node.value;
        if (gates.ElementAtOrDefault(look) is not { overlay: { } overlay } gate)
        {
            Log.Error("Undefined gate state: " + node.value);
            return;
        }

        activeGate = gate;
        overlay.SetActive(true);
        if (focus != null)
        {
            focus.SceneObject.SetActive(true);
            focus.LocalRotation = Quaternion.Identity;
            focus.LocalPosition = new Vector3(0, gate.lockOffset, 0);
        }
        overlayGraphic = overlay.GetComponent<Image>();
        overlayGraphic?.Color = darkColor;
    }

    public override void Refresh()
    {
        if (node != null && node.IsPurchased(stateData))
        {
            HideOverlays();
            ShowOpened();
        }
    }

    // An open gate drops its shut padlock for an open one.
    private void ShowOpened()
    {
        if (openedSprite != null)
            SetNodeImage(icon, openedSprite);
    }

    public override void SetSelected(bool isSelected)
    {
        base.SetSelected(isSelected);
        StopRoutine(pulseRoutine);
        pulseRoutine = SceneObject.ActiveInHierarchy ? StartRoutine(Pulse(isSelected)) : null;
    }

    private IEnumerator Pulse(bool looping)
    {
        if (!looping && lerp < 0.5f)
            lerp = 1 - lerp;
        float time = lerp * period;
        while (true)
        {
            if (!looping && lerp >= 1)
            {
                overlayGraphic?.Color = darkColor;
                lerp = 0;
                pulseRoutine = null;
                yield break;
            }

            float weight = Maths.Clamp01(0.5f - 0.5f * MathF.Cos(MathF.Tau * lerp));
            overlayGraphic?.Color = darkColor + (lightColor - darkColor) * weight;
            time = looping ? (time + Time.UnscaledDelta) % period : time + 2 * Time.UnscaledDelta;
            lerp = time / period;
            yield return null;
        }
    }

    private void HideOverlays()
    {
        foreach (var gate in gates)
            gate?.overlay?.SetActive(false);
        focus?.SceneObject.SetActive(false);
    }

    /// <summary>One look of a gate: what covers it, and how high its lock hangs.</summary>
    public sealed class Gates
    {
        [Authored] public SceneObject? overlay;
        [Authored] public float lockOffset;
    }
}
