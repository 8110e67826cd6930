namespace Kestrava.Engine.Rendering;

/// <summary>What a draw does with the stencil buffer.</summary>
public enum StencilMode : byte { None, Push, Test, Pop }

/// <summary>A draw's part in masking by shape. Depth counts the masks around the draw, a mask's own shape not included.</summary>
public readonly record struct Stencil(StencilMode Mode, int Depth)
{
    /// <summary>Invisibly opens a mask wherever the mesh is at least half opaque.</summary>
    public static Stencil Push(int depth) => new(StencilMode.Push, depth);

    /// <summary>Draws only inside that many open masks.</summary>
    public static Stencil Test(int depth) => depth == 0 ? default : new(StencilMode.Test, depth);

    /// <summary>Closes the mask that the same mesh opened with the same depth.</summary>
    public static Stencil Pop(int depth) => new(StencilMode.Pop, depth);

    internal bool Writes => Mode is StencilMode.Push or StencilMode.Pop;
}
