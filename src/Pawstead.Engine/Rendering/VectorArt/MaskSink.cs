namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>Writes coverage into a one-float-per-pixel mask (clip paths and shadows).</summary>
internal sealed class MaskSink : CoverageSink
{
    private float[] mask = [];
    private int width;

    public void Setup(float[] target, int targetWidth)
    {
        mask = target;
        width = targetWidth;
    }

    public override void Row(int y, int x0, int x1, float[] coverage) =>
        Array.Copy(coverage, x0, mask, y * width + x0, x1 - x0 + 1);
}
