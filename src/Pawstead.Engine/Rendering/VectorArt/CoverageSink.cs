namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>Receives the coverage of one pixel row from the <see cref="Rasterizer"/>.</summary>
internal abstract class CoverageSink
{
    /// <summary>
    /// Coverage in 0..1 of pixels <paramref name="x0"/>..<paramref name="x1"/> (inclusive) of row
    /// <paramref name="y"/>, at <c>coverage[x]</c>. Rows and pixels not reported are uncovered.
    /// </summary>
    public abstract void Row(int y, int x0, int x1, float[] coverage);
}
