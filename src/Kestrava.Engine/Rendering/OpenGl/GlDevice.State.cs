/*
 * Turns each draw's scissor, blend, depth and stencil needs into driver calls, skipping those
 * whose remembered value already matches. Draw clears depth and stencil at a pass's first need of
 * them, then sets all four states; BeginPass resets the flag for that clear. State changed around
 * these setters leaves the remembered values stale, so a later call that is needed would be
 * skipped.
 */
using Silk.NET.OpenGL;

namespace Kestrava.Engine.Rendering.OpenGl;

// The fixed-function state, remembered so that only changes reach the driver.
internal sealed partial class GlDevice
{
    /// <summary>
    /// Null equals no mode, so the first draw sets the blend function whatever its mode.
    /// </summary>
    private BlendMode? blend;
    private PixelArea? scissor;
    private Stencil stencil;
    private bool usesDepth;
    private bool isDepthStencilFresh;

    private void ClearColor(Color color, PixelArea? within)
    {
        // Clearing obeys the colour mask, which a writing stencil turns off, so the stencil state
        // is reset first.
        SetStencil(default);
        SetScissor(Limit is { } limit ? (within ?? limit).Intersect(limit) : within);
        Gl.ClearColor(color.R, color.G, color.B, color.A);
        Gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    /// <summary>Clears the bound target whole to transparent, as a target made on the card alone begins.</summary>
    internal void ClearTargetToTransparent()
    {
        SetStencil(default);
        SetScissor(null);
        Gl.ClearColor(0, 0, 0, 0);
        Gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    // Most passes use neither buffer, so they are cleared on first use.
    private void RefreshDepthAndStencil()
    {
        if (isDepthStencilFresh)
            return;

        isDepthStencilFresh = true;
        // Clearing obeys the scissor, so the last draw's area gives way to the limit here; Draw
        // sets its own area afterwards.
        SetScissor(Limit);
        Gl.Clear(ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
    }

    private void SetScissor(PixelArea? area)
    {
        if (scissor == area)
            return;

        scissor = area;
        Switch(EnableCap.ScissorTest, area is not null);
        if (area is { } box)
            Gl.Scissor(box.X, box.Y, (uint)box.Width, (uint)box.Height);
    }

    private void SetBlend(BlendMode mode)
    {
        if (blend == mode)
            return;

        blend = mode;
        Switch(EnableCap.Blend, mode != BlendMode.Opaque);
        var (source, behind) = mode switch
        {
            BlendMode.Additive => (GLEnum.SrcAlpha, GLEnum.One),
            BlendMode.Multiply => (GLEnum.DstColor, GLEnum.OneMinusSrcAlpha),
            BlendMode.Premultiplied => (GLEnum.One, GLEnum.OneMinusSrcAlpha),
            _ => (GLEnum.SrcAlpha, GLEnum.OneMinusSrcAlpha),
        };
        // While blending is on, alpha adds up as coverage in each mode: 0.5 drawn over 0.5 gives
        // 0.5 + 0.5 * (1 - 0.5) = 0.75.
        Gl.BlendFuncSeparate(source, behind, GLEnum.One, GLEnum.OneMinusSrcAlpha);
    }

    private void SetDepth(bool isUsed)
    {
        if (usesDepth != isUsed)
            Switch(EnableCap.DepthTest, usesDepth = isUsed);
    }

    private void SetStencil(Stencil wanted)
    {
        if (stencil == wanted)
            return;

        stencil = wanted;
        // Push at depth 2 passes where the buffer holds 2 and leaves 3; Pop at depth 2 passes on 3
        // and restores 2.
        var (level, change) = wanted.Mode switch
        {
            StencilMode.Push => (wanted.Depth, StencilOp.Incr),
            StencilMode.Pop => (wanted.Depth + 1, StencilOp.Decr),
            _ => (wanted.Depth, StencilOp.Keep),
        };
        Switch(EnableCap.StencilTest, wanted.Mode != StencilMode.None);
        Gl.StencilFunc(StencilFunction.Equal, level, byte.MaxValue);
        Gl.StencilOp(StencilOp.Keep, StencilOp.Keep, change);
        Gl.ColorMask(!wanted.Writes, !wanted.Writes, !wanted.Writes, !wanted.Writes);
    }

    private void Switch(EnableCap feature, bool isOn)
    {
        if (isOn)
            Gl.Enable(feature);
        else
            Gl.Disable(feature);
    }
}
