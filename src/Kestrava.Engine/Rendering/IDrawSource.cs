namespace Kestrava.Engine.Rendering;

/// <summary>Something that has draws to contribute: a renderer, a canvas. Register it with <see cref="Graphics.AddSource"/>.</summary>
public interface IDrawSource
{
    /// <summary>Called every drawn frame for each camera, then with null for the overlay, whose world is measured in screen pixels.</summary>
    void CollectDraws(Camera? camera, DrawList draws);
}
